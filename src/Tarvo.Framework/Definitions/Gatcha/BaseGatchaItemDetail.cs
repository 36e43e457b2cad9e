using Tarvo.Engine;

namespace tarvo;

public enum GatchaDrawMethod
{
    Table = 0,
    Reward = 1,
}

/// <summary>One weighted prize of a chance game.</summary>
public class BaseGatchaItemDetail : BaseData
{
    public SpriteRef? icon;
    public int weight = 1000;
    public float probability = 1;
    public RewardDetail reward = new("");
    public bool isBigReward;

    public BaseGatchaItemDetail()
    {
    }

    public BaseGatchaItemDetail(string name)
        : base(name)
    {
    }

    /// <summary>
    /// A weighted draw: the prizes sorted by weight, a draw up to the weight sum, the first prize whose running
    /// sum exceeds the draw; the lightest prize when none does.
    /// </summary>
    public static T? Draw<T>(IEnumerable<T> prizes)
        where T : BaseGatchaItemDetail
    {
        var sorted = prizes.OrderBy(p => p.weight).ToList();
        var draw = Rand.Range(0f, sorted.Sum(p => (float)p.weight));
        var sum = 0f;
        foreach (var prize in sorted)
        {
            sum += prize.weight;
            if (draw < sum)
            {
                return prize;
            }
        }

        return sorted.FirstOrDefault();
    }
}
