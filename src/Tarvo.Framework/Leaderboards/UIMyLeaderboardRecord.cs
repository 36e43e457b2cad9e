/*
 * Reloads the row when it is enabled or a setter changes its period or form. ReloadScore picks the
 * previous-period or the current load. Show then sets visibility at once from what is already
 * held, and ShowLoaded corrects it and fills the texts when the load ends.
 */
using Tarvo.Engine;

namespace tarvo;

/// <summary>The player's own row of one board and period; hidden while the player has no entry there.</summary>
public class UIMyLeaderboardRecord : UILeaderboardRecord
{
    public string leaderboardId = "";
    public LeaderboardTimespan timeSpan = LeaderboardTimespan.Weekly;
    public LeaderboardTimeForm timeForm;

    // A row hidden while its entry loads is shown again by that load; showing it must not start another.
    private bool showingLoaded;

    public void ReloadScore()
    {
        if (timeForm == LeaderboardTimeForm.Last)
        {
            GetMyLastScore();
        }
        else
        {
            GetMyScore();
        }
    }

    public void SetTimeSpan(LeaderboardTimespan timespan)
    {
        timeSpan = timespan;
        ReloadScore();
    }

    public void SetTimeForm(LeaderboardTimeForm form)
    {
        timeForm = form;
        ReloadScore();
    }

    public virtual void GetMyScore() => Show(Leaderboard.HaveMyScore(leaderboardId, timeSpan), Leaderboard.LoadMyScore(leaderboardId, timeSpan));

    public virtual void GetMyLastScore() => Show(Leaderboard.HaveMyLastScore(leaderboardId, timeSpan), Leaderboard.LoadMyLastScore(leaderboardId, timeSpan));

    protected override void OnEnabled()
    {
        if (!showingLoaded)
        {
            ReloadScore();
        }
    }

    /// <summary>
    /// The arguments run left to right, so held is read before the load starts; false hides the row
    /// until an entry arrives.
    /// </summary>
    private void Show(bool held, Task<LeaderboardScore?> load)
    {
        SetShown(held);
        _ = ShowLoaded(load);
    }

    private async Task ShowLoaded(Task<LeaderboardScore?> load)
    {
        var mine = await load;
        // The row may be destroyed during the await, and its node must not be touched after that.
        if (!this.IsAlive())
        {
            return;
        }

        SetShown(mine is not null);
        if (mine is not null)
        {
            SetData(mine);
        }
    }

    private void SetShown(bool shown)
    {
        showingLoaded = true;
        // Clearing the flag in finally matters: left set by a throwing SetActive, it would make
        // later OnEnabled calls skip their reload.
        try
        {
            Node.SetActive(shown);
        }
        finally
        {
            showingLoaded = false;
        }
    }
}
