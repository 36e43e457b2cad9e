using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The levels of the battle pass as recycled cells, closed by the final item, each as long as its template. Every
/// change of the pass fills the list anew and jumps to the level being worked on. It sits on a node with a scroll
/// view and a virtual list.
/// </summary>
public class UIBattlePassScroller : Component, IVirtualListSource
{
    /// <summary>The template of a level cell.</summary>
    public string? prefab;

    /// <summary>The template of the final item.</summary>
    public string? finalCell;

    public List<BattlePassLevel> levels = [];

    /// <summary>Levels whose show animation has played in this list.</summary>
    private readonly Dictionary<int, bool> animateds = [];

    private UIVirtualList? list;
    private UIScrollView? scroll;
    private UserArena? subscribed;

    public int Count => levels.Count + 1;

    /// <summary>The item of the level being worked on; the final item once past the last level.</summary>
    public int CurrentIndex
    {
        get
        {
            var level = UserArena.Ins?.Level ?? 1;
            return level > levels.Count ? levels.Count : Math.Max(0, level - 1);
        }
    }

    private UIVirtualList List => list ??= GetComponent<UIVirtualList>()
        ?? throw new InvalidOperationException($"Pass list '{Node.Name}' needs a virtual list on its node.");

    private UIScrollView Scroll => scroll ??= GetComponent<UIScrollView>()
        ?? throw new InvalidOperationException($"Pass list '{Node.Name}' needs a scroll view on its node.");

    protected override void OnStart()
    {
        List.RowVisibilityChanged += OnCellVisibilityChanged;
        subscribed = UserArena.Ins;
        subscribed?.Subscribe("", OnNotify, true);
    }

    protected override void OnDestroyed()
    {
        subscribed?.Unsubscribe("", OnNotify);
        subscribed = null;
        if (list is not null)
        {
            list.RowVisibilityChanged -= OnCellVisibilityChanged;
        }
    }

    public string? RowTemplateOf(int index) => TemplateOf(index);

    public float? RowSizeOf(int index) => List.MeasureTemplate(TemplateOf(index));

    public void BindRow(Node row, int index)
    {
        var cell = row.GetComponent<IBattlePassCell>()
            ?? throw new InvalidOperationException($"Pass list '{Node.Name}': template '{row.Template}' has no pass cell.");
        if (index < levels.Count)
        {
            cell.SetData(levels[index]);
        }
        else if (ArenaAsset.Ins?.finalLevel is { } final)
        {
            cell.SetData(final);
        }
    }

    private string TemplateOf(int index) =>
        (index < levels.Count ? prefab : finalCell)
        ?? throw new InvalidOperationException($"Pass list '{Node.Name}' has no template for item {index}.");

    private void OnNotify(BaseUserData record)
    {
        levels = ArenaAsset.Ins?.levels ?? [];
        List.SetSource(this);
        Scroll.ScrollTo(Vector2.Zero);
        List.ScrollToItem(CurrentIndex, 0.5f, 0, 0);
    }

    private void OnCellVisibilityChanged(Node row, int index, bool visible)
    {
        var level = index < levels.Count ? levels[index] : ArenaAsset.Ins?.finalLevel;
        if (visible && level is not null && row.GetComponent<IBattlePassCell>() is { } cell && animateds.TryAdd(level.level, true))
        {
            cell.PlayShowAnimation();
        }
    }
}
