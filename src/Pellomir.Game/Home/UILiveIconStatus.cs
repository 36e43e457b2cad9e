using Tarvo.Engine;

namespace Pellomir;

/// <summary>Swaps the lives icon for the infinity sign while infinite lives last.</summary>
public sealed class UILiveIconStatus : Component
{
    public Node? normalLiveIcon;
    public Node? infinityLiveIcon;
    public List<Node> hideWhenInfNode = [];

    public static bool LivesInfinite => UserSaveData.Ins?.liveInfinityTime.DiffSeconds > 0;

    protected override void OnEnabled()
    {
        var infinite = LivesInfinite;
        infinityLiveIcon?.SetActive(infinite);
        normalLiveIcon?.SetActive(!infinite);
        hideWhenInfNode.ForEach(n => n.SetActive(!infinite));
    }
}
