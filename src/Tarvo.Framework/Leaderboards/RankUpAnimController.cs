using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Shows the player's climb on a board after a submission: a short list of the rows between the new rank and the
/// previous one, and a floating copy of the player's row that moves from the previous rank to the new one. A small
/// gain slides the overtaken rows down a place each; a large one scrolls the list while the rank counts down.
/// </summary>
public class RankUpAnimController : Component
{
    public const int kMaxScores = 200;

    public string leaderboardId = "";
    public LeaderboardTimespan timeSpan = LeaderboardTimespan.Weekly;
    public UILeaderboardRankUpList? rankUpList;

    /// <summary>The floating own row; its anchored y 0 is the list's bottom visible slot.</summary>
    public UILeaderboardRecord? myScore;
    public KeyedTweens? myScoreAnimation;
    public bool manualPlay;
    public float startDelay = 1;
    public float moveDuration = 1;
    public float scrollDuration = 2;
    public int maxVisibleRow = 4;
    public string animationStartKey = "start";
    public string animationEndKey = "end";
    public SoundPlayerBase? startSfx;
    public SoundPlayerBase? rankStepSfx;
    public SoundPlayerBase? endSfx;
    public SoundPlayerBase? scrollEndSfx;
    public ParticleSystem? scaleInVfx;
    public ParticleSystem? scaleOutVfx;
    public bool testModeEnabled;
    public int fakeRank = 1;
    public int offset = 20;
    public bool enableLog = true;
    public int padTop = 3;

    /// <summary>Fewest rows loaded, so even a small climb passes through a full list (the previous rank shown is made up).</summary>
    public int minFakeRow = 20;

    /// <summary>The prepared animation while it waits for <see cref="PlayRankUpAnimation"/>.</summary>
    public Action? RankUpAnimationCallback;

    public LeaderboardScore? MyScoreData { get; private set; }

    /// <summary>Whether the previous-rank row was found among the loaded rows; read it in the ready handler.</summary>
    public bool HaveRankUp { get; private set; }

    /// <summary>The large climb's scroll begins.</summary>
    public event Action OnRankUpStart = () => { };

    public event Action OnRankStep = () => { };

    public event Action OnEnded = () => { };

    /// <summary>Once per preparation: after hiding when there is no climb, before the animation when there is.</summary>
    public event Action OnReadyDone = () => { };

    private UILeaderboardRankUpList List => rankUpList ?? throw new InvalidOperationException($"{Node.Name} has no rank-up list.");

    private UILeaderboardRecord Mine => myScore ?? throw new InvalidOperationException($"{Node.Name} has no own row.");

    public static int Invert(int maxVisibleRow, int index) => maxVisibleRow - 1 - index;

    /// <summary>In manual play runs the prepared animation once; a second call finds nothing.</summary>
    public void PlayRankUpAnimation()
    {
        if (!manualPlay)
        {
            return;
        }

        var play = RankUpAnimationCallback;
        RankUpAnimationCallback = null;
        play?.Invoke();
    }

    public void OnScrollReady() => _ = Prepare();

    public void EndScroll()
    {
        scrollEndSfx?.Play();
        myScoreAnimation?.Restart(animationEndKey);
    }

    public void NotifyOnStart()
    {
        startSfx?.Play();
        OnRankUpStart();
    }

    public void NotifyOnRankStep()
    {
        rankStepSfx?.Play();
        OnRankStep();
    }

    public void NotifyOnEnded()
    {
        endSfx?.Play();
        OnEnded();
    }

    public void NotifyOnScaleIn() => scaleInVfx?.Play();

    public void NotifyOnScaleOut() => scaleOutVfx?.Play();

    protected override void OnCreated() => List.Node.SetActive(false);

    protected override void OnStart()
    {
        List.SetDragEnable(false);
        List.OnReady += OnScrollReady;
        List.Node.SetActive(true);
    }

    protected override void OnEnabled()
    {
        List.SetScrollEnable(true);
        Mine.Node.SetActive(false);
        Mine.Rect.AnchoredPosition = Vector2.Zero;
    }

    protected override void OnDestroyed()
    {
        if (rankUpList.IsAlive())
        {
            rankUpList.OnReady -= OnScrollReady;
        }
    }

    private float Stride => List.Stride;

    private async Task Prepare()
    {
        HaveRankUp = false;
        List.SetScores([], 0);
        var climb = await Load();
        if (!this.IsAlive())
        {
            return;
        }

        if (climb is null)
        {
            Node.SetActive(false);
            OnReadyDone();
            return;
        }

        Lay(climb);
        HaveRankUp = climb.LastIndex >= 0;
        OnReadyDone();
        RankUpAnimationCallback = () => Play(climb);
        if (!manualPlay)
        {
            PlayRankUpAnimation(climb);
        }
    }

    /// <summary>The rows of the climb, or none when there is no climb to show.</summary>
    private async Task<Climb?> Load()
    {
        var lastRank = Leaderboard.GetLastRank(leaderboardId, timeSpan);
        if (lastRank == -1 && !testModeEnabled)
        {
            // No rank remembered: the player comes from the bottom of the board, when the board can be read at all.
            var top = await Leaderboard.GetLeaderboardAsync(leaderboardId, timeSpan);
            if (!top.Exist)
            {
                return null;
            }

            lastRank = top.MaxRange;
        }

        MyScoreData = await Leaderboard.LoadMyScore(leaderboardId, timeSpan);
        if (!this.IsAlive())
        {
            return null;
        }

        if (testModeEnabled && MyScoreData is not null)
        {
            MyScoreData.UpdateRank(fakeRank);
            lastRank = fakeRank + offset;
        }
        else if (MyScoreData is null || MyScoreData.Rank >= lastRank)
        {
            return null;
        }

        var newRank = MyScoreData.Rank;
        Trace($"MyScoreData.Rank: {newRank} - lastRank: {lastRank}");
        var limit = padTop + lastRank - newRank;
        limit = limit < minFakeRow ? minFakeRow : Math.Min(limit, kMaxScores);
        var scores = await Leaderboard.LoadScores(leaderboardId, timeSpan, Math.Max(newRank - padTop, 0), limit);
        if (scores.Count == 0)
        {
            return null;
        }

        var diff = scores.Count - padTop;
        lastRank = diff + newRank;
        Trace($"diff: {diff} - lastRank: {lastRank}");
        var climb = new Climb([.. scores], Copy(MyScoreData, lastRank), newRank, lastRank, diff,
            scores.FindIndex(s => s.Rank == newRank), scores.FindIndex(s => s.Rank == lastRank));
        Trace($"myScoreIndex: {climb.NewIndex} - myLastScoreIndex: {climb.LastIndex}");
        return climb;
    }

    private void Lay(Climb climb)
    {
        var list = List;
        var size = list.Rect.Size;
        list.Rect.SetSize(new Vector2(size.X, (Stride * Math.Min(climb.Scores.Count, maxVisibleRow)) - list.List.Spacing));
        Mine.SetData(climb.MyScoreData);
        list.HideIndex2 = climb.LastIndex >= 0 ? climb.LastIndex : climb.Scores.Count - 1;
    }

    private void PlayRankUpAnimation(Climb climb)
    {
        RankUpAnimationCallback = null;
        Play(climb);
    }

    private void Play(Climb climb)
    {
        if (!HaveRankUp || climb.NewIndex < 0 || !this.IsAlive())
        {
            return;
        }

        Mine.Node.SetActive(true);
        if (climb.LastIndex < maxVisibleRow)
        {
            SlideRows(climb);
        }
        else
        {
            ScrollRows(climb);
        }
    }

    // A small climb: the overtaken rows, shown at their ranks from before, each slide down a place.
    private void SlideRows(Climb climb)
    {
        var rows = climb.Scores;
        rows.RemoveAt(climb.NewIndex);
        rows.Insert(climb.LastIndex, climb.MyScoreData);
        for (var k = climb.NewIndex; k < climb.LastIndex; k++)
        {
            rows[k] = Copy(rows[k], climb.NewRank + (k - climb.NewIndex));
        }

        var list = List;
        list.HideIndex1 = -1;
        list.SetScrollEnable(false);
        list.SetScores(rows, rows.Count);
        list.ScrollTo(0, 0, 0);
        var shown = Math.Min(maxVisibleRow, rows.Count);
        SetMineY(Stride * Invert(shown, climb.LastIndex));
        Tweens.DelayedCall(startDelay, () =>
        {
            for (var k = climb.NewIndex; k < Math.Min(shown, climb.LastIndex); k++)
            {
                SlideDown(list, k, rows[k]);
            }

            MoveMine(Stride * Invert(shown, climb.NewIndex));
            Tweens.DelayedCall(moveDuration / 2, () =>
            {
                NotifyOnRankStep();
                Mine.SetData(Copy(climb.MyScoreData, climb.NewRank));
            }, realTime: true).SetTarget(this);
            Tweens.DelayedCall(moveDuration, () => myScoreAnimation?.Restart(animationEndKey), realTime: true).SetTarget(this);
        }, realTime: true).SetTarget(this);
    }

    private void SlideDown(UILeaderboardRankUpList list, int index, LeaderboardScore score)
    {
        if (list.ShownRow(index)?.GetComponent<UIRect>() is not { } rect)
        {
            return;
        }

        var y = rect.AnchoredPosition.Y - Stride;
        Tweens.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, v), y, moveDuration).SetTarget(rect);
        Tweens.DelayedCall(moveDuration / 2, () => LeaderboardViewHolder.Of(rect.Node).SetData(Copy(score, score.Rank + 1)), realTime: true).SetTarget(rect);
    }

    // A large climb: the list scrolls from the previous rank to the top while the own row counts its rank down.
    private void ScrollRows(Climb climb)
    {
        var list = List;
        list.HideIndex1 = climb.NewIndex;
        list.SetScrollEnable(true);
        list.SetScores(climb.Scores, climb.Scores.Count);
        list.ScrollTo(climb.LastIndex, 1, 1);
        Tweens.DelayedCall(startDelay, () =>
        {
            NotifyOnStart();
            var shownRank = climb.LastRank;
            list.SmoothScrollTo(0, scrollDuration, 0.5f, 0.5f, p =>
            {
                var rank = climb.NewRank + (int)Math.Round((1 - p) * climb.Diff, MidpointRounding.ToEven);
                if (rank != shownRank)
                {
                    shownRank = rank;
                    NotifyOnRankStep();
                }

                Mine.SetData(Copy(climb.MyScoreData, rank));
                if (p >= 1)
                {
                    EndScroll();
                    return false;
                }

                return true;
            });
            MoveMine(Stride * (maxVisibleRow - 1 - climb.NewIndex));
        }, realTime: true).SetTarget(this);
    }

    private void MoveMine(float y)
    {
        var rect = Mine.Rect;
        Tweens.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, v), y, moveDuration).SetTarget(rect);
        myScoreAnimation?.Restart(animationStartKey);
    }

    private void SetMineY(float y) => Mine.Rect.AnchoredPosition = new Vector2(Mine.Rect.AnchoredPosition.X, y);

    private void Trace(string line)
    {
        if (enableLog)
        {
            Log.Info(line);
        }
    }

    private static LeaderboardScore Copy(LeaderboardScore score, int rank)
    {
        var copy = new LeaderboardScore(score.UserId, score.UserName, score.Value, score.Metadata);
        copy.UpdateRank(rank);
        return copy;
    }

    /// <summary>The working values of one preparation.</summary>
    private sealed record Climb(List<LeaderboardScore> Scores, LeaderboardScore MyScoreData, int NewRank, int LastRank, int Diff, int NewIndex, int LastIndex);
}
