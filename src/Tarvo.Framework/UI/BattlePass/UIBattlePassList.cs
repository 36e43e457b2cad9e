using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The levels of the battle pass in a scrolling list, closed by the final reward, kept in step with the pass record.
/// It sits on a node with a scroll view and a virtual list, and focuses on the level being worked on.
/// </summary>
public class UIBattlePassList : Component
{
    /// <summary>The template of a level row.</summary>
    public string? battlePassLevel;

    /// <summary>The template of the final reward.</summary>
    public string? finalReward;

    private UIVirtualList? list;
    private UIScrollView? scroll;
    private UserArena? subscribed;
    private Tween? focusing;
    private bool initialised;

    public int ItemCount => (ArenaAsset.Ins?.levels.Count ?? 0) + 1;

    /// <summary>The item of the level being worked on; the final item once past the last level.</summary>
    public int CurrentIndex
    {
        get
        {
            var levels = ArenaAsset.Ins?.levels.Count ?? 0;
            var level = UserArena.Ins?.Level ?? 1;
            return level > levels ? levels : Math.Max(0, level - 1);
        }
    }

    private UIVirtualList List => list ??= GetComponent<UIVirtualList>()
        ?? throw new InvalidOperationException($"Pass list '{Node.Name}' needs a virtual list on its node.");

    private UIScrollView Scroll => scroll ??= GetComponent<UIScrollView>()
        ?? throw new InvalidOperationException($"Pass list '{Node.Name}' needs a scroll view on its node.");

    protected override void OnStart()
    {
        List.RowFactory ??= MakeRow;
        subscribed = UserArena.Ins;
        subscribed?.Subscribe("", OnNotify, true);
        initialised = true;
        FocusCurrent(0);
    }

    protected override void OnEnabled()
    {
        if (initialised)
        {
            FocusCurrent(0);
        }
    }

    protected override void OnDestroyed()
    {
        subscribed?.Unsubscribe("", OnNotify);
        subscribed = null;
        focusing?.Kill();
    }

    public void FocusCurrent(float duration)
    {
        if (!initialised)
        {
            return;
        }

        var view = Scroll.Viewport ?? Node.GetComponent<UIRect>()!;
        var target = List.PaddingStart + (CurrentIndex * (List.RowSize + List.Spacing)) - (view.Height * 0.5f);
        var content = Scroll.Content!;
        focusing?.Kill();
        if (duration <= 0)
        {
            Scroll.ScrollTo(new Vector2(content.AnchoredPosition.X, target));
            return;
        }

        focusing = Tweens.Value(content.AnchoredPosition.Y, target, duration, y => Scroll.ScrollTo(new Vector2(content.AnchoredPosition.X, y)))
            .SetEase(Ease.OutSine)
            .SetTarget(this);
    }

    // Every change of the pass binds the rows again, so each shows the record as it is now.
    private void OnNotify(BaseUserData record) => List.SetItems(Enumerable.Range(0, ItemCount), BindRow);

    private Node MakeRow()
    {
        var row = new Node("PassRow", active: false);
        row.AddComponent<UIRect>();
        row.AddComponent<BattlePassViewHolder>().battlePassList = this;
        return row;
    }

    private void BindRow(Node row, int item, int index)
    {
        var holder = row.GetComponent<BattlePassViewHolder>()!;
        holder.battlePassList ??= this;
        holder.Show(item);
    }
}

/// <summary>One row of the battle pass list: a level, or the final reward at the end.</summary>
public class BattlePassViewHolder : Component
{
    /// <summary>Levels whose show animation has played, across all lists, for the life of the process.</summary>
    private static readonly Dictionary<int, bool> animateds = [];

    public UIBattlePassList? battlePassList;

    public UIBattlePassLevel? UIBattlePassLevel { get; private set; }

    public UIBattlePassFinalReward? FinalReward { get; private set; }

    public void Show(int item)
    {
        if (ArenaAsset.Ins is not { } asset)
        {
            return;
        }

        if (item < asset.levels.Count)
        {
            FinalReward?.Node.SetActive(false);
            var view = UIBattlePassLevel ??= Make<UIBattlePassLevel>(battlePassList?.battlePassLevel);
            view.Node.SetActive(true);
            var level = asset.levels[item];
            view.SetData(level);
            if (animateds.TryAdd(level.level, true))
            {
                view.PlayShowAnimation();
            }

            return;
        }

        UIBattlePassLevel?.Node.SetActive(false);
        var final = FinalReward ??= Make<UIBattlePassFinalReward>(battlePassList?.finalReward);
        final.Node.SetActive(true);
        final.SetReward(asset.finalLevel.reward);
    }

    private T Make<T>(string? template)
        where T : Component
    {
        var view = Templates.Instantiate<T>(template ?? throw new InvalidOperationException($"Pass row '{Node.Name}' has no template for {typeof(T).Name}."), Node, active: false);
        (view.Node.GetComponent<UIRect>() ?? view.Node.AddComponent<UIRect>()).Stretch();
        return view;
    }
}
