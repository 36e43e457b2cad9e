/*
 * Builds the node tree of the classic run's HUD and hands its components their parts. Lay does the
 * work: it makes the two bars and fills them through LayTopBar, LayBoosterBar, LayTimer and
 * LayCombo, which leave their results in the fields and properties that the rest of the class
 * uses. Those calls depend on one another's results, so they cannot be reordered freely. The play
 * zone and the combo words stand in the world, without the view's root as parent; the bars and the
 * effects layer hang under it.
 */
using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

public sealed partial class ClassicIngameView
{
    /// <summary>Where the booster row sits in its bar, whose bottom is lifted clear of the banner for a player with ads.</summary>
    private const float BoosterRowBottom = 0;

    /// <summary>
    /// The board's share of the view. Its room runs from just under the segment progress's nodes down to the tops of
    /// the booster buttons as they stand above the banner's strip; the fit's padding keeps the tiles clear of both.
    /// </summary>
    private static readonly SKRect BoardZone = PlayZone.ForBoardRoom(new SKRect(0, 440, 1080, UICanvas.DesignHeight - HouseAdSurface.BannerDesignHeight - 160));

    /// <summary>
    /// The first entry is also the picture the flower is built with in LayCombo.
    /// </summary>
    private static readonly string[] ComboFlowers = ["fx/flower-good", "fx/flower-fantastic", "fx/flower-wonderful", "fx/flower-perfect"];

    /// <summary>The flying unit of the added-time effect: a clock with the seconds it brings.</summary>
    private static Node BuildTimeEffect()
    {
        // Only a template, so it starts inactive and without a parent. Build registers this method
        // under UITimer.EffectTemplate, the key that LayTimer makes its pool from.
        var rect = UIRect.New(UITimer.EffectTemplate, null, active: false);
        rect.Place(Ui.Middle, new Vector2(170, 150));
        // Lets taps through, so a clock in flight does not take them from the buttons it passes
        // over.
        var group = rect.Node.AddComponent<UIGroup>();
        (group.BlocksRaycasts, group.Interactable) = (false, false);
        Ui.Picture(rect.Node, "Clock", "icons/booster-time", Ui.Middle, new Vector2(130), new Vector2(0, 10));
        Ui.Number(rect.Node, "Seconds", "", 46, Ui.Bottom, new Vector2(170, 60), new Vector2(0, -10)).Color = Colors.Honey;
        return rect.Node;
    }

    private void Lay(Node root)
    {
        // The bars are separate groups because FadeTopBar and FadeBoosterBar change them
        // independently; whatever is parented to one fades with it.
        topBar = Ui.Group(root, "Top Bar");
        LayTopBar(topBar.Node);
        boosterBar = Ui.Group(root, "Booster Bar");
        boosterBar.Node.AddComponent<ChangeSizeForVip>();
        BannerArea.Background(root);
        // Needs LayTopBar done: it reads ShuffleLivesButton, which is null until then.
        LayBoosterBar(boosterBar.Node);

        // Effects fly over both bars, so nothing covers them on their way.
        var effects = UIRect.New("Effects", root).Stretch().Node;
        // Fills the top bar, yet comes after LayBoosterBar, because the effect's starting point is
        // parented to boosterGroup.
        LayTimer(topBar.Node);
        // Lies on the middle of the lives counter. That one is 200 by 76 at (-50, -60) from the
        // top right corner, so its centre is (-150, -98); this 10 by 10 node at (-145, -93) has
        // the same centre. Move the two together.
        ShuffleLivesButton.poolContainer = UIRect.New("Spent Lives", effects).Place(new Vector2(1, 1), new Vector2(10), new Vector2(-145, -93)).Node;
        LayCombo();

        // The zone's middle in world units, at the camera's default size; the fit zooms about the screen's centre.
        var middle = (UICanvas.DesignHeight / 2) - BoardZone.MidY;
        // BoardZone counts down from the top while the world's y counts up, hence half the height
        // minus MidY. A zone whose middle lies 100 design units above the screen's gives 100,
        // which the division turns into 1 world unit up.
        PlayZone = new Node("Play Zone") { LocalPosition = new Vector3(0, middle / 100, 0) }.AddComponent<PlayZone>();
        PlayZone.Rect = BoardZone;
        // Starts the bar full, 1 of 1; UITimer must exist by now.
        SetTimerProgress(1, 1);
    }

    private void LayTopBar(Node bar)
    {
        SettingsButton = Kit.IconButton(bar, "Settings", "icons/settings", KitTone.Offer, 110);
        SettingsButton.At(new Vector2(0, 1), new Vector2(110), new Vector2(36, -44));
        SettingsButton.Node.AddComponent<UISettingButton>().button = SettingsButton;

        starText = Kit.Counter(bar, "Stars", "icons/star", 0, 250);
        starText.At(Ui.Top, new Vector2(250, 76), new Vector2(-40, -60));
        // StarUIPos reads this node's position at each call, so it follows the icon if the counter
        // moves.
        starUiPos = starText.Icon!.Node;

        // The 3 is only what the counter is built with; the run sets its number through
        // SetLivesText.
        var lives = Kit.Counter(bar, "Lives", "icons/shuffle-life", 3, 200);
        lives.At(new Vector2(1, 1), new Vector2(200, 76), new Vector2(-50, -60));

        // The pill is drawn as decoration; as the lives button it takes taps.
        lives.Node.GetComponent<UIImage>()!.RaycastTarget = true;
        ShuffleLivesButton = lives.Node.AddComponent<ShuffleLivesButton>();
        ShuffleLivesButton.button = lives.Node.AddComponent<UIButton>();
        ShuffleLivesButton.shuffleLivesTxt = lives.Number!;
        // Build registers AnimTemplate before it calls Lay. The button's poolContainer is set
        // later, in Lay, as the effects layer does not exist yet.
        ShuffleLivesButton.shuffleLivesAnimPrefab = new ScenePool(ShuffleLivesButton.AnimTemplate);

        // A holder apart from the bar itself: when the bar is taken elsewhere, its place stays
        // here, and the bar fits it again at the middle with the same 900 by 150.
        ClassicProgressTopPos = UIRect.New("Progress Top", bar).Place(Ui.Top, new Vector2(900, 150), new Vector2(0, -300)).Node;
        ClassicProgress = UIClassicProgress.Build(ClassicProgressTopPos, "Classic Progress", 900);
        ClassicProgress.At(Ui.Middle, new Vector2(900, 150));
    }

    private void LayTimer(Node bar)
    {
        var track = Kit.ProgressBar(bar, "Timer", new Vector2(760, 56), 1);
        track.At(Ui.Top, new Vector2(760, 56), new Vector2(50, -180));
        track.Text = "";
        var icon = Ui.Picture(bar, "Clock Icon", "icons/booster-time", Ui.Top, new Vector2(92), new Vector2(-370, -162));
        // Shares the track's offset (50, -180) and height and is added after it, so the digits
        // stand on the middle of the bar, whose own text is left empty.
        var text = Ui.Number(bar, "Clock", "00:00", 40, Ui.Top, new Vector2(200, 56), new Vector2(50, -180));

        UITimer = bar.AddComponent<UITimer>();
        UITimer.fillImage = track;
        UITimer.countdownTxt = text;
        UITimer.iconTransform = icon.Node;
        UITimer.effectPrefab = new ScenePool(UITimer.EffectTemplate);

        // The unit rises from the add-time booster, in the booster bar, which is drawn over the top bar.
        UITimer.effectContainer = UIRect.New("From AddTime", boosterGroup).Place(Ui.Middle, new Vector2(10), new Vector2(AddTimeX, 0)).Node;
        UITimer.collectSfx = Sfx(bar, "TimeCollect");
        UITimer.addTimeSfx = Sfx(bar, "TimeCount");
        UITimer.addTimeSfx.singleChannel = true;
    }

    /// <summary>
    /// Places the add-time button and the start of the timer's flying clock, so both move together.
    /// Negated, it places the hint: buttons 150 wide at -230, 0 and 230 leave gaps of 80 and reach
    /// 305 to either side, inside the row's 720.
    /// </summary>
    private const float AddTimeX = 230;

    private void LayBoosterBar(Node bar)
    {
        boosterGroup = UIRect.New("Boosters", bar).Place(Ui.Bottom, new Vector2(720, 170), new Vector2(0, BoosterRowBottom)).Node;
        hintBtn = AddBooster(boosterGroup, PowerUpType.ClassicHint, "Hint", "icons/booster-hint", -AddTimeX);
        rocketBtn = AddBooster(boosterGroup, PowerUpType.ClassicRocket, "Rocket", "icons/booster-rocket", 0);
        addTimeBtn = AddBooster(boosterGroup, PowerUpType.ClassicAddTime, "AddTime", "icons/booster-time", AddTimeX);

        var handler = boosterGroup.AddComponent<PowerUpButtonHandler>();
        // Boosters reads the three button fields, so this has to follow the AddBooster calls.
        handler.uiPowerUpButtons.AddRange(Boosters);
        handler.shuffleRect = ShuffleLivesButton.RectOf();

        UIBoosterBar = boosterGroup.AddComponent<UIBoosterBar>();
        UIBoosterBar.boosterContainer = boosterGroup;
    }

    /// <summary>
    /// Makes one booster button at x from the row's middle. The amount badge and the add picture
    /// are both created and handed to UIPowerUpButton; nothing here chooses between them or listens
    /// for the tap.
    /// </summary>
    private static UIPowerUpButton AddBooster(Node row, PowerUpType type, string name, string icon, float x)
    {
        var button = Kit.IconButton(row, name, icon, KitTone.Offer, 150);
        button.At(Ui.Middle, new Vector2(150), new Vector2(x, 0));
        var badge = Kit.Badge(button.Node, "0");
        var add = Ui.Picture(button.Node, "Add", "icons/add", new Vector2(1, 1), new Vector2(64), new Vector2(12, 12));
        var booster = button.Node.AddComponent<UIPowerUpButton>();
        booster.button = button;
        booster.powerUpType = type;
        booster.amountFrame = badge.Node.GetComponent<UIImage>()!;
        booster.amountText = badge.Label!;
        booster.addIcon = add;
        booster.boosterAnimator = button.Node.AddComponent<Animator>();
        booster.boosterAnimator.Controller = UIPowerUpButton.NudgeController();
        return booster;
    }

    /// <summary>The combo flower beside the boosters, and the meter's words, which pop over the board for a moment.</summary>
    private void LayCombo()
    {
        // Parented to the booster bar, so it fades with it. At 430 with a width of 170 it covers
        // 345 to 515, clear of the last booster, which ends at 305, and of the view's edge at 540.
        var holder = UIRect.New("Combo Flower", boosterBar.Node).Place(Ui.Bottom, new Vector2(170, 190), new Vector2(430, BoosterRowBottom + 10)).Node;
        // The handler goes on the holder and this group on a child, so fading or hiding the group
        // leaves the handler's own node alone. Taps pass through it.
        var bar = UIRect.New("Bar", holder).Stretch().Node.AddComponent<UIGroup>();
        (bar.BlocksRaycasts, bar.Interactable) = (false, false);
        var flower = Ui.Picture(bar.Node, "Flower", ComboFlowers[0], Ui.Top, new Vector2(130), new Vector2(0, 0));
        var bonus = Ui.Number(flower.Node, "Bonus", "", 50, Ui.Middle, new Vector2(130, 70));
        var time = Kit.ProgressBar(bar.Node, "Time", new Vector2(150, 34), 1, honey: true);
        time.At(Ui.Bottom, new Vector2(150, 34), new Vector2(0, 10));
        time.Text = "";

        CountdownCombo = holder.AddComponent<CountdownComboHandler>();
        CountdownCombo.bar = bar;
        CountdownCombo.flowerImg = flower;
        CountdownCombo.bonusTxt = bonus;
        CountdownCombo.timeProgress = time.Node.AddComponent<UIProgressor>();
        CountdownCombo.timeProgress.fill = time;
        CountdownCombo.timeProgress.format = null;
        CountdownCombo.backgroundImgs.AddRange(ComboFlowers);
        // Goes by position with ComboFlowers: four pictures, four colours. A flower added there
        // needs a colour here.
        CountdownCombo.valueColors.AddRange([SKColors.White, SKColors.White, SKColors.White, Colors.Honey]);
        // Stays after the assignments above, since Init can only work with the parts the handler
        // has by then.
        CountdownCombo.Init();

        // The flower shakes as each word lands.
        var shake = flower.Node.AddComponent<BackgroundShakeAnimHandler>();
        shake.shakeAnimKey = ShakeKey;
        shake.animator = flower.Node.AddComponent<Animator>();
        // One controller serves any view built later too. That works because its clips get the
        // node as an argument and hold none themselves.
        shake.animator.Controller = shakeController ??= ShakeController();

        var comboNode = new Node("Combo") { LocalPosition = new Vector3(0, 0.6f, 0) };
        // The handler sits on the active parent and only this child starts hidden, so the handler
        // is live while no word shows.
        var comboGroup = new Node("Combo Group", comboNode, active: false);
        ComboHandler = comboNode.AddComponent<ComboHandler>();
        ComboHandler.ComboGr = comboGroup;
        ComboHandler.BgShakeAnim = shake.PlayShakeAnim;
        ComboHandler.ProgressFill = CountdownCombo;
        // A multiplier below 1 is raised to 1, so a state that yields 0 still reaches ShowFlower
        // as 1.
        ComboHandler.StateChanged += state => CountdownCombo.ShowFlower(state, Math.Max(1, ComboHandler.GetComboMultiplyer(state)));
        ComboSetup.AddCombos(ComboHandler, comboGroup);
    }

    /// <summary>
    /// Names the state, its clip, the trigger and the handler's key alike; they must agree for the
    /// shake to start.
    /// </summary>
    private const string ShakeKey = "Shake";

    private static AnimatorController? shakeController;

    private static AnimatorController ShakeController()
    {
        var controller = new AnimatorController { DefaultState = "Still" };
        // Puts the flower upright on the way back from a shake and returns no tween, as there is
        // nothing to play.
        controller.AddState("Still", new AnimationClip("Still", node =>
        {
            node.LocalRotation = 0;
            return null;
        }));
        controller.AddState(ShakeKey, new AnimationClip(ShakeKey, node => node.PunchRotation(18, 0.4f, 8)));
        controller.AddTransition(null, ShakeKey, null, AnimatorCondition.Trigger(ShakeKey));
        controller.AddTransition(ShakeKey, "Still", 1f);
        return controller;
    }

    /// <summary>
    /// Gives the sound a child node of its own, so one parent can carry several players.
    /// </summary>
    private static SoundEffectPlayer Sfx(Node parent, string sound)
    {
        var player = new Node("Sfx " + sound, parent).AddComponent<SoundEffectPlayer>();
        player.soundData = new SoundData { kind = SoundData.Bank, databaseName = SoundManager.Sfx, soundName = sound };
        return player;
    }
}
