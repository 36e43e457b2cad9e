/*
 * Builds a playable demo of the currency flight. Each gift gets its own style and its own handler,
 * and both handlers share one currency label. A claim switches to that gift's handler and then
 * adds coins to the wallet, whose added event reaches the handler through the manager's queue. The
 * landings update the counter, and the end of the play reports its text in the status line.
 */
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The "Collecting" test scene: a coin counter over the meadow and two gifts; claiming one grants coins that burst
/// or drop out of the gift and fly to the counter, which climbs to the new balance.
/// </summary>
public static class CollectingTestScene
{
    public const string Name = "Collecting";
    private const int CoinId = 1002;

    public static void Register() => TestScenes.Register(Name, Build);

    public static void Build()
    {
        Kit.Install();
        SceneBackdrop.Meadow();
        var canvas = new Node("CollectCanvas").AddComponent<UICanvas>();
        Screens.Root = canvas.Node;
        canvas.Node.AddComponent<UIImage>().Art = "bg/home";
        var page = UIRect.New("Page", canvas.Node).Stretch(40, 60, 40, 60).Node;

        var counter = Kit.Counter(page, "Coins", "icons/coin", 0, 320);
        counter.Node.GetComponent<UIRect>()!.Place(new Vector2(0, 1), new Vector2(320, 76), new Vector2(60, -20));
        // Kept inactive until the end of Build, so the currency id, text and icon are in place
        // before the component is enabled.
        var balance = new Node("Balance", counter.Node, active: false);
        var uiCurrency = balance.AddComponent<UICurrency>();
        uiCurrency.currencyId = CoinId;
        uiCurrency.valueText = counter.Number;
        uiCurrency.icon = counter.Icon;

        var status = Kit.Text(page, "Status", "Claim a gift: the coins fly to the counter", 40);
        status.Rect.Place(new Vector2(0.5f, 1), new Vector2(1000, 60), new Vector2(0, -150));

        var burst = Gift(page, "Burst", "Claim 25", new Vector2(-250, 0));
        var burstStyle = burst.Source.AddComponent<AnimExploseConfig>();
        // Offsets are in world units here, so the default of 100 would be far too wide; 1.6 puts
        // the burst points about 1.13 to 1.6 units from the gift.
        burstStyle.radius = 1.6f;

        var drop = Gift(page, "Drop", "Claim 300", new Vector2(250, 0));
        var dropStyle = drop.Source.AddComponent<AnimDropConfig>();
        dropStyle.dropY = 2.2f;
        // Must be set before the style starts, which copies it into the expand range. With the
        // padding, coins come down at most 2.1 units to either side.
        dropStyle.expandX = 1.8f;
        dropStyle.paddingX = 0.3f;

        // One handler listens at a time: the one of the gift claimed, so its style carries the coins.
        var handlers = new List<Node>();
        foreach (var (style, claim) in new (AnimConfig, UIButton)[] { (burstStyle, burst.Claim), (dropStyle, drop.Claim) })
        {
            style.target = counter.Icon!.Node;
            style.bumpTarget = true;
            // Created inactive so that the style and label are assigned before the handler is
            // enabled and subscribes.
            var holder = new Node(style.Node.Name + "Handler", balance, active: false);
            var handler = holder.AddComponent<CollectCurrencyHandler>();
            handler.animConfig = style;
            handler.uiCurrency = uiCurrency;
            // The currency handler updates the label before it raises OnEnd, so the text read here
            // already includes the last landing.
            handler.OnEnd += () => status.Text = "Landed: " + counter.Number!.Text + " coins";
            handlers.Add(holder);
            // Both amounts exceed the default maxUnit of 10, so either claim flies 10 units and
            // each landing adds 0.1 to the share.
            var coins = claim == burst.Claim ? 25 : 300;
            claim.OnClick.AddListener(() =>
            {
                // All handlers go off before one comes on: disabling clears the listening flag on
                // the shared label, so the reverse order would leave it false. The grant comes
                // last, when the chosen handler is already subscribed.
                handlers.ForEach(h => h.SetActive(false));
                holder.SetActive(true);
                Grant(coins, status);
            });
        }

        CollectingManager.Ins!.Init();
        // The handler nodes below have their own inactive state and stay off until a claim.
        balance.SetActive(true);
    }

    private static (Node Source, UIButton Claim) Gift(Node page, string name, string label, Vector2 at)
    {
        var panel = Kit.Panel(page, name + "Gift", new Vector2(440, 580), name == "Burst" ? "Gift" : "Chest");
        panel.Image.Rect.Place(new Vector2(0.5f), new Vector2(440, 580), at);

        // The gift stands on the button, clear of it.
        Kit.Picture(panel.Body.Node, "Icon", "icons/star", new Vector2(180)).Rect.Place(new Vector2(0.5f, 0), new Vector2(180), new Vector2(0, 170));
        var claim = Kit.Button(panel.Body.Node, "Claim", label, KitTone.Confirm, new Vector2(320, 130));
        claim.Node.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0), new Vector2(320, 130), new Vector2(0, 10));
        // Made last, so the coins are drawn over the button.
        var source = UIRect.New(name + "Source", panel.Body.Node).Place(new Vector2(0.5f, 0), new Vector2(10), new Vector2(0, 255)).Node;
        return (source, claim);
    }

    private static void Grant(int coins, UIText status)
    {
        // Without this currency in the wallet, nothing is granted and no coins fly.
        if (UserCurrency.Get(CoinId) is not { } coin)
        {
            status.Text = "No wallet";
            return;
        }

        status.Text = "+" + coins + " coins";
        coin.AddValue(coins, false, UnitApplyType.Single);
    }
}
