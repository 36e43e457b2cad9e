using System.Globalization;

namespace tarvo;

/// <summary>One online-time reward: the minutes of play it waits for and the bundles one of which it pays each day.</summary>
public class OnlineRewardDetail : BaseData
{
    public int minutes;
    public int serverId;
    public List<RewardDetail> rewards = [];

    public OnlineRewardDetail()
    {
    }

    public OnlineRewardDetail(string name)
        : base(name)
    {
    }

    public int Seconds => minutes * 60;

    public override string ToString() => minutes.ToString(CultureInfo.InvariantCulture) + " minutes";
}
