using System.Numerics;
using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>
/// Where the local ad networks draw: the full-screen house card, a banner strip along the bottom edge of the UI
/// canvas, and native cards over the rectangles the game gives, all drawn with the kit. Each fill shows the next of
/// the app's own house ads, in turn.
/// </summary>
public sealed class HouseAdSurface(IReadOnlyList<HouseAd> ads) : IAdSurface
{
    /// <summary>The banner's height in design units.</summary>
    public const float BannerDesignHeight = 150;

    private readonly Dictionary<int, Node> natives = [];
    private Node? banner;
    private bool bannerWanted;
    private SceneManager? scenes;
    private int next;

    public float BannerHeight => BannerDesignHeight * Runtime.Current.ScreenSize.Y / UICanvas.DesignHeight;

    public static void Register() => HouseAdCard.Register();

    public void ShowFullScreen(FullScreenAd ad) => HouseAdCard.Show(ad, NextAd());

    // Without house ads of its own, a slot shows the kit's mascot and the tag alone.
    private HouseAd NextAd() => ads.Count == 0 ? new HouseAd("bee/happy", "", "") : ads[next++ % ads.Count];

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
        Card(strip.Node, "Banner", NextAd(), 110, BannerDesignHeight - 12, headline: false);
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
        Card(face.Node, "Native" + placement.Size, NextAd(), placement.Size == 0 ? 90 : 150, rect.Size.Y, headline: true);
        natives[placement.Size] = node;
    }

    public void HideNative(int size)
    {
        if (natives.Remove(size, out var node) && node.IsAlive())
        {
            Node.Destroy(node);
        }
    }

    // The common face of the small slots: the ad's picture, its words in bark on the cream card, and the ad tag.
    // A card of some height gives the headline the upper part of its words and the line the rest.
    private static void Card(Node parent, string placement, HouseAd ad, float icon, float height, bool headline)
    {
        parent.AddComponent<HouseAdFace>().Show(placement, ad);
        var row = UIRect.New("Row", parent).Stretch(24, 10, 24, 10);
        var picture = Kit.Picture(row.Node, "Picture", ad.Art, new Vector2(icon));
        picture.Rect.Place(new Vector2(0, 0.5f), new Vector2(icon));
        var tag = Kit.Text(row.Node, "Tag", "AD", 28, KitText.Heading);
        tag.Color = Colors.Berry;
        tag.Rect.Place(new Vector2(1, 1), new Vector2(70, 40));
        var room = height - 20;
        var split = headline ? room * 0.36f : 0;
        if (headline)
        {
            Words(row.Node, "Headline", ad.Headline, MathF.Min(46, split * 0.8f), FontWeight.ExtraBold).Rect.Stretch(icon + 20, room - split, 80, 0);
        }

        Words(row.Node, "Line", ad.Line, headline ? MathF.Min(34, (room - split) * 0.36f) : 34, FontWeight.Bold).Rect.Stretch(icon + 20, 0, 80, split);
    }

    private static UIText Words(Node parent, string name, string text, float size, FontWeight weight)
    {
        var words = Kit.Text(parent, name, text, size);
        (words.Color, words.Weight, words.Alignment, words.Wrap) = (Colors.Bark, weight, Alignment.MiddleLeft, true);
        return words;
    }
}
