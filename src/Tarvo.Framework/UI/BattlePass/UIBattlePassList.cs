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
    private UserArena? subscribed;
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
    }

    public void FocusCurrent(float duration)
    {
        if (!initialised)
        {
            return;
        }

        List.ScrollToItem(CurrentIndex, 0.5f, 0, duration);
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
        if (holder.RequestUpdateSize)
        {
            holder.RequestUpdateSize = false;
            List.ResizeRow(index, holder.SizeDelta.Y);
        }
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

    /// <summary>Set when the row has switched to a view whose length the list has yet to give it.</summary>
    public bool RequestUpdateSize { get; set; }

    /// <summary>The size of the view shown, which the row takes.</summary>
    public Vector2 SizeDelta { get; private set; }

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
            TakeSizeOf(view.Rect);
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
        TakeSizeOf(final.Rect);
    }

    private void TakeSizeOf(UIRect view)
    {
        SizeDelta = ListRowCell.RowSizeOf(view);
        RequestUpdateSize = SizeDelta.Y > 0;
    }

    private T Make<T>(string? template)
        where T : Component
    {
        var view = Templates.Instantiate<T>(template ?? throw new InvalidOperationException($"Pass row '{Node.Name}' has no template for {typeof(T).Name}."), Node, active: false);
        ListRowCell.Fit(view.Node.GetComponent<UIRect>() ?? view.Node.AddComponent<UIRect>());
        return view;
    }
}
