namespace Tarvo.Engine;

/// <summary>
/// Makes every renderer of a subtree sort as one: the group takes its place among the other renderers by its own
/// layer and order, and inside it the renderers sort by theirs. A group inside another sorts as part of the outer one.
/// </summary>
public sealed class SortingGroup : Component
{
    public SortingGroup() => presence = Change.Drawing | Change.Presence;

    public string SortingLayer { get; set => Set(ref field, value, Change.Sorting); } = SortingLayers.Default;

    public int SortingOrder { get; set => Set(ref field, value, Change.Sorting); }
}
