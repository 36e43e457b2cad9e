using System.Collections;
using System.Numerics;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>Where the segment being played is in its life.</summary>
public enum SegmentPhase
{
    /// <summary>No board: between segments, at home.</summary>
    None,

    /// <summary>The board is being built and enters; no tap, booster or clock yet.</summary>
    Loading,

    Playing,

    /// <summary>The board was cleared; what is left of the segment only scores and tears down.</summary>
    Completed,
}

/// <summary>
/// The game's main object and the one owner of a segment's life: it starts play, holds who pauses the clock,
/// decides whether taps and boosters are taken, completes a segment once and tears it down. Every frame it turns
/// the flags other parts raise into actions and turns a tap into the first or second pick of a pair.
/// </summary>
public sealed partial class GameManager : Component, tarvo.IObservable
{
    private static readonly object PopupHold = new();
    private static readonly object LoseHold = new();

    private readonly HashSet<object> pauseHolders = [];
    private readonly HashSet<object> clockHolders = [];
    private readonly HashSet<object> powerUpHolders = [];
    private bool isIngame;
    private Vector3 pressPos = new(float.PositiveInfinity);

    public static GameManager? Ins { get; private set; }

    public ClassicModeHandler ClassicModeHandler { get; set; } = null!;

    public PowerUp PowerUpHandler { get; set; } = null!;

    public StarLine StarLine { get; set; } = null!;

    /// <summary>Tells the in-game display of each new touch on a button or a tile.</summary>
    public ClickHandler clickHandler { get; set; } = null!;

    public TimerHandler TimerHandler { get; set; } = null!;

    public LevelBounds LevelBound { get; set; } = null!;

    public RocketEffectHandler? RocketEffectHandler { get; set; }

    /// <summary>Makes a board for a segment.</summary>
    public Func<Node> GridBoardPrefab { get; set; } = BoardTemplates.MakeBoard;

    /// <summary>The pools the boards take tiles from; they outlive every board.</summary>
    public BoardPools Pools { get; set; } = null!;

    /// <summary>Where effects and stars live while they play, apart from the boards, so a board's end does not cut them.</summary>
    public Node? EffectHolder { get; set; }

    public IClassicIngameView? ClassicIngameView { get; set; }

    public IClassicStats Stats { get; set; } = new MemoryClassicStats();

    public IClassicPopups Popups { get; set; } = new NoClassicPopups();

    public IClassicRunServices Services { get; set; } = new NoClassicRunServices();

    /// <summary>True when the press began on the interface, which keeps it: such presses never reach the board.</summary>
    public Func<bool>? IsPointerOverUI { get; set; } = () => UIEventSystem.PressTakenByUI;

    public GridBoard? CurrentGridBoard { get; set; }

    public List<TileQueue> MatchingList { get; } = [];

    public Action? onMatchSuccess { get; set; }

    /// <summary>Raised for every tile the player picks on the board, before the pick is judged.</summary>
    public event Action<Tile>? TilePicked;

    public Action? onDonePowerUp { get; set; }

    /// <summary>Raised as play of a segment begins, before its clock starts, so that a lesson can hold it from the first frame.</summary>
    public event Action? PlayStarting;

    public Dictionary<CellType, string> MapSpriteDict { get; } = [];

    public SegmentPhase Phase { get; private set; }

    /// <summary>A pausing popup is on screen. Setting it holds or releases the clock for the popups.</summary>
    public bool IsPopupVisible
    {
        get => pauseHolders.Count > 0;
        set
        {
            if (value)
            {
                HoldPause(PopupHold);
            }
            else
            {
                ReleasePause(PopupHold);
            }
        }
    }

    public bool IsOutOfTime { get; set; }

    public bool IsOutOfShuffles { get; set; }

    public bool IsMovingTiles { get; set; }

    public bool IsUsingPU => powerUpHolders.Count > 0;

    public bool IsWin { get; set; }

    public bool IsFreeSpin { get; set; }

    public GameMode GameMode { get; set; } = GameMode.DailyPuzzle;

    public Tile? PickTile { get; set; }

    public Vector3 PressPos => pressPos;

    public int StarCounter { get; set; }

    /// <summary>A segment is being played. Every set is told to the broker's listeners, changed or not.</summary>
    public bool IsIngame
    {
        get => isIngame;
        set
        {
            isIngame = value;
            Services.NotifyIsIngameChanged(value);
        }
    }

    public ComboHandler? ComboHandler => ViewPart(v => v.ComboHandler, "Darvik - Combo Handler null");

    public PlayZone? PlayZone => ViewPart(v => v.PlayZone, "Darvik - PlayZone null");

    public Vector3 StarUIPos => GameMode == GameMode.Classic && ClassicIngameView is { } view ? view.StarUIPos : LogNone();

    /// <summary>Pauses the clock on behalf of <paramref name="holder"/> (a popup, the lose offer) until it releases.</summary>
    public void HoldPause(object holder)
    {
        pauseHolders.Add(holder);
        TimerHandler.PauseCountDown();
    }

    public void ReleasePause(object holder)
    {
        if (pauseHolders.Remove(holder))
        {
            ResumeCountdown();
        }
    }

    /// <summary>
    /// Stops the clock alone on behalf of <paramref name="holder"/> (a lesson on the board) until it releases: unlike
    /// a pause, taps are still taken meanwhile.
    /// </summary>
    public void HoldClock(object holder)
    {
        clockHolders.Add(holder);
        TimerHandler.PauseCountDown();
    }

    public void ReleaseClock(object holder)
    {
        if (clockHolders.Remove(holder))
        {
            ResumeCountdown();
        }
    }

    /// <summary>The clock lets taps in: it counts, or it only waits for a lesson that teaches them.</summary>
    public bool ClockTakesTaps => TimerHandler.IsCountingDown || (clockHolders.Count > 0 && !TimerHandler.IsAddingTime && TimerHandler.Timer > 0);

    /// <summary>Starts the clock again, but only while the segment plays and nothing holds it.</summary>
    public void ResumeCountdown()
    {
        if (Phase == SegmentPhase.Playing && pauseHolders.Count == 0 && clockHolders.Count == 0 && powerUpHolders.Count == 0
            && !TimerHandler.IsAddingTime)
        {
            TimerHandler.StartCountDown();
        }
    }

    /// <summary>Whether a booster may act now: during play, with tiles on a settled board and nothing else running.</summary>
    public bool CanUseBooster()
    {
        if (Phase != SegmentPhase.Playing || IsUsingPU || IsMovingTiles || pauseHolders.Count > 0 || TimerHandler.IsAddingTime
            || CurrentGridBoard is not { } board || board.Model.TileLs.Count == 0)
        {
            Log.Info("Darvik - Is using powerup");
            return false;
        }

        return true;
    }

    /// <summary>Begins play of a loaded segment whose tiles have entered.</summary>
    public void OnGameStart()
    {
        if (Phase != SegmentPhase.Loading || CurrentGridBoard is null)
        {
            return;
        }

        PowerUpButtonHandler.SetAllPowerUp();
        Services.SetMusicSound(-10, 0.5f);
        Phase = SegmentPhase.Playing;
        IsIngame = true;
        PlayStarting?.Invoke();
        ResumeCountdown();
    }

    /// <summary>Opens the booster bracket for <paramref name="by"/>; taps and the clock wait until every opener has closed it.</summary>
    public void OnUsePowerUp(object? by = null)
    {
        Log.Info("Darvik - On Use PU");
        TimerHandler.PauseCountDown();
        powerUpHolders.Add(by ?? this);
        PowerUpButtonHandler.SetAllPowerUp();
    }

    public void DonePowerUp(object? by = null)
    {
        Log.Info("Darvik - On Done Power Up");
        if (!powerUpHolders.Remove(by ?? this) || powerUpHolders.Count > 0)
        {
            return;
        }

        ResumeCountdown();
        onDonePowerUp?.Invoke();
    }

    /// <summary>The after-match step: the board shifts if it does, searches its moves, then win, reshuffle or nothing.</summary>
    public IEnumerator MoveTilesAndCheckPossibleMoves()
    {
        if (CurrentGridBoard is not { } board)
        {
            yield break;
        }

        yield return board.Model.DoneMatchTilesCoroutine(moving => IsMovingTiles = moving);
        CheckPossibleMoves();
    }

    public void CheckPossibleMoves()
    {
        if (CurrentGridBoard is not { } board || board.Model.PossibleMoveLs.Count > 0 || Phase != SegmentPhase.Playing)
        {
            return;
        }

        if (board.Model.TileTypeDict.Count == 0)
        {
            CheckNoTilesLeft();
            return;
        }

        if (!board.Model.HasAnyPair())
        {
            // No two tiles of one type are left, so no reshuffle can make a move: the leftovers go and the board is won.
            ClearLeftovers(board);
            CheckNoTilesLeft();
            return;
        }

        PowerUpHandler.UseShuffle(false, () =>
        {
            if (GameMode == GameMode.Classic)
            {
                ClassicModeHandler.ShuffleLives = ClassicModeHandler.ShuffleLives - 1;
            }
        });
    }

    public void CheckNoTilesLeft()
    {
        Log.Info("Darvik - CheckNoTilesLeft - Set _isWin to true");
        IsWin = true;
    }

    /// <summary>The last pair left the board: the clock stops at once, so the shift that follows cannot lose the segment.</summary>
    public void OnBoardCleared()
    {
        if (Phase == SegmentPhase.Playing)
        {
            TimerHandler.PauseCountDown();
            if (GameMode == GameMode.Classic)
            {
                ClassicIngameView?.FadeBoosterBar(0, 0, true);
            }

            CheckNoTilesLeft();
        }
    }

    public void ClearGridBoard()
    {
        Log.Info("Darvik - Is Running ClearGridBoard");
        Teardown();
    }

    public IEnumerator ResetLevel()
    {
        yield return Ins!.HandleLevelComplete();
    }

    public IEnumerator HandleLevelComplete()
    {
        yield return null;
        Teardown();
        yield return null;
    }

    public void IncreaseStarCount(int value) => StarCounter += value >= 2 ? value : 1;

    public void SetStarText(int value)
    {
        if (GameMode == GameMode.Classic)
        {
            ClassicIngameView?.SetStarText(value);
        }
    }

    /// <summary>The daily puzzle's second chance: its bonus seconds on a fresh countdown.</summary>
    public void PlayAgain()
    {
        TimerHandler.SetUpTimer(Services.GetRemoteDailyPuzzleBonusTime(PlayTuning.BonusTime));
        TimerHandler.StartCountDown();
    }

    public void RestartLevel()
    {
        if (GameMode == GameMode.Normal)
        {
            ClearGridBoard();
        }
    }

    public float GetPlayTimeLeft()
    {
        var left = TimerHandler.CountDownTime > 0 ? TimerHandler.Timer / TimerHandler.CountDownTime : 0f;
        Log.Info($"Darvik - Play Time Left {left}");
        return left;
    }

    public static List<int> GetTypeWeights(IEnumerable<SpritePoolConfig> pool) =>
        [.. pool.Where(p => p.CellType is not (CellType.None or CellType.Random)).Select(p => p.Chance)];

    /// <summary>Marks the board being loaded as this segment's; play starts with <see cref="OnGameStart"/>.</summary>
    internal void BeginLoading(GridBoard board)
    {
        Teardown();
        CurrentGridBoard = board;
        Phase = SegmentPhase.Loading;
    }

    /// <summary>Completes the segment once; false when it is not being played or was already completed.</summary>
    internal bool TryComplete()
    {
        if (Phase != SegmentPhase.Playing)
        {
            return false;
        }

        Phase = SegmentPhase.Completed;
        IsIngame = false;
        TimerHandler.PauseCountDown();
        return true;
    }

    /// <summary>Continues the segment after a lose offer was taken: time added, or lives bought.</summary>
    internal void ContinueAfterLose(LoseType loseType, float boosterTime)
    {
        pauseHolders.Remove(LoseHold);
        if (Phase != SegmentPhase.Playing)
        {
            return;
        }

        if (loseType == LoseType.OutOfTime)
        {
            TimerHandler.AddTime(boosterTime);
        }
        else
        {
            ResumeCountdown();
        }
    }

    protected override void OnCreated()
    {
        if (Ins.IsAlive())
        {
            Node.Destroy(Node);
            return;
        }

        Ins = this;
        SceneManager.Keep(Node);
    }

    protected override void OnDestroyed()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }

    protected override void OnStart()
    {
        IsIngame = false;
        IsFreeSpin = Stats.FirstLoginDay;
        ClassicModeHandler.ResetSpentRuns();
    }

    protected override void OnUpdate()
    {
        HandleFlags();
        HandleTap();
    }

    private void HandleFlags()
    {
        if (IsWin)
        {
            IsWin = false;
            if (GameMode == GameMode.Classic && TryComplete())
            {
                ClassicModeHandler.HandleCompleteSegment();
            }
        }

        // A segment already won cannot also be lost: a loss raised in the same frame, or later, is dropped.
        if (IsOutOfTime)
        {
            IsOutOfTime = false;
            if (Phase == SegmentPhase.Playing)
            {
                Popups.HideAllPopups();
                if (GameMode == GameMode.Classic)
                {
                    OpenLose(LoseType.OutOfTime);
                }
            }
        }

        if (IsOutOfShuffles)
        {
            IsOutOfShuffles = false;
            if (Phase == SegmentPhase.Playing)
            {
                TimerHandler.PauseCountDown();
                OpenLose(LoseType.OutOfShuffle);
            }
        }
    }

    private void OpenLose(LoseType loseType)
    {
        HoldPause(LoseHold);
        Popups.ShowLose(loseType, ClassicModeHandler.CurrentSegmentIndex + 1);
    }

    /// <summary>Ends whatever segment there is: its board, routines and delayed calls go, every flag and hold is cleared.</summary>
    private void Teardown()
    {
        MatchingList.Clear();
        if (CurrentGridBoard is { } board)
        {
            if (board.IsAlive())
            {
                board.ClearGridBoard();
                Tweens.Kill(board.Node);
                Node.Destroy(board.Node);
            }

            CurrentGridBoard = null;
        }

        TimerHandler.Stop();
        pauseHolders.Clear();
        clockHolders.Clear();
        powerUpHolders.Clear();
        IsMovingTiles = IsWin = IsOutOfTime = IsOutOfShuffles = false;
        PickTile = null;
        pressPos = new Vector3(float.PositiveInfinity);
        Phase = SegmentPhase.None;
        IsIngame = false;
    }

    private static void ClearLeftovers(GridBoard board)
    {
        foreach (var tile in board.Model.TileLs.ToList())
        {
            board.Model.RemoveTile(tile.X, tile.Y);
            tile.SetMatchTile(null);
        }
    }

    private T? ViewPart<T>(Func<IClassicIngameView, T> part, string missing)
        where T : class
    {
        if (GameMode == GameMode.Classic && ClassicIngameView is { } view)
        {
            return part(view);
        }

        Log.Info(missing);
        return null;
    }

    private static Vector3 LogNone()
    {
        Log.Info("Darvik - Star UI Pos null");
        return Vector3.Zero;
    }
}
