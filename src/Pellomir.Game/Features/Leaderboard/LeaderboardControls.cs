using System.Globalization;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The loading indicator of a top list. If it still shows two seconds after the indicator first started, the list
/// is asked once more for its current period; that is its only retry.
/// </summary>
public sealed class UILeaderboardLoading : Component
{
    public Node? loadingNode;
    public UITopLeaderboardList? uiTopLeaderboardList;

    public void OnScoresPreLoad() => loadingNode?.SetActive(true);

    public void OnScoresLoaded() => loadingNode?.SetActive(false);

    protected override void OnEnabled()
    {
        loadingNode?.SetActive(false);
        if (uiTopLeaderboardList.IsAlive())
        {
            uiTopLeaderboardList.OnScoresPreLoad += OnScoresPreLoad;
            uiTopLeaderboardList.OnScoresLoaded += OnScoresLoaded;
        }
    }

    protected override void OnDisabled()
    {
        if (uiTopLeaderboardList.IsAlive())
        {
            uiTopLeaderboardList.OnScoresPreLoad -= OnScoresPreLoad;
            uiTopLeaderboardList.OnScoresLoaded -= OnScoresLoaded;
        }
    }

    protected override void OnStart() => Tweens.DelayedCall(2, () =>
    {
        if (loadingNode is { ActiveSelf: true } && uiTopLeaderboardList.IsAlive())
        {
            uiTopLeaderboardList.SetTimeForm(LeaderboardTimeForm.Current);
        }
    }, realTime: true).SetTarget(this);
}

/// <summary>Shows the leaderboard tab, and the difficulty tabs of the boards the player has a score on.</summary>
public sealed class LeaderboardTabControl : Component
{
    public Node? leaderboardTabNode;
    public Node? classicTab;
    public Node? classicHardTab;

    private string Scope => UserProperty.kIsFirstChangeName.ToString(CultureInfo.InvariantCulture);

    public void CheckShowClassicModeTab() => classicTab?.SetActive(UserSaveData.Ins?.isClassicScoreSubmitted ?? false);

    public void CheckShowClassicHardModeTab() => classicHardTab?.SetActive(UserSaveData.Ins?.isClassicScoreHardSubmitted ?? false);

    public void ReloadLeaderboard(BaseUserData profile) => leaderboardTabNode?.SetActive(true);

    protected override void OnEnabled()
    {
        UserData.Ins?.Subscribe(Scope, ReloadLeaderboard, true);
        if (UserData.Ins is null)
        {
            leaderboardTabNode?.SetActive(true);
        }
    }

    protected override void OnDisabled() => UserData.Ins?.Unsubscribe(Scope, ReloadLeaderboard);
}

/// <summary>A tab label of the classic leaderboard popup, for one difficulty.</summary>
public sealed class UITabItemExt : Component
{
    public ClassicDifficulty difficulty;
    public Node? tabFrame;
}

/// <summary>The home screen's button that opens the classic boards on the Normal page.</summary>
public sealed class UILeaderboardButton : Component
{
    public UIButton? button;
    public float delayDuration;

    public void ShowPopup() => ClassicLeaderboardPopup.Show(ClassicDifficulty.Normal);
}

/// <summary>A country's weekly board, shown like any top list; which country it shows is set where it is placed.</summary>
public sealed class UICountryLeaderboardList : UITopLeaderboardList
{
}
