using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// Shows a leaderboard page's error panel while its weekly board cannot be read, and hides it once a page (even an
/// empty one) comes back; the retry button asks again.
/// </summary>
public sealed class CheckLeaderboard : Component
{
    public Node? leaderboardErrorNode;
    public Node? leaderboardContent;
    public UIButton? retryButton;
    public ClassicDifficulty difficulty;

    // Counts checks, so only the last one started decides the panel.
    private int checks;

    public void FirstChecking() => _ = LeaderboardChecking();

    public void RetryHandler() => _ = LeaderboardChecking();

    public async Task LeaderboardChecking()
    {
        var check = ++checks;
        var rows = difficulty is ClassicDifficulty.Normal or ClassicDifficulty.Hard
            ? await Leaderboard.LoadTopScores(LeaderboardHandler.BoardOf(difficulty), LeaderboardTimespan.Weekly)
            : [];
        if (this.IsAlive() && check == checks && leaderboardErrorNode.IsAlive())
        {
            leaderboardErrorNode.SetActive(rows is null);
        }
    }

    protected override void OnStart()
    {
        retryButton?.OnClick.AddListener(RetryHandler);
        FirstChecking();
    }
}
