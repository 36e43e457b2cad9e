/*
 * Builds a playable screen for the online gifts out of kit parts, and leaves the rules for when a
 * gift is ready to the reward classes. Build seeds the sample gifts, sees that the user's record
 * has been given a day, then lays out the panel and the button. The grid's controller and the
 * button both draw from the one UserOnlineReward.Ins through its notifications. Their nodes are
 * built inactive, wired, and switched on last, because their start-up code reads the fields set
 * here.
 */
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The "OnlineReward" test scene: the day's four online gifts in a panel and the gift button below it. Time spent in
/// the scene counts down to the next gift; the first ready gift is claimed from the panel, later ones from the button
/// as well, and each pays its coins or cash.
/// </summary>
public static class OnlineRewardTestScene
{
    public const string Name = "OnlineReward";
    public const string GiftTemplate = "OnlineReward/Gift";
    public const int FirstId = 990401;

    private static readonly (int Minutes, int Amount, int Currency)[] Gifts =
    [
        (1, 50, MetaScene.CoinId), (3, 5, MetaScene.CashId), (5, 150, MetaScene.CoinId), (10, 15, MetaScene.CashId),
    ];

    public static void Register() => TestScenes.Register(Name, Build);

    public static void Build()
    {
        SampleGifts();
        var page = MetaScene.Page("OnlineRewardCanvas");
        var record = UserOnlineReward.Ins;
        // Only an empty record is given a new day; one that has rewards keeps them, and a null
        // record fails the pattern and is skipped.
        if (record is { Rewards.Count: 0 })
        {
            record.UpdateNewDayLogin();
        }

        var panel = Kit.Panel(page, "GiftPanel", new Vector2(1000, 1140), "Online Gifts");
        panel.Image.Rect.Place(new Vector2(0.5f, 1), new Vector2(1000, 1140), new Vector2(0, -90));
        var body = panel.Body.Node;
        var caption = Kit.Text(body, "RefreshCaption", "New gifts in", 40);
        caption.Alignment = Alignment.MiddleRight;
        caption.Rect.Place(new Vector2(0.5f, 1), new Vector2(400, 70), new Vector2(-210, -10));
        var pill = Kit.Sliced(body, "Refresh", "pill", new Vector2(300, 70), decoration: true);
        pill.Rect.Place(new Vector2(0.5f, 1), new Vector2(300, 70), new Vector2(170, -10));
        var refreshText = Kit.Text(pill.Node, "Time", "", 38, KitText.Number);
        refreshText.Rect.Stretch(14, 4, 14, 4);
        var refresh = pill.Node.AddComponent<UICountDownTime>();
        refresh.timeText = refreshText;

        // Inactive until the end of Build: the controller subscribes to the record in OnEnabled,
        // and its drawing needs the template and refreshTime in place.
        var grid = UIRect.New("Gifts", body, active: false).Stretch(0, 0, 0, 110);
        var layout = grid.Node.AddComponent<GridLayout>();
        // Two columns take 2 x 430 + 28 = 888 of the panel's 1000 width, and the four gifts make
        // two rows, 2 x 440 + 28 = 908 high.
        layout.CellSize = new Vector2(430, 440);
        layout.Spacing = new Vector2(28, 28);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 2;
        layout.ChildAlignment = Alignment.UpperCenter;
        Templates.Register(GiftTemplate, BuildGift);
        // The controller lists its views under its own node, so one gift has to be there as the
        // view to copy.
        Templates.Instantiate(GiftTemplate, grid.Node, active: false);
        var controller = grid.Node.AddComponent<UIOnlineRewardController>();
        controller.refreshTime = refresh;

        var status = MetaScene.Status(page, "", 170);
        controller.OnOnlineRewardClicked += view =>
        {
            // ClaimReward is not told which view was tapped; the controller enables only the
            // current gift's button, once its time is up. The status is read from the tapped view
            // afterwards, so it tells whether that gift was claimed.
            UserOnlineReward.Ins?.ClaimReward();
            status.Text = view.OnlineReward?.Claimed == true ? "Gift received!" : "Not ready yet";
        };
        GiftButton(page, status);
        grid.Node.SetActive(true);
    }

    /// <summary>The gift button under the panel: the next gift, its countdown, and a glow once it is ready.</summary>
    private static void GiftButton(Node page, UIText status)
    {
        var face = Kit.Button(page, "Gift", "", KitTone.Offer, new Vector2(560, 220));
        face.Rect().Place(new Vector2(0.5f, 0), new Vector2(560, 220), new Vector2(0, 250));
        // The component sits on this child, not on the button face: with no unclaimed gift left it
        // deactivates its own node, which hides the contents but not the face. It starts inactive
        // because OnCreated hooks the tap through the button field.
        var holder = new Node("Next", face.Node, active: false);
        holder.AddComponent<UIRect>().Stretch();
        var button = holder.AddComponent<SampleOnlineRewardButton>();
        button.status = status;
        button.button = face;

        var glow = UIRect.New("Ready", holder).Place(new Vector2(1, 1), new Vector2(150, 70), new Vector2(30, 30));
        glow.Node.AddComponent<UIImage>().Art = KitArt.Name("badge");
        Kit.Text(glow.Node, "Label", "Ready!", 34, KitText.Number).Rect.Stretch(8, 8, 8, 8);
        button.highlightNode = glow.Node;

        var reward = UIRect.New("Reward", holder).Place(new Vector2(0, 0.5f), new Vector2(200, 190), new Vector2(30, 6));
        button.reward = reward.Node.AddComponent<UIReward>();
        button.reward.icon = Kit.Picture(reward.Node, "Icon", "icons/coin", new Vector2(120));
        button.reward.icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(120), new Vector2(0, -6));
        button.reward.amountText = Kit.Text(reward.Node, "Amount", "", 44, KitText.Number);
        button.reward.amountText.Rect.Place(new Vector2(0.5f, 0), new Vector2(200, 60), new Vector2(0, 4));
        button.reward.prefixX = true;

        var time = Kit.Text(holder, "Countdown", "", 56, KitText.Number);
        time.Rect.Place(new Vector2(1, 0.5f), new Vector2(290, 90), new Vector2(-30, 6));
        // The countdown lives on the label's own node, so hiding it at zero leaves the reward
        // beside it visible.
        button.countDownTime = time.Node.AddComponent<UICountDownTime>();
        button.countDownTime.timeText = time;
        holder.SetActive(true);
    }

    private static Node BuildGift()
    {
        // Kept inactive while its parts are assigned: OnCreated hooks the claim button and
        // OnEnabled the countdown's end.
        var root = new Node("GiftView", active: false);
        root.AddComponent<UIRect>();
        var view = root.AddComponent<UIOnlineReward>();
        // Negative insets push the glow 12 past the card on each side, so a rim shows around the
        // face added after it.
        var glow = UIRect.New("Highlight", root).Stretch(-12, -12, -12, -12);
        var light = glow.Node.AddComponent<UIImage>();
        light.Color = Colors.Honey;
        light.CornerRadius = 40;
        light.RaycastTarget = false;
        view.highlightNode = glow.Node;
        var face = Kit.Sliced(root, "Face", "list-row", decoration: true);
        face.Rect.Stretch();

        view.minuteText = Kit.Text(face.Node, "Minutes", "", 44, KitText.Label);
        view.minuteText.Rect.Place(new Vector2(0.5f, 1), new Vector2(380, 64), new Vector2(0, -16));
        var reward = UIRect.New("Reward", face.Node).Place(new Vector2(0.5f, 1), new Vector2(240, 170), new Vector2(0, -76));
        view.reward = reward.Node.AddComponent<UIReward>();
        view.reward.icon = Kit.Picture(reward.Node, "Icon", "icons/coin", new Vector2(112));
        view.reward.icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(112));
        view.reward.amountText = Kit.Text(reward.Node, "Amount", "", 44, KitText.Label);
        view.reward.amountText.Rect.Place(new Vector2(0.5f, 0), new Vector2(240, 60));
        view.reward.prefixX = true;

        var time = Kit.Text(face.Node, "Countdown", "", 38, KitText.Label);
        time.Rect.Place(new Vector2(0.5f, 0), new Vector2(300, 56), new Vector2(0, 132));
        view.countDownTime = time.Node.AddComponent<UICountDownTime>();
        view.countDownTime.timeText = time;
        view.button = Kit.Button(face.Node, "Claim", "Claim", KitTone.Confirm, new Vector2(300, 110));
        view.button.Rect().Place(new Vector2(0.5f, 0), new Vector2(300, 110), new Vector2(0, 16));

        // Added after the other parts as a veil: alpha 0xC8 is 200 of 255, so the claimed gift
        // still shows through.
        var received = UIRect.New("Received", face.Node).Stretch(8, 12, 8, 8);
        received.Node.AddComponent<UIImage>().Color = new SkiaSharp.SKColor(0xFF, 0xF6, 0xE0, 0xC8);
        Kit.Picture(received.Node, "Tick", "icons/tick", new Vector2(160));
        view.receivedNode = received.Node;
        return root;
    }

    private static void SampleGifts()
    {
        // Finding the first id means all four were added by an earlier run, so opening the scene
        // again adds no duplicates; without an asset nothing is seeded.
        if (OnlineRewardAsset.Ins is not { } asset || asset.Find(FirstId) is not null)
        {
            return;
        }

        for (var i = 0; i < Gifts.Length; i++)
        {
            // The index gives the id: i = 1 is the 3-minute gift of 5 cash, with id 990402.
            var (minutes, amount, currency) = Gifts[i];
            asset.onlineRewards.Add(new OnlineRewardDetail(minutes + " minutes")
            {
                id = FirstId + i,
                minutes = minutes,
                rewards = [new RewardDetail([MetaScene.Coins(amount, currency)]) { id = 1, name = minutes + " minutes" }],
            });
        }
    }
}
