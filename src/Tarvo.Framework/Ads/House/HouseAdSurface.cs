using System.Numerics;
using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>
/// Where the local ad networks draw: the full-screen house card, a banner strip along the bottom edge of the UI
/// canvas, and native cards over the rectangles the game gives, all drawn with the kit.
/// </summary>
public sealed class HouseAdSurface : IAdSurface
{
    /// <summary>The banner's height in design units.</summary>
    public const float BannerDesignHeight = 150;

    private readonly Dictionary<int, Node> natives = [];
    private Node? banner;
    private bool bannerWanted;
    private SceneManager? scenes;

    public float BannerHeight => BannerDesignHeight * Runtime.Current.ScreenSize.Y / UICanvas.DesignHeight;

    public static void Register() => HouseAdCard.Register();

    public void ShowFullScreen(FullScreenAd ad) => HouseAdCard.Show(ad);

    public void ShowBanner(string network, string adUnitId)
    {
        bannerWanted = true;
        FollowSceneLoads();
        PlaceBanner();
    }

    public void HideBanner()
    {
        bannerWanted = false;
        if (banner.IsAlive())
        {
            Node.Destroy(banner!);
        }

        banner = null;
    }

    // A network's banner lies over the app whatever it shows, so a new scene gets the strip back at once.
    private void FollowSceneLoads()
    {
        var current = Runtime.Current.Scenes;
        if (scenes == current)
        {
            return;
        }

        if (scenes is not null)
        {
            scenes.OnSceneLoaded -= OnSceneLoaded;
        }

        scenes = current;
        scenes.OnSceneLoaded += OnSceneLoaded;
    }

    private void OnSceneLoaded(string scene)
    {
        if (bannerWanted)
        {
            PlaceBanner();
        }
    }

    private void PlaceBanner()
    {
        if (banner.IsAlive() || Screens.Root is not { } root)
        {
            return;
        }

        banner = new Node("AdBanner", root);
        banner.AddComponent<UIRect>().Place(new Vector2(0.5f, 0), new Vector2(UICanvas.DesignWidth, BannerDesignHeight));
        var strip = Kit.Sliced(banner, "Strip", "panel");
        strip.Rect.Stretch(8, 6, 8, 6);
        Card(strip.Node, "A house banner keeps this strip for an ad", 34, 110);
    }

    public void ShowNative(string network, NativeAdPlacement placement)
    {
        HideNative(placement.Size);
        if (Screens.Root?.GetComponent<UICanvas>() is not { } canvas)
        {
            return;
        }

        var topLeft = canvas.ScreenToCanvas(new Vector2(placement.Left, placement.Top));
        var bottomRight = canvas.ScreenToCanvas(new Vector2(placement.Left + placement.Width, placement.Top + placement.Height));
        var node = new Node("NativeAd" + placement.Size, canvas.Node);
        var rect = node.AddComponent<UIRect>();
        rect.Place(new Vector2(0.5f), Vector2.Abs(bottomRight - topLeft), (topLeft + bottomRight) / 2);
        var face = Kit.Sliced(node, "Face", "panel");
        face.Rect.Stretch();
        Card(face.Node, placement.Size == 0 ? "Native ad placeholder" : "A native ad fills this card on a phone", placement.Size == 0 ? 30 : 38, placement.Size == 0 ? 90 : 150);
        natives[placement.Size] = node;
    }

    public void HideNative(int size)
    {
        if (natives.Remove(size, out var node) && node.IsAlive())
        {
            Node.Destroy(node);
        }
    }

    // The common face of the small cards: the placeholder mark, the bee and one line.
    private static void Card(Node parent, string line, float textSize, float icon)
    {
        var row = UIRect.New("Row", parent).Stretch(24, 10, 24, 10);
        var bee = Kit.Picture(row.Node, "Bee", "bee/happy", new Vector2(icon));
        bee.Rect.Place(new Vector2(0, 0.5f), new Vector2(icon));
        var tag = Kit.Text(row.Node, "Placeholder", "AD", 28, KitText.Heading);
        tag.Color = Colors.Berry;
        tag.Rect.Place(new Vector2(1, 1), new Vector2(70, 40));
        var text = Kit.Text(row.Node, "Line", line, textSize);
        text.Color = Colors.Bark;
        text.Rect.Stretch(icon + 20, 0, 80, 0);
    }
}
