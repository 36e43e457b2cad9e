using System.Collections;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The classic run's heads-up display over the board: settings, stars and lives at the top, the countdown and the
/// segment progress below them, the combo flower and the three boosters at the bottom, above the banner. The run
/// drives it; the HUD decides nothing about the run but how a booster button spends its booster.
/// </summary>
public sealed partial class ClassicIngameView : Component, IClassicIngameView
{
    public const string ViewName = "ClassicIngame";

    // Kept between shows: every show of the view runs it, until the next Show replaces it.
    private static Action<ClassicIngameView>? onShowDone;

    private UIGroup topBar = null!;
    private UIGroup boosterBar = null!;
    private KitCounter starText = null!;
    private Node starUiPos = null!;
    private Node boosterGroup = null!;
    private UIPowerUpButton hintBtn = null!;
    private UIPowerUpButton rocketBtn = null!;
    private UIPowerUpButton addTimeBtn = null!;
    private Ease showBoosterEase = Ease.OutBack;

    public static ClassicIngameView? Ins { get; private set; }

    public ComboHandler ComboHandler { get; private set; } = null!;

    public CountdownComboHandler CountdownCombo { get; private set; } = null!;

    public PlayZone PlayZone { get; private set; } = null!;

    public UIClassicProgress ClassicProgress { get; private set; } = null!;

    /// <summary>Where the progress bar lives in the view, which the segment intro borrows it from.</summary>
    public Node ClassicProgressTopPos { get; private set; } = null!;

    public UIButton SettingsButton { get; private set; } = null!;

    public ShuffleLivesButton ShuffleLivesButton { get; private set; } = null!;

    public UIBoosterBar UIBoosterBar { get; private set; } = null!;

    public UITimer UITimer { get; private set; } = null!;

    public Vector3 StarUIPos => starUiPos.Position;

    public static Node Build(Node parent)
    {
        Templates.Register(UITimer.EffectTemplate, BuildTimeEffect);
        Templates.Register(ShuffleLivesButton.AnimTemplate, ShuffleLivesButton.BuildAnim);
        var root = UIRect.New(ViewName, parent, active: false).Stretch();
        Screens.Add(root.Node.AddComponent<UIView>());
        var view = root.Node.AddComponent<ClassicIngameView>();
        view.Lay(root.Node);
        return root.Node;
    }

    /// <summary>
    /// Opens the view over the board. <paramref name="onShowDone"/> is kept first and runs as the view shows, before
    /// this returns, and again at any later show until another call replaces it.
    /// </summary>
    public static void Show(Action<ClassicIngameView>? onShowDone = null)
    {
        ClassicIngameView.onShowDone = onShowDone;
        var shownAlready = Screens.CurrentView is { IsVisible: true } current && current.ScreenName == ViewName;
        var view = Screens.ShowView(ViewName)?.GetComponent<ClassicIngameView>();

        // A view already on screen does not show again, but the caller still goes on from it.
        if (shownAlready && view is not null)
        {
            onShowDone?.Invoke(view);
        }

        GameEvents.Raise("GoToClassicIngame");
    }

    public void SetStarText(int value) => starText.Value = value;

    public void SetLivesText(int value) => ShuffleLivesButton.SetShuffleLivesText(value);

    public void ShowUseShuffleLivesAnimation() => ShuffleLivesButton.ShowShuffleLivesAnim();

    public void SetTimerProgress(float value, float total) => UITimer.SetTimerProgress(value, total);

    public void DoAddBoosterEffect(float before, float added, float total, Action done) => UITimer.DoEffectAnim(before, added, total, done);

    public void SetSegmentProgress(int segmentNumber, ClassicDifficulty difficulty)
    {
        var count = GameManager.Ins?.ClassicModeHandler.Config.GetSegments(difficulty).Count ?? segmentNumber;
        ClassicProgress.SetNodeTxt(segmentNumber, count);
        ClassicProgress.SetProgress(segmentNumber);
    }

    public void FadeBars(bool visible, float seconds)
    {
        FadeTopBar(visible ? 1 : 0, seconds);
        FadeBoosterBar(visible ? 1 : 0, seconds, true);
    }

    public void FadeTopBar(float value, float duration) => Fade(topBar, value, duration);

    /// <summary>
    /// Fades the booster bar; whether it takes touches is set at once. A bar coming back into view pops its
    /// boosters in one after the other.
    /// </summary>
    public void FadeBoosterBar(float value, float duration, bool blockRaycast = true)
    {
        boosterBar.BlocksRaycasts = blockRaycast;
        var appearing = value > 0 && boosterBar.Alpha <= 0 && duration > 0;
        Fade(boosterBar, value, duration);
        if (appearing && Node.ActiveInHierarchy)
        {
            StartRoutine(ShowBoosterCoroutine());
        }
    }

    public void ShowBoosters()
    {
        boosterGroup.SetActive(true);
        foreach (var button in Boosters)
        {
            button.Node.SetActive(true);
        }
    }

    /// <summary>Pops the boosters in: add-time, rocket, then hint, each a fifth of a second after the last.</summary>
    public IEnumerator ShowBoosterCoroutine()
    {
        foreach (var button in Boosters)
        {
            Tweens.Kill(button.Node);
            button.Node.LocalScale = new Vector3(0, 0, 1);
        }

        foreach (var button in new[] { addTimeBtn, rocketBtn, hintBtn })
        {
            button.Node.ScaleTo(1, 0.2f).SetEase(showBoosterEase).SetTarget(button.Node);
            yield return Wait.Seconds(0.2f);
        }
    }

    private IEnumerable<UIPowerUpButton> Boosters => [hintBtn, rocketBtn, addTimeBtn];

    protected override void OnCreated()
    {
        Ins ??= this;
        GetComponent<UIView>()!.ShowStarted += _ => OnViewShow();
    }

    protected override void OnDestroyed()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }

    private void OnViewShow()
    {
        Ins ??= this;
        if (GameManager.Ins is { } game)
        {
            game.ClassicIngameView ??= this;
        }

        GameAudio.PlayMusic(GameAudio.IngameMusic);
        onShowDone?.Invoke(this);
    }

    private static void Fade(UIGroup group, float value, float duration)
    {
        Tweens.Kill(group);
        if (duration <= 0)
        {
            group.Alpha = value;
            return;
        }

        group.FadeTo(value, duration).SetTarget(group);
    }
}
