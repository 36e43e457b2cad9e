using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The home screen: four swipeable pages (shop, home, collection, ranks) under the coins and settings, with the
/// tab bar below. The home page holds the title, the bar towards the next feature, the feature buttons in two
/// columns, the bee and the classic play buttons.
/// </summary>
public sealed partial class MainView : BaseView, IObserver, IMainPages
{
    public const string ViewName = "Main";
    private const float ProgressFill = 0.6f;

    public bool inMainView;
    public UIImage? tabOverlay;
    public MainViewBeeAnimHandler? mainViewAnimator;
    public Node? beeContainer;

    private KitCounter coins = null!;
    private readonly List<UIClassicPlayButton> playButtons = [];
    private UIFeatureProgress featureProgress = null!;
    private int? seenProgressLevel;

    public static MainView? Ins { get; private set; }

    public UITab? Tabs => PageHandler?.uiPage;

    public MainPageHandler? PageHandler { get; private set; }

    /// <summary>The way home: the home view replaces whatever view was up.</summary>
    public static void Show()
    {
        GameEvents.Raise("BackToMain");
        Screens.ShowView(ViewName);
    }

    public static Node Build(Node parent)
    {
        var root = UIRect.New(ViewName, parent, active: false).Stretch();
        Screens.Add(root.Node.AddComponent<UIView>());
        var view = root.Node.AddComponent<MainView>();
        view.Lay(root.Node);
        return root.Node;
    }

    /// <summary>Fades the veil behind the list pages in or out.</summary>
    public static void SetTabOverlay(bool show)
    {
        if (Ins?.tabOverlay is not { } overlay)
        {
            return;
        }

        if (show)
        {
            overlay.Node.SetActive(true);
        }

        Tweens.Kill(overlay);
        overlay.FadeTo(show ? 0.8f : 0, 0.2f).SetTarget(overlay).OnComplete(() => overlay.Node.SetActive(show));
    }

    public void DoBeeAnim()
    {
        if (mainViewAnimator is not { } bee)
        {
            return;
        }

        bee.onEndAnim = () =>
        {
            bee.Node.SetActive(false);
            bee.onEndAnim = null;
        };
        bee.PlayAnim();
    }

    public void SetParentBee(Node beeTrans)
    {
        if (beeContainer is not null)
        {
            beeTrans.SetParent(beeContainer, true);
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!Ins.IsAlive())
        {
            Ins = this;
        }
    }

    protected override void OnShow()
    {
        base.OnShow();
        inMainView = true;
        GameAudio.PlayMusic(GameAudio.MainMenuMusic);
        MixerController.Ins?.SetMusicSound(0, 0.5f);
        if (Camera.Main is { } camera)
        {
            camera.Node.LocalPosition = new Vector3(0, 0, -10);
        }

        CheckRating.CheckGameRating();
        AdvanceFeatures();
        StartRoutine(StartHomeTutorial());
    }

    /// <summary>The home tutorial starts on a clear home screen, once the splash has gone and no popup is up or waiting.</summary>
    private System.Collections.IEnumerator StartHomeTutorial()
    {
        yield return null;
        yield return Wait.Until(() => !inMainView || HomeIsClear);
        if (inMainView)
        {
            TutorialController.Ins?.StartTutorial(TutorialTrigger.Fish);
        }
    }

    protected override void OnHide()
    {
        base.OnHide();
        inMainView = false;
        seenProgressLevel = UserProperty.ProgressLevel;
    }

    protected override void OnEnabled()
    {
        if (UserData.Ins is { } profile)
        {
            profile.onStatUpdated += OnStatUpdated;
        }

        if (TutorialManager.Ins is { } tutorials)
        {
            tutorials.OnTutorialEnd += OnTutorialEnd;
        }

        Coin.Subscribe(this, false);
        Refresh();
    }

    protected override void OnDisabled()
    {
        if (UserData.Ins is { } profile)
        {
            profile.onStatUpdated -= OnStatUpdated;
        }

        if (!TutorialManager.IsQuitting && TutorialManager.Ins is { } tutorials)
        {
            tutorials.OnTutorialEnd -= OnTutorialEnd;
        }

        Coin.Unsubscribe(this);
    }

    protected override void OnDestroyed()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }

    void IObserver.OnNotify(IObservable data, string[] scopes) => Refresh();

    private void OnStatUpdated(StatData stat) => Refresh();

    private void Refresh()
    {
        coins.Value = (long)Coin.Value;
        playButtons.ForEach(b => b.UpdateUI());
    }

    /// <summary>
    /// Back home with a higher progress level, the bar fills to it; a feature reached on the way is queued and
    /// the post-reward sequence plays its unlock.
    /// </summary>
    private void AdvanceFeatures()
    {
        int level = UserProperty.ProgressLevel;
        if (seenProgressLevel is { } seen && level > seen)
        {
            // The features reached meanwhile stay hidden until their unlock has played.
            foreach (var reached in FeatureLevelsBetween(seen, level))
            {
                FeatureUnlockManager.Ins?.QueueUnlocks(reached);
            }

            StartRoutine(FillFeatureBar(seen));
        }

        seenProgressLevel = level;
    }

    // Home shows under the loading popup, and an unlock that ends below a popup waits for another sequence: the
    // bar fills once the popups of the way home are gone.
    private System.Collections.IEnumerator FillFeatureBar(int from)
    {
        yield return null;
        yield return Wait.Until(() => !inMainView || HomeIsClear);
        if (inMainView)
        {
            featureProgress.AdvanceFrom(from, ProgressFill, null);
            Tweens.DelayedCall(ProgressFill + 0.05f, () => UserdataUpdateHandler.Ins?.UpdateUserData(true, 0)).SetTarget(this);
        }
    }

    private static IEnumerable<int> FeatureLevelsBetween(int above, int upTo) =>
        (RemoteConfigManager.Ins?.featureProgressConfigs ?? []).Select(c => c.levelUnlock).Where(l => l > above && l <= upTo).Distinct().Order();

    private static bool HomeIsClear =>
        !LoadingFadeControl.IsShowing && !Screens.AnyPopupVisible && Screens.PopupQueue.Count == 0 && PlayerNotices.Waiting.Count == 0;

    /// <summary>The home tutorial over, the unlocks it held back may play.</summary>
    private void OnTutorialEnd(TutorialDetail tutorial)
    {
        if (inMainView && TutorialController.Ins?.GetTutorialID(TutorialTrigger.Fish) == tutorial.id
            && FeatureUnlockManager.Ins is { HaveNewFeatureUnlock: true })
        {
            UserdataUpdateHandler.Ins?.UpdateUserData(true, 0);
        }
    }
}
