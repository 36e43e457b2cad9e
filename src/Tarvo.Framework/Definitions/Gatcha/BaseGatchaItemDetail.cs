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

    /// <summary>A weighted draw among prizes by their <see cref="weight"/>; see <see cref="Pick{T}"/>.</summary>
    public static T? Draw<T>(IEnumerable<T> prizes)
        where T : BaseGatchaItemDetail => Pick(prizes, p => p.weight);

    /// <summary>
    /// A weighted draw: the items sorted by weight, a draw up to the weight sum, the first item whose running
    /// sum exceeds the draw; the lightest item when none does (a draw equal to the sum, or all weights 0).
    /// </summary>
    public static T? Pick<T>(IEnumerable<T> items, Func<T, int> weightOf)
    {
        var sorted = items.OrderBy(weightOf).ToList();
        var draw = Rand.Range(0f, sorted.Sum(p => (float)weightOf(p)));
        var sum = 0f;
        foreach (var item in sorted)
        {
            sum += weightOf(item);
            if (draw < sum)
            {
                return item;
            }
        }

        return sorted.FirstOrDefault();
    }
}
