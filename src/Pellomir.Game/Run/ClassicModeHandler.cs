using System.Collections;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// A classic run: the segments of one difficulty played in order, each a board against a countdown. The run's
/// progress lives in the player's stats, so it survives restarts; this handler loads each board, scores a completed
/// segment, leads through the popups to the next one, and ends the run after the last segment or a surrender.
/// </summary>
public sealed class ClassicModeHandler : Component
{
    private Routine? loading;

    // Bumped whenever a run is left, so popup continuations of the old flow do nothing.
    private int flow;

    public ClassicModeConfig Config { get; set; } = new();

    public ClassicDifficulty CurrentDifficulty { get; set; }

    private static GameManager Game => GameManager.Ins!;

    private IClassicStats Stats => Game.Stats;

    public int CurrentSegmentIndex
    {
        get => CurrentDifficulty switch
        {
            ClassicDifficulty.Normal => Stats.CurrentSegment,
            ClassicDifficulty.Hard => Stats.CurrentSegmentHard,
            _ => 0,
        };
        set
        {
            if (value < 0 || value >= Segments.Count)
            {
                Log.Info("Darvik - Set invalid segment index!!!");
                return;
            }

            if (CurrentDifficulty == ClassicDifficulty.Hard)
            {
                Stats.CurrentSegmentHard = value;
            }
            else
            {
                Stats.CurrentSegment = value;
            }
        }
    }

    public List<SegmentConfig> Segments => Config.GetSegments(CurrentDifficulty);

    public SegmentConfig? CurrentSegmentConfig
    {
        get
        {
            var segments = Segments;
            var index = CurrentSegmentIndex;
            if (index >= 0 && index < segments.Count)
            {
                return segments[index];
            }

            Log.Info("Darvik - Current Segment Config is null");
            return null;
        }
    }

    public int ClassicScore
    {
        get => CurrentDifficulty switch
        {
            ClassicDifficulty.Normal => Stats.ClassicModeScore,
            ClassicDifficulty.Hard => Stats.ClassicScoreHard,
            _ => 0,
        };
        set
        {
            if (value < 0)
            {
                return;
            }

            if (CurrentDifficulty == ClassicDifficulty.Hard)
            {
                Stats.ClassicScoreHard = value;
            }
            else
            {
                Stats.ClassicModeScore = value;
            }

            Game.Services.SubmitClassicModeScore(value, CurrentDifficulty);
        }
    }

    private int OwnLives
    {
        get => CurrentDifficulty == ClassicDifficulty.Hard ? Stats.ShuffleLivesHard : Stats.ShuffleLives;
        set
        {
            if (CurrentDifficulty == ClassicDifficulty.Hard)
            {
                Stats.ShuffleLivesHard = value;
            }
            else
            {
                Stats.ShuffleLives = value;
            }
        }
    }

    /// <summary>Own lives plus bought ones. A write (always the count less one) spends one life: own lives first.</summary>
    public int ShuffleLives
    {
        get => Stats.PurchasedShuffleLives + (CurrentDifficulty is ClassicDifficulty.Normal or ClassicDifficulty.Hard ? OwnLives : 0);
        set
        {
            if (Game.ClassicIngameView is { } view)
            {
                if (value < ShuffleLives)
                {
                    SoundManager.Ins?.PlayOneShot("LoseShuffleLives");
                    view.ShowUseShuffleLivesAnimation();
                }

                view.SetLivesText(Math.Max(value, 0));
            }

            if (OwnLives > 0)
            {
                OwnLives--;
            }
            else if (Stats.PurchasedShuffleLives > 0)
            {
                Stats.PurchasedShuffleLives--;
            }

            if (value <= 0)
            {
                Game.IsOutOfShuffles = true;
            }
        }
    }

    public void UseShuffleLives() => ShuffleLives = ShuffleLives - 1;

    public void AddShuffleLives(int amount)
    {
        OwnLives = (int)Math.Min((long)OwnLives + amount, Config.MaxShuffleLives);
        Game.ClassicIngameView?.SetLivesText(ShuffleLives);
    }

    /// <summary>What the play button does before the first board: a fresh star count, the mode, the labels and the meter.</summary>
    public void PrepareRun(ClassicDifficulty difficulty)
    {
        var game = Game;
        game.StarCounter = 0;
        game.GameMode = GameMode.Classic;
        CurrentDifficulty = difficulty;
        if (game.ClassicIngameView is { } view)
        {
            view.SetLivesText(ShuffleLives);
            view.ComboHandler.ResetCombo();
            view.ComboHandler.SetOnOff(true);
            view.SetStarText(game.StarCounter);
        }

        SetCurrentSegmentProgressUI();
    }

    public void StartClassicMode(ClassicDifficulty difficulty)
    {
        flow++;
        CurrentDifficulty = difficulty;
        CurrentSegmentIndex = difficulty == ClassicDifficulty.Hard ? Stats.CurrentSegmentHard : Stats.CurrentSegment;
        StartLoading(0f);
    }

    public void SetCurrentSegmentProgressUI() => Game.ClassicIngameView?.SetSegmentProgress(CurrentSegmentIndex + 1, CurrentDifficulty);

    public void LoadCurrentSegment()
    {
        Game.StarCounter = 0;
        Game.ClassicIngameView?.SetStarText(0);
        StartLoading(0.5f);
    }

    /// <summary>Scores the segment whose board was just cleared and leads to the next one, or ends the run.</summary>
    public void HandleCompleteSegment()
    {
        var game = Game;
        if (Stats.FirstPlay == 0)
        {
            Stats.FirstPlay = 1;
        }

        game.Services.CheckShowInterAdsClassicMode("default");
        game.Services.OnLevelEnd(CurrentSegmentIndex + 1, CurrentDifficulty.ToString(), success: true);
        game.ComboHandler?.ResetCombo();
        if (game.CurrentGridBoard is null)
        {
            Log.Info("Darvik - GridBoard is null!!!");
        }

        game.ClearGridBoard();
        var score = TakeSegmentScore();
        ClassicScore += score.StarScore + score.TimeScore;
        var number = CurrentSegmentIndex + 1;
        var goesOn = CurrentSegmentIndex + 1 < Segments.Count;
        if (goesOn)
        {
            CurrentSegmentIndex++;
            ShowCompletion(score, () => Game.Popups.ShowNextSegment(Continue(NextSegment)));
            return;
        }

        // The run is over: its progress resets now, so quitting before the last popups cannot score it again.
        var total = ClassicScore;
        ResetSegmentProgress();
        ShowCompletion(score, () => Game.Popups.ShowComplete(true, number, total, Continue(GoToHome)));
    }

    /// <summary>Ends a lost run when the player gives up: its final score is the earlier total plus this segment's.</summary>
    public void HandleLoseClassicMode(int completeLevelAmount, LoseType loseType)
    {
        var game = Game;
        game.Services.SendEvent("surrender", ("surrender_level", completeLevelAmount), ("level_mode", "classic"));
        var score = TakeSegmentScore();
        var final = ClassicScore + score.StarScore + score.TimeScore;
        StopLoading();
        StartRoutine(game.ResetLevel());
        ClassicScore = final;
        ResetSegmentProgress();
        game.ClassicIngameView?.FadeBars(false, 1f);
        var token = ++flow;
        game.Popups.ShowLoseNotice(loseType, () =>
        {
            if (token == flow)
            {
                game.Popups.ShowScore(score, Continue(() => game.Popups.ShowRankUp(CurrentDifficulty,
                    Continue(() => game.Popups.ShowComplete(false, completeLevelAmount, final, Continue(GoToHome))))));
            }
        });
    }

    /// <summary>The lose popup's offer was taken: the same segment goes on, with time added or with bought lives.</summary>
    public void ContinueAfterLose(LoseType loseType) => Game.ContinueAfterLose(loseType, Config.BoosterTime);

    public void ResetNormalModeProgress()
    {
        Stats.ShuffleLives = Config.MaxShuffleLives;
        Stats.CurrentSegment = 0;
        Stats.ClassicModeScore = 0;
    }

    public void ResetHardModeProgress()
    {
        Stats.ShuffleLivesHard = Config.MaxShuffleLives;
        Stats.CurrentSegmentHard = 0;
        Stats.ClassicScoreHard = 0;
    }

    public void ResetSegmentProgress()
    {
        CurrentSegmentIndex = 0;
        if (CurrentDifficulty == ClassicDifficulty.Hard)
        {
            ResetHardModeProgress();
        }
        else
        {
            ResetNormalModeProgress();
        }

        Stats.TotalTimeLeft = 0;
        ClassicScore = 0;
    }

    /// <summary>Leaves the run for the home screen; its progress stays stored.</summary>
    public void GoToHome()
    {
        flow++;
        StopLoading();
        StartRoutine(GoingHome());
    }

    /// <summary>
    /// At start-up, with no bought lives, a difficulty whose own lives are spent starts over; so does one whose stored
    /// segment is not in its list.
    /// </summary>
    internal void ResetSpentRuns()
    {
        var normal = Config.GetSegments(ClassicDifficulty.Normal).Count;
        var hard = Config.GetSegments(ClassicDifficulty.Hard).Count;
        var spent = Stats.PurchasedShuffleLives <= 0;
        if ((spent && Stats.ShuffleLives <= 0) || Stats.CurrentSegment < 0 || Stats.CurrentSegment >= Math.Max(1, normal))
        {
            ResetNormalModeProgress();
        }

        if ((spent && Stats.ShuffleLivesHard <= 0) || Stats.CurrentSegmentHard < 0 || Stats.CurrentSegmentHard >= Math.Max(1, hard))
        {
            ResetHardModeProgress();
        }
    }

    protected override void OnEnabled() => Game.Stats.PurchasedShuffleLivesChanged += ShowLives;

    protected override void OnDisabled()
    {
        if (GameManager.Ins is { } game)
        {
            game.Stats.PurchasedShuffleLivesChanged -= ShowLives;
        }
    }

    private void ShowLives() => Game.ClassicIngameView?.SetLivesText(ShuffleLives);

    private SegmentScore TakeSegmentScore()
    {
        var game = Game;
        var stars = game.StarCounter;
        game.StarCounter = 0;
        var left = game.TimerHandler.Timer;
        return new SegmentScore(stars, (int)Math.Truncate(left) * 5, left, game.TimerHandler.CountDownTime);
    }

    private void ShowCompletion(SegmentScore score, Action afterRankUp)
    {
        var game = Game;
        game.ClassicIngameView?.FadeBars(false, 1f);
        var token = ++flow;
        Tweens.DelayedCall(1f, () =>
        {
            if (token == flow)
            {
                game.Popups.ShowScore(score, Continue(() => game.Popups.ShowRankUp(CurrentDifficulty, Continue(afterRankUp))));
            }
        }, realTime: true).SetTarget(this);
    }

    private void NextSegment()
    {
        Game.ClassicIngameView?.FadeBars(true, 0.5f);
        SetCurrentSegmentProgressUI();
        LoadCurrentSegment();
    }

    /// <summary>A popup continuation that runs once, and only while its run flow is current.</summary>
    private Action Continue(Action next)
    {
        var token = flow;
        var done = false;
        return () =>
        {
            if (token == flow && !done)
            {
                done = true;
                next();
            }
        };
    }

    private void StartLoading(float delay)
    {
        StopLoading();
        loading = StartRoutine(Loading(delay));
    }

    private void StopLoading()
    {
        StopRoutine(loading);
        loading = null;
    }

    private IEnumerator Loading(float delay)
    {
        var game = Game;
        game.Services.OnLevelStart(CurrentSegmentIndex + 1, CurrentDifficulty.ToString());
        yield return Wait.Seconds(delay);
        var built = new BuiltBoard();
        yield return BuildBoard(CurrentSegmentConfig, built);
        if (built.Board is not { } board)
        {
            AbortToHome(built.Error);
            yield break;
        }

        game.StarLine.AddSelectedTilesListener();
        yield return board.ShowTilesEntrance();
        game.OnGameStart();
    }

    private IEnumerator BuildBoard(SegmentConfig? segment, BuiltBoard built)
    {
        if (segment is null)
        {
            yield break;
        }

        var game = Game;
        var playTime = game.Services.GetRemoteClassicPlayTime(CurrentDifficulty, CurrentSegmentIndex);
        if (playTime < 0)
        {
            playTime = segment.PlayTime;
        }

        if (playTime <= 0)
        {
            Log.Info("Darvik - Time play is equal or less than 0");
        }

        game.TimerHandler.SetUpTimer(playTime);
        if (Config.ReadBoardText(segment) is not { Length: > 0 } text)
        {
            Log.Error("Darvik - Segment text file is null or empty");
            yield break;
        }

        game.MapSpriteDict.Clear();
        foreach (var (type, sprite) in TileConfigs.Shared.SpriteMap())
        {
            game.MapSpriteDict[type] = sprite;
        }

        GridData data;
        try
        {
            data = Level.LoadLevel(text, segment.SegmentTxt);
        }
        catch (BoardTextException e)
        {
            Log.Error(e.Message);
            built.Error = e.Message;
            yield break;
        }

        var node = game.GridBoardPrefab();
        node.SetActive(true);
        var board = node.GetComponent<GridBoard>()!;
        board.Pools = game.Pools;
        board.SpriteMap = game.MapSpriteDict;
        game.BeginLoading(board);
        game.LevelBound.CalculateMainAspectRatio(data.Width, data.Height);
        yield return null;
        var middle = game.PlayZone?.MiddlePosition ?? System.Numerics.Vector3.Zero;
        node.Position = new System.Numerics.Vector3(middle.X, middle.Y, node.Position.Z);
        board.CenterPosition = node.Position;
        Fill(board, data, segment);
        foreach (var tile in board.Model.TileLs)
        {
            tile.Node.LocalScale = System.Numerics.Vector3.Zero;
        }

        yield return board.Model.CheckAndShuffle(() => game.PowerUpHandler.RandomTiles(false, null));
        built.Board = board;
    }

    private static void Fill(GridBoard board, GridData data, SegmentConfig segment)
    {
        board.SetGridAttributes(data.Width, data.Height);
        var model = board.Model;
        model.Type = data.Type;
        var weights = GameManager.GetTypeWeights(segment.TileTypes);
        if (data.Type == BoardType.Auto)
        {
            var catalogue = TileConfigs.Shared.TileDatas.Select(d => d.TileType).Where(t => t.IsOrdinary()).ToList();
            model.InitGridBoard(weights, catalogue, board.Node.Position);
        }
        else
        {
            var pool = segment.TileTypes.Select(p => p.CellType).Where(t => t is not (CellType.None or CellType.Random)).ToList();
            model.InitGridBoard(data.ToCellTypes(), weights, pool);
        }

        model.IsMovable = segment.IsMovable;
        if (segment.IsMovable)
        {
            model.SetMoveHandlerProperties(segment.MoveOrder, segment.MatchToMoveMin, segment.MatchToMoveMax);
            model.MoveTileHandler!.MoveDelayDuration = PlayTuning.ShiftDelay;
            model.MoveTileHandler.MoveDuration = PlayTuning.ShiftDuration;
        }
    }

    /// <summary>
    /// A segment that cannot be played sends the player home, where a board that could not be read is named; a
    /// stored index out of range starts the difficulty over.
    /// </summary>
    private void AbortToHome(string? error)
    {
        if (CurrentSegmentConfig is null)
        {
            ResetSegmentProgress();
        }

        flow++;
        StopLoading();
        StartRoutine(GoingHome(error));
    }

    // The error shows once home is up: going home closes every popup, which would take it away unseen.
    private IEnumerator GoingHome(string? error = null)
    {
        var game = Game;
        game.StarLine.RemoveSelectedTilesListener();
        game.Popups.HideAllPopups();
        game.Services.CheckInterstitialAds("home", 1);
        yield return game.ResetLevel();
        game.Popups.ShowHome();
        if (error is not null)
        {
            game.Popups.ShowBoardError(error);
        }
    }

    private sealed class BuiltBoard
    {
        public GridBoard? Board { get; set; }

        /// <summary>Why the board text could not be read, naming the file and the line.</summary>
        public string? Error { get; set; }
    }
}
