/*
 * Builds the home screen's collection page as a node tree. Build creates the page and an inner
 * area, and Fill puts a masked, scrolling column into that area: a gems title and group, then an
 * album title and a journeys group. The groups start empty, and a handler component attached to
 * each one is left to supply the contents. The album title also shows the fish tank's coin rate,
 * which UIFishCoinText writes whenever it is enabled.
 */
using System.Globalization;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The collection page of the home screen: the gems and the tile album, scrolling as one list.</summary>
public static class CollectionTab
{
    public const string PageName = UITabDefine.kCollection;
    private const float Width = 1000;

    /// <summary>A full-size page named "CollectionTab" under <paramref name="parent"/>, clear of the top bar and tab bar.</summary>
    public static Node Build(Node parent)
    {
        // The page stays inactive until Fill has finished. Fill attaches components first and
        // assigns their fields afterwards, and UIFishCoinText reads its text field on enabling, so
        // the tree has to be complete before it is switched on.
        var page = UIRect.New(PageName, parent, active: false).Stretch().Node;
        page.AddComponent<UICollectionPage>();
        var area = UIRect.New("Collection Area", page).Stretch(0, 230, 0, 190).Node;
        Fill(area);
        page.SetActive(true);
        return page;
    }

    /// <summary>
    /// The order of the calls here is the order on screen, because the column stacks its children
    /// as they are added.
    /// </summary>
    public static void Fill(Node area)
    {
        var viewport = UIRect.New("Viewport", area).Stretch();
        viewport.Node.AddComponent<UIImage>().Color = SkiaSharp.SKColors.Transparent;
        viewport.Node.AddComponent<UIMask>().CornerRadius = 24;
        var content = UIRect.New("Content", viewport.Node);
        // Anchors and pivot sit at the top centre, so the content grows downwards as rows arrive
        // and its top edge stays put.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(Width, 0);
        var column = content.Node.AddComponent<ColumnLayout>();
        column.Spacing = 24;
        column.Padding = new Padding(0, 0, 20, 40);
        column.ChildAlignment = Alignment.UpperCenter;
        column.ControlChildHeight = true;
        // Sets the content's height, created as 0, from the column's preferred height; the scroll
        // view needs that real height to know how far it can move.
        content.Node.AddComponent<ContentFitter>().VerticalFit = FitMode.PreferredSize;
        viewport.Node.AddComponent<ScrollViewHelper>().Content = content;

        Title(content.Node, "Gems Title", "Gems");
        Group(content.Node, "Gems").AddComponent<GemsCollectionHandler>();
        var album = Title(content.Node, "Album Title", "Tile Album");
        var fish = Ui.Body(album, "Idle Coins", "", 32, new Vector2(1, 0.5f), new Vector2(120, 50), new Vector2(-10, 0));
        fish.Alignment = Alignment.MiddleLeft;
        // The 136 is the label's inset of 10 plus its width of 120 plus 6, so a wider label means
        // moving the coin as well.
        Ui.Picture(album, "Idle Coin", "icons/coin", new Vector2(1, 0.5f), new Vector2(56), new Vector2(-136, 0));
        fish.Node.AddComponent<UIFishCoinText>().text = fish;
        Group(content.Node, "Journeys").AddComponent<JourneyCollectionHandler>();
    }

    private static Node Title(Node parent, string name, string text)
    {
        var row = UIRect.New(name, parent).Place(Ui.Top, new Vector2(Width, 90)).Node;
        var element = row.AddComponent<LayoutElement>();
        // The parent column controls child heights, so the row's height has to be stated here as
        // well as in its size; keep the two equal.
        element.PreferredHeight = element.MinHeight = 90;
        Ui.Heading(row, "Heading", text, 60, Ui.Middle, new Vector2(600, 80));
        return row;
    }

    /// <summary>
    /// Starts at height 0 and takes its height from its own column, so a group without children
    /// adds no rows to the page.
    /// </summary>
    private static Node Group(Node parent, string name)
    {
        var group = UIRect.New(name, parent).Place(Ui.Top, new Vector2(Width, 0)).Node;
        var column = group.AddComponent<ColumnLayout>();
        column.Spacing = 20;
        column.ChildAlignment = Alignment.UpperCenter;
        column.ControlChildHeight = true;
        return group;
    }
}

/// <summary>The collection's page holder; its page changes carry no behaviour of their own.</summary>
public sealed class UICollectionPage : Component
{
    public UIPages? collecttionPages;
    public IMainPages? mainPages;

    public void OnFirstPageChanged(int page)
    {
    }
}

/// <summary>A room of the collection; it knows where the room's snapshots are kept.</summary>
public sealed class UICollectionElement : Component
{
    public enum RoomStatus
    {
        LOCK = 0,
        INPROGRESS = 1,
        COMPLETED = 2,
    }

    public Node? roomContainer;
    public UIImage? roomImage;
    public SpriteRef? spriteBlack;
    public List<SpriteRef> listSprite = [];
    public UIText? titleText;
    public UIImage? backGround;
    public SkiaSharp.SKColor normalTitleColor;
    public SkiaSharp.SKColor statusTitleColor;
    public Node? complete;
    public UIButton? viewButton;
    public Node? inProgress;
    public UIImage? progressFillter;
    public UIText? progressText;
    public Node? lockMask;
    public int roomID;
    public RoomStatus roomStatus;
    public string dataPath = "";

    /// <summary>
    /// Read once at creation, so a later change of the save folder does not reach dataPath.
    /// </summary>
    protected override void OnCreated() => dataPath = (SaveFiles.Folder ?? "") + "/Snapshots";
}

/// <summary>The fish tank's idle coins per hour; 1 with no fish in the tank.</summary>
public sealed class UIFishCoinText : Component
{
    public const string ObjectName = "UIFishCoinText";

    public UIText? text;

    /// <summary>
    /// The choice depends on the number of fish, not on the total: an empty tank gives "1/h", while
    /// fish earning 40 in all give "40/h".
    /// </summary>
    public static string Rate() =>
        (FishSaveData.AmountFishInTank() <= 0 ? 1 : FishSaveData.GetTotalCoinIdle()).ToString(CultureInfo.InvariantCulture) + "/h";

    /// <summary>
    /// The rate is written only on enabling, so a change in the tank shows the next time this
    /// component is enabled.
    /// </summary>
    protected override void OnEnabled()
    {
        if (text is not null)
        {
            text.Text = Rate();
        }
    }
}
