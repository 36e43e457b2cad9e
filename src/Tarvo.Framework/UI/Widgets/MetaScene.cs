using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// What the test scenes of the meta-feature screens share: a meadow canvas with the player's coins and cash live at
/// the top, a status line, sample stats in the player's schema, reward nodes drawn with the kit, and grants that
/// really reach the wallet.
/// </summary>
public static class MetaScene
{
    public const int CashId = 1001;
    public const int CoinId = 1002;

    /// <summary>Makes the canvas and its page; the wallet sits above the page's top edge.</summary>
    public static Node Page(string canvasName)
    {
        Kit.Install();
        RecordServices.ConsumeReward = RewardConsumer.ConsumeReward;
        SceneBackdrop.Meadow();
        var canvas = new Node(canvasName).AddComponent<UICanvas>();
        Screens.Root = canvas.Node;

        // The home meadow fills the frame; the world's meadow carries its hills on to a wide window's sides.
        canvas.Node.AddComponent<UIImage>().Art = "bg/home";
        Wallet(canvas.Node, CoinId, "icons/coin", new Vector2(50, -36));
        Wallet(canvas.Node, CashId, "icons/cash", new Vector2(420, -36));
        return UIRect.New("Page", canvas.Node).Stretch(30, 40, 30, 150).Node;
    }

    /// <summary>Adds a whole-number stat to the player's schema unless it is there; call before the profile loads.</summary>
    public static void EnsureStat(int id, string name, int initial = 0, string? icon = null)
    {
        if (UserPropertyAsset.Ins?.properties is { } schema && schema.FindStat(id) is null)
        {
            schema.stats.Add(new StatDefinition(name)
            {
                id = id,
                displayName = name,
                type = StatValueType.Int,
                initValue = initial,
                displayIcon = icon is null ? null : new SpriteRef(icon),
            });
        }
    }

    public static UIText Status(Node parent, string text, float y)
    {
        var status = Kit.Text(parent, "Status", text, 36);
        status.Rect.Place(new Vector2(0.5f, 0), new Vector2(980, 56), new Vector2(0, y));
        return status;
    }

    public static UIRewardDetail RewardView(Node parent, string name, Vector2 size)
    {
        var view = UIRect.New(name, parent).Place(new Vector2(0.5f), size).Node.AddComponent<UIRewardDetail>();
        var item = UIRect.New("Reward", view.Node).Stretch();
        var reward = item.Node.AddComponent<UIReward>();
        reward.icon = Kit.Picture(item.Node, "Icon", "icons/coin", new Vector2(size.Y * 0.6f));
        reward.icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(size.Y * 0.6f), new Vector2(0, -2));

        // The amount is a bold outlined number that may overlap the foot of the icon, as large as the tile allows.
        reward.amountText = Kit.Text(item.Node, "Amount", "", MathF.Min(52, size.Y * 0.44f), KitText.Label);
        reward.amountText.Rect.Place(new Vector2(0.5f, 0), new Vector2(size.X, size.Y * 0.46f), new Vector2(0, -4));
        reward.prefixX = true;
        return view;
    }

    /// <summary>
    /// A reward node: the reward on a cream tile, a lock over it until it is reached, a green claim button once it
    /// can be claimed, and a tick once it was.
    /// </summary>
    public static T RewardNode<T>(Node parent, string name, Vector2 size, bool premium)
        where T : UIBaseRewardNode, new()
    {
        var tile = Kit.Sliced(parent, name, premium ? "list-row-self" : "list-row", size, decoration: true);
        var node = tile.Node.AddComponent<T>();
        Dress(node, tile.Node, size);
        return node;
    }

    /// <summary>Gives a reward node its parts on a tile of the given size.</summary>
    public static void Dress(UIBaseRewardNode node, Node tile, Vector2 size)
    {
        // The dimming of a locked reward lies under the reward itself, so its icon and amount stay readable.
        var locked = UIRect.New("Locked", tile).Stretch(6, 10, 6, 6);
        locked.Node.AddComponent<UIImage>().Color = new SkiaSharp.SKColor(0x5A, 0x34, 0x18, 0x55);
        Kit.Picture(locked.Node, "Lock", "icons/lock", new Vector2(size.Y * 0.3f)).Rect
            .Place(new Vector2(0.5f, 0), new Vector2(size.Y * 0.3f), new Vector2(0, 10));
        node.lockedNode = locked.Node;

        var bundle = new Vector2(size.X - 20, size.Y * 0.58f);
        node.reward = RewardView(tile, "Bundle", bundle);
        node.reward.Node.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 1), bundle, new Vector2(0, -10));

        var button = new Vector2(size.X - 20, size.Y * 0.36f);
        var claim = Kit.Button(tile, "Claim", "Claim", KitTone.Confirm, button);
        claim.Rect().Place(new Vector2(0.5f, 0), button, new Vector2(0, 8));

        // A small button: its word takes the face's whole height rather than the kit's margins for a large one.
        claim.PressContent?.GetComponent<UIRect>()?.Stretch(10, KitArt.Lip("button-green") + 2, 10, 2);
        if (claim.Node.GetComponentInChildren<UIText>(includeInactive: true) is { } label)
        {
            label.FontSize = label.MaxSize = MathF.Min(44, button.Y * 0.56f);
        }

        node.claimButton = claim;
        node.claimNode = claim.Node;

        var claimed = Kit.Picture(tile, "Claimed", "icons/tick", new Vector2(size.Y * 0.3f));
        claimed.Rect.Place(new Vector2(0.5f, 0), new Vector2(size.Y * 0.3f), new Vector2(0, 12));
        node.claimedNode = claimed.Node;
    }

    public static CurrencyReward Coins(int amount, int currencyId = CoinId) => new() { contentId = currencyId, amount = new Range(amount, amount) };

    private static void Wallet(Node canvas, int currencyId, string icon, Vector2 at)
    {
        var counter = Kit.Counter(canvas, currencyId == CoinId ? "Coins" : "Cash", icon, 0, 320);
        counter.Node.GetComponent<UIRect>()!.Place(new Vector2(0, 1), new Vector2(320, 76), at + new Vector2(30, 0));
        var balance = new Node("Balance", counter.Node, active: false);
        var wallet = balance.AddComponent<UICurrency>();
        wallet.currencyId = currencyId;
        wallet.valueText = counter.Number;
        wallet.icon = counter.Icon;
        balance.SetActive(true);
    }
}
