/*
 * Builds a screen for trying the promoted-games card by hand. Build assembles an inactive canvas
 * holding a panel with a UIGameSelection and two entries, starts the fetch, then activates the
 * canvas. Entry lays out one half of the card and hands its nodes to a UIGameSelectionInfo, which
 * fills them when UIGameSelection passes it a game. The wiring has to be complete before
 * activation, because UIGameSelection does its work when it is enabled.
 */
using System.Numerics;
using SkiaSharp;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The "CrossPromotion" test scene: the card of two of the maker's other games, fed by the game list and the
/// picture cache of whatever services the host has wired. Nothing in the game opens the card, so this is where
/// it is seen.
/// </summary>
public static class CrossPromotionTestScene
{
    public const string Name = "CrossPromotion";

    public static void Register() => TestScenes.Register(Name, Build);

    public static void Build()
    {
        Kit.Install();
        SceneBackdrop.Meadow();
        // Stays inactive while it is built, so the card is not enabled before game1 and game2 are
        // set.
        var canvas = new Node("CrossPromotionCanvas", active: false).AddComponent<UICanvas>();
        Screens.Root = canvas.Node;
        canvas.Node.AddComponent<UIImage>().Art = "bg/home";
        var panel = Kit.Panel(canvas.Node, "Card", new Vector2(1000, 1300), "More games");
        panel.Image.Rect.Place(new Vector2(0.5f), new Vector2(1000, 1300));
        var card = panel.Node.AddComponent<UIGameSelection>();
        // Entry uses only the Y of this anchor: 1 is the top half of the card, 0 the bottom half.
        card.game1 = Entry(panel.Body.Node, "Game 1", new Vector2(0, 1));
        card.game2 = Entry(panel.Body.Node, "Game 2", new Vector2(0, 0));
        var again = Kit.Button(canvas.Node, "Shuffle", "Show others", KitTone.Offer, new Vector2(460, 140));
        again.Rect().Place(new Vector2(0.5f, 0), new Vector2(460, 140), new Vector2(0, 120));
        again.OnClick.AddListener(() =>
        {
            // Off and on again runs the card's OnDisabled and OnEnabled, which draws two games
            // afresh; chance may give the same pair.
            panel.Node.SetActive(false);
            panel.Node.SetActive(true);
        });
        // The fetch starts first, so the card shows while it runs and fills in when it ends.
        _ = IGP.Fetch();
        // If the fetch has already ended here, OnEnabled fills the card at once instead of waiting
        // for OnFetchDone.
        canvas.Node.SetActive(true);
    }

    /// <summary>One game's entry in a half of the card: the big image, the icon over its corner, name, stars and buttons.</summary>
    private static UIGameSelectionInfo Entry(Node body, string name, Vector2 anchor)
    {
        var root = UIRect.New(name, body).Place(anchor with { X = 0.5f }, new Vector2(880, 530), Vector2.Zero);
        root.Pivot = anchor with { X = 0.5f };
        var info = root.Node.AddComponent<UIGameSelectionInfo>();

        var frame = Kit.Well(root.Node, "Image Frame");
        frame.Rect.Place(new Vector2(0, 1), new Vector2(480, 290), new Vector2(0, 0));
        frame.Rect.Pivot = new Vector2(0, 1);
        var image = UIRect.New("Image", frame.Node).Stretch(12, 12, 12, 12).Node.AddComponent<UIImage>();
        image.CornerRadius = 18;
        info.gameImage = image;

        // The icon starts 400 across and 210 down while the frame is 480 by 290, so it covers an
        // 80 by 80 corner of it.
        var icon = UIRect.New("Icon", root.Node).Place(new Vector2(0, 1), new Vector2(150, 150), new Vector2(400, -210)).Node.AddComponent<UIImage>();
        icon.Rect().Pivot = new Vector2(0, 1);
        icon.CornerRadius = 30;
        info.gameIcon = icon;

        var title = Kit.Text(root.Node, "Name", "", 50, KitText.Label);
        title.Wrap = true;
        title.Alignment = Alignment.MiddleLeft;
        title.Rect.Place(new Vector2(1, 1), new Vector2(330, 140), new Vector2(0, -10));
        title.Rect.Pivot = new Vector2(1, 1);
        info.nameText = title;

        var stars = UIRect.New("Stars", root.Node).Place(new Vector2(1, 1), new Vector2(330, 64), new Vector2(0, -160));
        stars.Pivot = new Vector2(1, 1);
        var rank = stars.Node.AddComponent<UIGameRankPoint>();
        // Steps of 66 leave gaps of 6 between stars 60 wide: five take 4 * 66 + 60 = 324 of the
        // row's 330.
        for (var i = 0; i < 5; i++)
        {
            var back = Kit.Picture(stars.Node, "Slot " + i, "icons/star", new Vector2(60));
            back.Rect.Place(new Vector2(0, 0.5f), new Vector2(60), new Vector2(i * 66, 0));
            back.Rect.Pivot = new Vector2(0, 0.5f);
            back.Color = new SKColor(0, 0, 0, 60);
            var star = Kit.Picture(back.Node, "Star", "icons/star", new Vector2(60));
            star.Rect.Stretch();
            star.Type = ImageType.Filled;
            star.FillMethod = FillMethod.Horizontal;
            star.FillOrigin = 0;
            // Order matters: UIGameRankPoint fills the star at index i with the rating minus i,
            // clamped to 0 to 1.
            rank.stars.Add(star);
        }

        info.rankPoint = rank;
        var store = Kit.Button(root.Node, "Open", "", KitTone.Confirm, new Vector2(480, 120));
        store.Rect().Place(new Vector2(0, 0), new Vector2(480, 120), new Vector2(0, 30));
        store.Rect().Pivot = Vector2.Zero;
        info.openButton = store;
        info.storeText = Kit.Text(store.Node.Find("Face")!, "Label", "", 44, KitText.Heading);
        // UIGameSelectionInfo switches this node on when it starts, and also sets the label and
        // attaches both buttons' click handlers.
        info.androidNode = store.Node.Find("Face");

        var policy = Kit.Button(root.Node, "Policy", "Privacy", KitTone.Offer, new Vector2(330, 120));
        policy.Rect().Place(new Vector2(1, 0), new Vector2(330, 120), new Vector2(0, 30));
        policy.Rect().Pivot = new Vector2(1, 0);
        info.policyButton = policy;
        return info;
    }
}
