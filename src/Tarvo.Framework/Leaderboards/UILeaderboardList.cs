using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// A virtual list of board rows that pages in the next rows when its last loaded row comes into view, one page at
/// a time. It sits on a node with a <see cref="UIVirtualList"/>, whose row template and sizes the scene sets.
/// </summary>
public abstract class UILeaderboardList : Component
{
    public string leaderboardId = "";
    public bool loadingNewScores;

    private readonly List<LeaderboardScore> data = [];
    private UIVirtualList? list;
    private bool started;

    // Counts reloads, so a page asked for before one is not added to the rows that came after it.
    private int reloads;

    public event Action OnScoresPreLoad = () => { };

    public event Action OnScoresLoaded = () => { };

    public event Action<LeaderboardViewHolder> OnViewUpdated = _ => { };

    public IReadOnlyList<LeaderboardScore> Data => data;

    protected UIVirtualList List => list ??= GetComponent<UIVirtualList>()
        ?? throw new InvalidOperationException($"{Node.Name} has a leaderboard list but no virtual list.");

    public void ReloadScores() => _ = ReloadAsync();

    protected override void OnStart()
    {
        // Lays the content out at the top before the first page comes, so the scroll view has nothing to pull back.
        Show();
        started = true;
        ReloadScores();
    }

    protected override void OnEnabled()
    {
        if (started)
        {
            ReloadScores();
        }
    }

    /// <summary>The first page, or none to leave the list empty; null when nothing is to be asked at all.</summary>
    protected abstract Task<List<LeaderboardScore>?>? LoadFirstPage();

    protected abstract bool HasAll();

    protected abstract Task<List<LeaderboardScore>> LoadNextPage();

    protected virtual void UpdateViewsHolder(LeaderboardViewHolder holder)
    {
        holder.SetData(data[holder.ItemIndex]);
        OnViewUpdated(holder);
        if (holder.ItemIndex + 1 == data.Count && !loadingNewScores && !HasAll())
        {
            _ = AppendNextPage();
        }
    }

    private async Task ReloadAsync()
    {
        if (LoadFirstPage() is not { } load)
        {
            return;
        }

        reloads++;
        OnScoresPreLoad();
        var rows = await load;
        if (!this.IsAlive())
        {
            return;
        }

        OnScoresLoaded();
        data.Clear();
        data.AddRange(rows ?? []);
        Show();
    }

    private async Task AppendNextPage()
    {
        loadingNewScores = true;
        var reload = reloads;
        var rows = await LoadNextPage();
        loadingNewScores = false;
        if (this.IsAlive() && reload == reloads && rows.Count > 0)
        {
            data.AddRange(rows);
            Show();
        }
    }

    private void Show() => List.SetItems(data, (row, _, index) =>
    {
        var holder = LeaderboardViewHolder.Of(row);
        holder.ItemIndex = index;
        UpdateViewsHolder(holder);
    });
}
