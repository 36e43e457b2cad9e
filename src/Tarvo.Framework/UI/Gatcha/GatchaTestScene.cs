/*
 * Builds a playable test screen for the chance-game views and supplies the data they need.
 * Register names the scene builder and the two view templates; Build then adds sample definitions,
 * prepares the player's record and coins, and assembles the wheel panel, the board panel and the
 * entry button under one page. The panels read their wheel or board from the shared
 * UserGatcha.Ins, and ShowCurrent decides which of them is visible. Two small components live with
 * the nodes: one takes the sample definitions back out on destruction, the other keeps the count
 * of revealed boxes current.
 */
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The "Gatcha" test scene over sample definitions: the entry button with the period's countdown, an eight-segment
/// wheel with its free or paid spin, the discounted series and three point rewards, and a nine-box board. "Next period"
/// ends the period, so the wheel and the board take turns.
/// </summary>
public static class GatchaTestScene
{
    public const string Name = "Gatcha";
    public const string BoxTemplate = "Gatcha/LuckyBox";
    public const string PointRewardTemplate = "Gatcha/PointReward";
    /// <summary>
    /// One currency runs through the whole scene: the spin price, the sample rewards, the starting
    /// balance and the counter all use this id, so a win or a payment shows up on the counter.
    /// </summary>
    private const int CoinId = 1002;
    private const float WheelSize = 820;

    /// <summary>
    /// Has to run before Build, because PointProgress and BoardPanel instantiate the two templates
    /// by these names.
    /// </summary>
    public static void Register()
    {
        TestScenes.Register(Name, Build);
        Templates.Register(BoxTemplate, BuildBox);
        Templates.Register(PointRewardTemplate, BuildPointReward);
    }

    public static void Build()
    {
        Kit.Install();
        // The definitions go in before the record is examined, since the check below asks the
        // record's wheel or board for its Detail.
        var samples = AddSampleDefinitions();
        if (UserGatcha.Ins is not { } record)
        {
            Log.Error("Gatcha: there is no chance-game record.");
            return;
        }

        // A record whose wheel and board both lack a definition has nothing to show, so its period
        // is ended at once. One usable definition of either kind is enough to keep the current
        // period.
        if (record.Spin?.Detail is null && record.LuckyBoxes?.Detail is null)
        {
            record.EndPeriodNow();
        }

        // Tops the balance up to 1000 so that paid spins can be tried; a balance of 1000 or more
        // is left alone.
        if (UserCurrency.Get(CoinId) is { Value: < 1000 } coins)
        {
            coins.SetValue(1000);
        }

        SceneBackdrop.Meadow();
        var canvas = new Node("GatchaCanvas").AddComponent<UICanvas>();
        // Tied to the canvas node, so the definitions added above are removed from the asset when
        // the canvas is destroyed.
        canvas.Node.AddComponent<SampleDefinitions>().added = samples;
        Screens.Root = canvas.Node;
        canvas.Node.AddComponent<UIImage>().Art = "bg/home";

        // Built inactive, so every view is created with its references already set.
        var page = UIRect.New("Page", canvas.Node, active: false).Stretch(30, 50, 30, 50).Node;
        CoinCounter(page);
        var wheelPanel = WheelPanel(page);
        var boardPanel = BoardPanel(page);
        EntryButton(page, wheelPanel, boardPanel);
        var next = Kit.Button(page, "NextPeriod", "Next period", KitTone.Close, new Vector2(380, 120));
        next.Rect().Place(new Vector2(1, 1), new Vector2(380, 120), new Vector2(-10, -10));
        // The period has to end first: ShowCurrent reads the record afresh and would otherwise
        // show the panel of the old period.
        next.OnClick.AddListener(() =>
        {
            UserGatcha.Ins?.EndPeriodNow();
            ShowCurrent(wheelPanel, boardPanel);
        });

        // The new-day step within the period: the wheel's free spin comes back.
        var day = Kit.Button(page, "NextDay", "Next day", KitTone.Offer, new Vector2(300, 120));
        day.Rect().Place(new Vector2(0, 1), new Vector2(300, 120), new Vector2(40, -130));
        // The notification carries the wheel's scope, which UISpin subscribes to, so its price and
        // buttons refresh. UIGatchaButton ignores notifications with a non-empty scope, so the
        // entry's countdown is not restarted by this.
        day.OnClick.AddListener(() =>
        {
            UserGatcha.Ins?.UpdateNewDayLogin();
            UserGatcha.Ins?.Notify(UISpin.Scope);
        });

        // The right panel is chosen while the page is still inactive, so the other one is already
        // switched off when the page comes on.
        ShowCurrent(wheelPanel, boardPanel);
        page.SetActive(true);
    }

    /// <summary>A wheel and a board of the scene's own, added to the definitions when they have none.</summary>
    private static List<BaseData> AddSampleDefinitions()
    {
        // Each kind is filled in only when its own list is empty, so existing definitions are
        // neither replaced nor mixed with samples. The returned list holds just what was added
        // here, and is empty when both kinds were present.
        var asset = GatchaAsset.Ins!;
        var added = new List<BaseData>();
        if (asset.spins.Count == 0)
        {
            // Eight amounts for the eight segments that WheelPanel builds; BindItems in UISpin
            // pairs them by index and warns when the counts differ.
            int[] amounts = [20, 50, 100, 30, 500, 40, 80, 200];
            // Larger prizes get smaller weights. The division is on integers and comes first: 20
            // gives 1000 / 20 * 10 = 500, 30 gives 33 * 10 = 330 and 500 gives 2 * 10 = 20. The
            // weights add up to 1570, so the big prize has 20 chances in 1570. An amount above
            // 1000 would get weight 0.
            var wheel = new SpinDetail("Sample wheel")
            {
                cost = new PriceConfig(CoinId, 50),
                pointEnabled = true,
                spinItems = [.. amounts.Select((a, i) => new SpinItemConfig("Segment " + i) { id = i + 1, weight = 1000 / a * 10, reward = Coins(a), isBigReward = a >= 500 })],
                pointRewards = [new PointReward { point = 3, reward = Coins(100) }, new PointReward { point = 6, reward = Coins(250) }, new PointReward { point = 10, reward = Coins(600) }],
            };
            asset.spins.Add(wheel);
            added.Add(wheel);
        }

        if (asset.luckyBoxes.Count == 0)
        {
            // One amount per box view: the board panel creates LuckyBoxesDetail.kBoxCount of them.
            int[] amounts = [10, 20, 30, 50, 80, 100, 150, 250, 500];
            var board = new LuckyBoxesDetail("Sample board") { cost = new PriceConfig(CoinId, 0) };
            // Weights fall as the prize grows, again by integer division: 10 gives 500, 30 gives
            // 166 and 500 gives 10. Only the prize of 500 counts as a big reward.
            board.boxes = [.. amounts.Select((a, i) => new LuckyBoxConfig("Prize " + a) { id = i + 1, weight = 5000 / a, reward = Coins(a), isBigReward = a >= 500 })];
            asset.luckyBoxes.Add(board);
            added.Add(board);
        }

        return added;
    }

    /// <summary>
    /// Both ends of the range are the same, so the reward is a fixed amount.
    /// </summary>
    private static RewardDetail Coins(int amount) =>
        new([new CurrencyReward { contentId = CoinId, amount = new Range(amount, amount) }]);

    /// <summary>
    /// The wheel takes precedence if the record holds both, and without a record both panels are
    /// hidden. Switching a panel on also matters for its content: once started, UISpin and the
    /// board controller look for a new wheel or board in OnEnabled.
    /// </summary>
    private static void ShowCurrent(Node wheelPanel, Node boardPanel)
    {
        var record = UserGatcha.Ins;
        wheelPanel.SetActive(record?.Spin is not null);
        boardPanel.SetActive(record?.Spin is null && record?.LuckyBoxes is not null);
    }

    private static void CoinCounter(Node page)
    {
        // The 0 is only a starting text; the number and icon are handed to UICurrency below.
        var counter = Kit.Counter(page, "Coins", "icons/coin", 0, 340);
        counter.Rect().Place(new Vector2(0, 1), new Vector2(340, 76), new Vector2(50, -30));
        var currency = counter.Node.AddComponent<UICurrency>();
        currency.currencyId = CoinId;
        currency.valueText = counter.Number;
        currency.icon = counter.Icon;
    }

    private static void EntryButton(Node page, Node wheelPanel, Node boardPanel)
    {
        var face = Kit.Button(page, "Gatcha", "", KitTone.Offer, new Vector2(220, 190));
        face.Rect().Place(new Vector2(0.5f, 1), new Vector2(220, 190), new Vector2(0, -130));
        var entry = face.Node.AddComponent<UIGatchaButton>();
        entry.button = face;
        // The two pictures share one place on the button, because OnNotify in UIGatchaButton shows
        // each according to whether the record has a wheel or a board.
        entry.spinNode = Kit.Picture(face.Node, "WheelIcon", "gatcha/wheel", new Vector2(130)).Node;
        entry.spinNode.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 1), new Vector2(130), new Vector2(0, -8));
        entry.luckyBoxesNode = Kit.Picture(face.Node, "BoxIcon", "gatcha/box-closed", new Vector2(130)).Node;
        entry.luckyBoxesNode.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 1), new Vector2(130), new Vector2(0, -8));
        var time = Kit.Text(face.Node, "Time", "", 34, KitText.Number);
        time.Rect.Place(new Vector2(0.5f, 0), new Vector2(210, 48), new Vector2(0, 22));
        entry.countDownTime = time.Node.AddComponent<UICountDownTime>();
        entry.countDownTime.timeText = time;
        // Both panels are already on the page, so a click opens nothing and just nudges the
        // visible one. Each handler tests its own panel first and falls back to the other.
        entry.onSpinClick.AddListener(() => (wheelPanel.ActiveSelf ? wheelPanel : boardPanel).PunchScaleOnce());
        entry.onLuckyBoxClick.AddListener(() => (boardPanel.ActiveSelf ? boardPanel : wheelPanel).PunchScaleOnce());
    }

    private static Node WheelPanel(Node page)
    {
        var panel = Kit.Panel(page, "WheelPanel", new Vector2(1000, 1440), "Lucky Wheel");
        panel.Image.Rect.Place(new Vector2(0.5f, 0), new Vector2(1000, 1440), new Vector2(0, 20));
        var body = panel.Body.Node;
        // The holder carries UISpin and stays still, while its child Rotator turns with the face
        // and the segments. The segments must stay below the holder, since UISpin collects them
        // from its own node's children.
        var holder = UIRect.New("Wheel", body).Place(new Vector2(0.5f, 1), new Vector2(WheelSize), new Vector2(0, -20));
        var spin = holder.Node.AddComponent<UISpin>();
        var rotator = UIRect.New("Rotator", holder.Node).Stretch();
        Kit.Picture(rotator.Node, "Face", "gatcha/wheel", new Vector2(WheelSize)).Rect.Stretch();
        for (var i = 0; i < 8; i++)
        {
            Segment(rotator.Node, i);
        }

        spin.rotator = rotator.Node;
        // Replaces the defaults of 10 turns in 5 seconds. Whole turns do not alter the winner;
        // they only add multiples of 360 degrees, here 2160.
        spin.round = 6;
        spin.rotateDuration = 4;
        // Hub and pointer are children of the holder and not of the rotator, so they keep still
        // while the wheel turns.
        Kit.Picture(holder.Node, "Hub", "gatcha/hub", new Vector2(150)).Rect.Place(new Vector2(0.5f), new Vector2(150));
        Kit.Picture(holder.Node, "Pointer", "gatcha/pointer", new Vector2(130)).Rect.Place(new Vector2(0.5f, 1), new Vector2(130), new Vector2(0, 50));

        spin.progress = PointProgress(body);
        var spinButton = Kit.Button(body, "Spin", "50", KitTone.Confirm, new Vector2(400, 150), "icons/coin");
        spinButton.Rect().Place(new Vector2(0.5f, 0), new Vector2(400, 150), new Vector2(-220, 0));
        spin.spinButton = spinButton;
        // UISpin needs this price view to work at all: without one the spin button is never
        // interactable and Spin returns early. The "50" on the button is replaced when UpdateUI
        // sets the price, with 0 for a free spin.
        spin.price = PriceOn(spinButton);
        var multi = Kit.Button(body, "MultiSpin", "200", KitTone.Offer, new Vector2(400, 150), "icons/coin");
        multi.Rect().Place(new Vector2(0.5f, 0), new Vector2(400, 150), new Vector2(220, 0));
        spin.multiSpinButton = multi;
        spin.multiSpinPrice = PriceOn(multi);
        // Added after PriceOn has searched the button for its price label, so that search cannot
        // pick up this text instead.
        spin.multiSpinText = Kit.Text(multi.Node, "Times", "x5", 40, KitText.Label);
        spin.multiSpinText.Rect.Place(new Vector2(1, 1), new Vector2(90, 56), new Vector2(20, 26));

        var status = Kit.Text(body, "Won", "Spin the wheel!", 44);
        status.Rect.Place(new Vector2(0.5f, 0), new Vector2(900, 60), new Vector2(0, 330));
        spin.onSpinStart.AddListener(() => status.Text = "Spinning...");
        // Runs after each spin, including each one of a series, and names only the first reward of
        // the segment.
        spin.onSpinStop.AddListener(item => status.Text = "Won " + item.Config?.reward.rewards.FirstOrDefault()?.AmountString + " coins");
        return panel.Image.Node;
    }

    private static void Segment(Node rotator, int index)
    {
        var arm = UIRect.New("Segment" + index, rotator).Place(new Vector2(0.5f), new Vector2(200, WheelSize * 0.8f));
        // Eight steps of 45 degrees fill the circle. UISpin takes its target from this angle: with
        // the rotator at 0, no padding and 6 turns, segment 2 at -90 gives -(-90 + 2160) = -2070,
        // which equals 90 within one turn, and 90 - 90 brings the segment upright under the
        // pointer.
        arm.Node.LocalRotation = -45 * index;
        var item = arm.Node.AddComponent<UISpinItem>();
        // The arm is centred on the wheel and 656 high, so a reward at its upper end sits near the
        // rim and turns with the arm.
        var rewards = UIRect.New("Reward", arm.Node).Place(new Vector2(0.5f, 1), new Vector2(180, 200), new Vector2(0, -30));
        item.reward = rewards.Node.AddComponent<UIRewardDetail>();
        var line = UIRect.New("Line", rewards.Node).Stretch();
        var view = line.Node.AddComponent<UIReward>();
        view.icon = Kit.Picture(line.Node, "Icon", "icons/coin", new Vector2(86));
        view.icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(86));
        view.amountText = Kit.Text(line.Node, "Amount", "", 46, KitText.Number);
        view.amountText.Rect.Place(new Vector2(0.5f, 1), new Vector2(170, 60), new Vector2(0, -88));
    }

    private static UISpinPointProgress PointProgress(Node body)
    {
        var bar = Kit.ProgressBar(body, "Points", new Vector2(760, 50), 0, honey: true);
        bar.Rect().Place(new Vector2(0.5f, 0), new Vector2(760, 50), new Vector2(-40, 230));
        var progress = bar.Node.AddComponent<UISpinPointProgress>();
        progress.progressor = bar.Node.AddComponent<UIProgressBar>();
        progress.progressor.image = bar;
        // Stretched over the bar, so that a reward's share of this width matches the same share of
        // the bar's fill.
        var along = UIRect.New("Rewards", bar.Node).Stretch();
        progress.rewardContainer = along;
        Templates.Instantiate(PointRewardTemplate, along.Node, active: false);
        return progress;
    }

    /// <summary>
    /// Returns an inactive root without a parent, so the view's references are all set before it
    /// can be activated.
    /// </summary>
    private static Node BuildPointReward()
    {
        var root = UIRect.New("PointReward", null, active: false).Place(new Vector2(0.5f), new Vector2(110, 110));
        var view = root.Node.AddComponent<UISpinPointReward>();
        var button = root.Node.AddComponent<UIButton>();
        var chest = Kit.Picture(root.Node, "Chest", "chests/chest", new Vector2(110));
        button.TargetGraphic = chest;
        view.button = button;
        view.lockNode = Kit.Picture(root.Node, "Lock", "icons/lock", new Vector2(50)).Node;
        view.lockNode.GetComponent<UIRect>()!.Place(new Vector2(1, 0), new Vector2(50), new Vector2(6, -6));
        view.canClaimNode = Kit.Badge(root.Node).Node;
        view.claimedNode = Kit.Picture(root.Node, "Claimed", "icons/tick", new Vector2(64)).Node;
        view.pointText = Kit.Text(root.Node, "Point", "", 34, KitText.Label);
        view.pointText.Rect.Place(new Vector2(0.5f, 0), new Vector2(100, 44), new Vector2(0, -40));
        return root.Node;
    }

    /// <summary>
    /// Call it before adding further texts to the button, as it takes the text that the search
    /// finds for the price. The icon stays null when the button has no Face/Icon node.
    /// </summary>
    private static UIPrice PriceOn(UIButton button)
    {
        var price = button.Node.AddComponent<UIPrice>();
        price.currencyId = CoinId;
        price.priceText = button.Node.GetComponentInChildren<UIText>(true);
        price.icon = button.Node.Find("Face/Icon")?.GetComponent<UIImage>();
        return price;
    }

    private static Node BoardPanel(Node page)
    {
        var panel = Kit.Panel(page, "BoardPanel", new Vector2(1000, 1300), "Lucky Boxes");
        panel.Image.Rect.Place(new Vector2(0.5f, 0), new Vector2(1000, 1300), new Vector2(0, 120));
        var body = panel.Body.Node;
        var grid = UIRect.New("Boxes", body).Place(new Vector2(0.5f, 1), new Vector2(840, 840), new Vector2(0, -20));
        var layout = grid.Node.AddComponent<GridLayout>();
        // Three cells and two gaps fill the grid's width exactly: 3 * 260 + 2 * 30 = 840. The cell
        // size equals the size of the box template.
        layout.CellSize = new Vector2(260);
        layout.Spacing = new Vector2(30);
        for (var i = 0; i < LuckyBoxesDetail.kBoxCount; i++)
        {
            Templates.Instantiate(BoxTemplate, grid.Node, active: false);
        }

        // No price view is set, so OnBoxClicked skips the affordability check; the sample board
        // costs 0 in any case.
        var controller = grid.Node.AddComponent<UILuckyBoxesController>();
        controller.boxContainer = grid.Node;
        var hint = Kit.Text(body, "Hint", "Tap a box to see what it hides", 44);
        hint.Rect.Place(new Vector2(0.5f, 0), new Vector2(900, 60), new Vector2(0, 120));
        hint.Node.AddComponent<BoardStatus>().label = hint;
        return panel.Image.Node;
    }

    private static Node BuildBox()
    {
        var root = UIRect.New("LuckyBox", null, active: false).Place(new Vector2(0.5f), new Vector2(260));
        var view = root.Node.AddComponent<UILuckyBox>();
        var well = Kit.Well(root.Node, "Well");
        well.Rect.Stretch();
        // The well fills the cell and takes the pointer, so the whole square can be tapped and not
        // just the picture.
        well.RaycastTarget = true;
        var button = root.Node.AddComponent<UIButton>();
        button.Name = "Box";
        button.TargetGraphic = well;
        // SetData disables the button of an opened box; a white tint leaves its colours unchanged,
        // so the revealed prize is not dimmed.
        button.DisabledTint = SkiaSharp.SKColors.White;
        view.openButton = button;
        view.closeNode = Kit.Picture(root.Node, "Closed", "gatcha/box-closed", new Vector2(200)).Node;
        var opened = UIRect.New("Opened", root.Node).Stretch().Node;
        view.openedNode = opened;
        Kit.Picture(opened, "Open", "gatcha/box-open", new Vector2(150)).Rect.Place(new Vector2(0.5f, 0), new Vector2(150), new Vector2(0, 14));
        var rewards = UIRect.New("Reward", opened).Place(new Vector2(0.5f, 1), new Vector2(200, 130), new Vector2(0, -10));
        view.reward = rewards.Node.AddComponent<UIRewardDetail>();
        var line = UIRect.New("Line", rewards.Node).Stretch();
        var reward = line.Node.AddComponent<UIReward>();
        reward.icon = Kit.Picture(line.Node, "Icon", "icons/coin", new Vector2(70));
        reward.icon.Rect.Place(new Vector2(0, 0.5f), new Vector2(70), new Vector2(10, 0));
        reward.amountText = Kit.Text(line.Node, "Amount", "", 46, KitText.Number);
        reward.amountText.Rect.Place(new Vector2(1, 0.5f), new Vector2(120, 60), new Vector2(-6, 0));
        return root.Node;
    }

    private static void PunchScaleOnce(this Node node) => node.PunchScale(new Vector3(0.04f), 0.3f).SetTarget(node);

    /// <summary>The scene's own definitions, which leave the asset with the scene.</summary>
    private sealed class SampleDefinitions : Component
    {
        public List<BaseData> added = [];

        protected override void OnDestroyed()
        {
            if (GatchaAsset.Ins is { } asset)
            {
                // Only entries found in the added list go, so definitions that were there before
                // the scene remain. The one list serves both kinds.
                asset.spins.RemoveAll(added.Contains);
                asset.luckyBoxes.RemoveAll(added.Contains);
            }
        }
    }

    /// <summary>How much of the current board is revealed.</summary>
    private sealed class BoardStatus : Component
    {
        public UIText? label;

        protected override void OnUpdate()
        {
            // Until a first box is open the label keeps the text it has; after that it reads, for
            // example, "3 of 9 boxes revealed".
            if (label is not null && UserGatcha.Ins?.LuckyBoxes is { } board && board.OpenedBoxIds.Count > 0)
            {
                label.Text = $"{board.OpenedBoxIds.Count} of {board.Boxes.Count} boxes revealed";
            }
        }
    }
}
