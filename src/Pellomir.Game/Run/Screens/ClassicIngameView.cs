using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The classic run's heads-up display over the board: settings, stars and lives at the top, the countdown bar and
/// the segment progress below them, and the three boosters at the bottom. The combo meter and the play zone are
/// world objects, since the board lives in the world.
/// </summary>
public sealed class ClassicIngameView : Component, IClassicIngameView
{
    public const string ViewName = "ClassicIngame";
    private const float LowTime = 10f;

    private readonly Dictionary<PowerUpType, BoosterButton> boosters = [];
    private KitCounter stars = null!;
    private KitCounter lives = null!;
    private KitProgressBar timer = null!;
    private UIText clock = null!;
    private UIGroup topBar = null!;
    private UIGroup boosterBar = null!;
    private Tween? timeTween;
    private bool lowTime;

    public static ClassicIngameView? Ins { get; private set; }

    public ComboHandler ComboHandler { get; private set; } = null!;

    public PlayZone PlayZone { get; private set; } = null!;

    public UIClassicProgress ClassicProgress { get; private set; } = null!;

    /// <summary>Where the progress bar lives in the view, which the segment intro borrows it from.</summary>
    public Node ClassicProgressTopPos { get; private set; } = null!;

    public UIButton SettingsButton { get; private set; } = null!;

    public Vector3 StarUIPos => new(stars.Icon!.RectOf().WorldCenter, 0);

    public static Node Build(Node parent)
    {
        var root = UIRect.New(ViewName, parent, active: false).Stretch();
        Screens.Add(root.Node.AddComponent<UIView>());
        var view = root.Node.AddComponent<ClassicIngameView>();
        view.Lay(root.Node);
        return root.Node;
    }

    /// <summary>Opens the view over the board; <paramref name="onShowDone"/> runs once it is up, before this returns.</summary>
    public static void Show(Action<ClassicIngameView>? onShowDone = null)
    {
        var view = Screens.ShowView(ViewName)?.GetComponent<ClassicIngameView>();
        GameAudio.PlayMusic(GameAudio.IngameMusic);
        GameEvents.Raise("GoToClassicIngame");
        if (view is not null)
        {
            onShowDone?.Invoke(view);
        }
    }

    public void SetStarText(int value) => stars.Value = value;

    public void SetLivesText(int value) => lives.Value = value;

    public void ShowUseShuffleLivesAnimation()
    {
        lives.Node.PunchScale(new Vector3(0.3f), 0.5f).SetTarget(lives.Node);
        lives.Icon!.Node.PunchRotation(25, 0.5f).SetTarget(lives.Icon.Node);
    }

    public void SetTimerProgress(float value, float total)
    {
        timer.Value = total > 0 ? Math.Clamp(value / total, 0f, 1f) : 1f;
        clock.Text = Ui.Clock(value);
        var low = value <= LowTime && value > 0;
        if (low != lowTime)
        {
            lowTime = low;
            clock.Color = low ? Colors.Berry : SKColors.White;
            timer.Fill!.Color = low ? Colors.Berry : SKColors.White;
        }
    }

    public void DoAddBoosterEffect(float before, float added, float total, Action done)
    {
        timeTween?.Kill();
        timer.Node.PunchScale(new Vector3(0.08f), 0.5f).SetTarget(timer.Node);
        timeTween = Tweens.Value(before, Math.Min(before + added, total), 0.8f, v => SetTimerProgress(v, total))
            .SetEase(Ease.OutCubic)
            .SetTarget(this)
            .OnComplete(done);
    }

    public void SetSegmentProgress(int segmentNumber, ClassicDifficulty difficulty)
    {
        var count = GameManager.Ins?.ClassicModeHandler.Config.GetSegments(difficulty).Count ?? segmentNumber;
        ClassicProgress.SetNodeTxt(segmentNumber, count);
        ClassicProgress.SetProgress(segmentNumber);
    }

    public void FadeBars(bool visible, float seconds)
    {
        topBar.FadeTo(visible ? 1 : 0, seconds).SetTarget(topBar);
        FadeBoosterBar(visible ? 1 : 0, seconds);
    }

    public void FadeBoosterBar(float alpha, float seconds)
    {
        boosterBar.Interactable = alpha > 0;
        if (seconds <= 0)
        {
            boosterBar.Alpha = alpha;
            return;
        }

        boosterBar.FadeTo(alpha, seconds).SetTarget(boosterBar);
    }

    /// <summary>The booster counts as the player's stats hold them now.</summary>
    public void RefreshBoosters()
    {
        if (GameManager.Ins is not { } game)
        {
            return;
        }

        boosters[PowerUpType.ClassicHint].Count = game.Stats.ClassicHint;
        boosters[PowerUpType.ClassicRocket].Count = game.Stats.ClassicRocket;
        boosters[PowerUpType.ClassicAddTime].Count = game.Stats.ClassicAddTime;
    }

    protected override void OnCreated() => Ins = this;

    protected override void OnEnabled()
    {
        PowerUpButtonHandler.OnSetAllPowerUp += RefreshBoosters;
        if (UserData.Ins is { } profile)
        {
            profile.onStatUpdated += OnStatUpdated;
        }

        RefreshBoosters();
    }

    protected override void OnDisabled()
    {
        PowerUpButtonHandler.OnSetAllPowerUp -= RefreshBoosters;
        if (UserData.Ins is { } profile)
        {
            profile.onStatUpdated -= OnStatUpdated;
        }
    }

    // Boosters bought, won by an ad or spent in a popup show at once.
    private void OnStatUpdated(StatData stat) => RefreshBoosters();

    protected override void OnDestroyed()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }

    private void Lay(Node root)
    {
        topBar = Ui.Group(root, "Top Bar");
        SettingsButton = Kit.IconButton(topBar.Node, "Settings", "icons/settings", KitTone.Offer, 110);
        SettingsButton.At(new Vector2(0, 1), new Vector2(110), new Vector2(36, -44));
        SettingsButton.OnClick.AddListener(() => SettingPopup.Show());
        stars = Kit.Counter(topBar.Node, "Stars", "icons/star", 0, 250);
        stars.At(Ui.Top, new Vector2(250, 76), new Vector2(-40, -60));
        lives = Kit.Counter(topBar.Node, "Lives", "icons/shuffle-life", 3, 200);
        lives.At(new Vector2(1, 1), new Vector2(200, 76), new Vector2(-50, -60));
        // The pill is drawn as decoration; as the lives button it takes taps.
        lives.Node.GetComponent<UIImage>()!.RaycastTarget = true;
        var moreLives = lives.Node.AddComponent<UIButton>();
        moreLives.OnClick.AddListener(() => ClassicBoosterPopup.Show(UserProperty.kPurchasedShuffleLives));

        timer = Kit.ProgressBar(topBar.Node, "Timer", new Vector2(760, 56), 1);
        timer.At(Ui.Top, new Vector2(760, 56), new Vector2(50, -180));
        timer.Text = "";
        Ui.Picture(topBar.Node, "Clock Icon", "icons/booster-time", Ui.Top, new Vector2(92), new Vector2(-370, -162));
        clock = Ui.Number(topBar.Node, "Clock", "00:00", 40, Ui.Top, new Vector2(200, 56), new Vector2(50, -180));

        ClassicProgressTopPos = UIRect.New("Progress Top", topBar.Node).Place(Ui.Top, new Vector2(900, 150), new Vector2(0, -300)).Node;
        ClassicProgress = UIClassicProgress.Build(ClassicProgressTopPos, "Classic Progress", 900);
        ClassicProgress.At(Ui.Middle, new Vector2(900, 150));

        boosterBar = Ui.Group(root, "Booster Bar");
        var row = UIRect.New("Boosters", boosterBar.Node).Place(Ui.Bottom, new Vector2(720, 170), new Vector2(0, 50));
        AddBooster(row.Node, PowerUpType.ClassicHint, "Hint", "icons/booster-hint", -240);
        AddBooster(row.Node, PowerUpType.ClassicRocket, "Rocket", "icons/booster-rocket", 0);
        AddBooster(row.Node, PowerUpType.ClassicAddTime, "AddTime", "icons/booster-time", 240);

        var comboNode = new Node("Combo") { LocalPosition = new Vector3(0, -5.6f, 0) };
        var comboGroup = new Node("Combo Group", comboNode, active: false);
        var multiplier = new Node("Multiplier", comboGroup) { LocalPosition = new Vector3(0, -0.9f, 0) }.AddComponent<WorldText>();
        (multiplier.Size, multiplier.SortingLayer, multiplier.Fill) = (0.6f, GameLayers.Hud, Colors.Cream);
        ComboHandler = comboNode.AddComponent<ComboHandler>();
        ComboHandler.ComboGr = comboGroup;
        ComboHandler.ComboTxt = multiplier;
        ComboSetup.AddCombos(ComboHandler, comboGroup);

        PlayZone = new Node("Play Zone") { LocalPosition = new Vector3(0, -0.55f, 0) }.AddComponent<PlayZone>();
        PlayZone.Rect = new SKRect(0, 0, 1080, 1250);
        SetTimerProgress(1, 1);
    }

    private void AddBooster(Node row, PowerUpType type, string name, string icon, float x)
    {
        var button = Kit.IconButton(row, name, icon, KitTone.Offer, 150);
        button.At(Ui.Middle, new Vector2(150), new Vector2(x, 0));
        var badge = Kit.Badge(button.Node, "0");
        boosters[type] = new BoosterButton(button, badge);
        button.OnClick.AddListener(() => UseBooster(type));
    }

    /// <summary>A booster tap counts only while a segment plays; the booster spends one when it acts.</summary>
    private void UseBooster(PowerUpType type)
    {
        if (GameManager.Ins is not { IsIngame: true } game || !game.CanUseBooster())
        {
            return;
        }

        var stats = game.Stats;
        var (owned, statId) = type switch
        {
            PowerUpType.ClassicHint => (stats.ClassicHint, UserProperty.kClassicHint),
            PowerUpType.ClassicRocket => (stats.ClassicRocket, UserProperty.kClassicRocket),
            _ => (stats.ClassicAddTime, UserProperty.kClassicAddTime),
        };
        if (owned <= 0)
        {
            ClassicBoosterPopup.Show(statId);
            return;
        }

        var used = type switch
        {
            PowerUpType.ClassicHint => game.PowerUpHandler.UseClassicHint(),
            PowerUpType.ClassicRocket => game.PowerUpHandler.UseHammer(),
            _ => game.PowerUpHandler.UseTimePowerUp(game.ClassicModeHandler.Config.BoosterTime),
        };
        if (!used)
        {
            boosters[type].Button.Node.PunchPosition(new Vector3(12, 0, 0), 0.3f).SetTarget(boosters[type].Button.Node);
            return;
        }

        switch (type)
        {
            case PowerUpType.ClassicHint:
                stats.ClassicHint--;
                break;
            case PowerUpType.ClassicRocket:
                stats.ClassicRocket--;
                break;
            default:
                stats.ClassicAddTime--;
                break;
        }

        RefreshBoosters();
    }

    private sealed record BoosterButton(UIButton Button, KitBadge Badge)
    {
        public int Count
        {
            set
            {
                // With none left the badge offers more.
                Badge.Count = value;
                if (value <= 0)
                {
                    Badge.Text = "+";
                }

                Button.Interactable = true;
            }
        }
    }
}
