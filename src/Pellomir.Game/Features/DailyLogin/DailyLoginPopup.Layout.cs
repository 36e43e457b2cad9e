/*
 * Lays out the login calendar and registers the two day templates it is made of. RegisterTemplates
 * ties each name to BuildDay; Build instantiates seven days under the node of one quest group
 * view, adds the claim and ad buttons and hands the view and the footer to the popup. BuildDay
 * only creates a day's pictures and texts and stores them in its UIQuest and UIDailyLoginSlot, and
 * the slot fills and switches its own later. The templates have to be registered before Build asks
 * for them by name.
 */
using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

public sealed partial class DailyLoginPopup
{
    public const string DayTemplate = "DailyLogin/Day";
    public const string BigDayTemplate = "DailyLogin/BigDay";
    private const int Days = 7;

    private static readonly Vector2 DaySize = new(250, 290);
    /// <summary>
    /// The wide day spans a full row of small ones: 3 * 250 + 2 * 22 = 794. It has to change with
    /// DaySize and with the gap used in Build.
    /// </summary>
    private static readonly Vector2 BigDaySize = new(794, 250);

    public static void RegisterTemplates()
    {
        Templates.Register(DayTemplate, () => BuildDay(DaySize, 1));
        Templates.Register(BigDayTemplate, () => BuildDay(BigDaySize, 3));
    }

    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "Daily Rewards", new Vector2(960, 1330));
        var body = frame.Content.Node;
        Ui.Body(body, "Hint", "Come back every day for a gift!", 40, Ui.Top, new Vector2(820, 60), new Vector2(0, -4));

        var grid = Ui.Group(body, "Days").Node;
        var view = grid.AddComponent<UIQuestGroupExt>();
        view.groupId = GroupId;
        view.questContainer = grid;
        for (var day = 1; day <= Days; day++)
        {
            var slot = Templates.Instantiate(day < Days ? DayTemplate : BigDayTemplate, grid);
            var size = day < Days ? DaySize : BigDaySize;
            // Days 1 to 6 fill two rows of three: day 5 gives column 1, row 1, so x = 0 and y =
            // -90 - 312 = -402. Day 7 falls in column 0 of row 2, so its x is set to 0 to centre
            // it.
            var (column, row) = ((day - 1) % 3, (day - 1) / 3);
            var x = day < Days ? (column - 1) * (DaySize.X + 22) : 0;
            slot.RectOf().Place(Ui.Top, size, new Vector2(x, -90 - (row * (DaySize.Y + 22))));
        }

        var claim = Kit.Button(frame.Footer.Node, "Claim", "Claim", KitTone.Confirm);
        // UIQuestGroupExt.OnCreated attaches its handlers to whatever claimButtons and
        // rewardAdsButton hold, so both must be filled before it runs.
        view.claimButtons.Add(claim);
        var ad = Kit.Button(frame.Footer.Node, "WatchAd", "x2", KitTone.Offer, icon: "icons/ad");
        view.rewardAdsButton = ad.Node.AddComponent<UIRewardAdsButton>();
        view.rewardAdsButton.button = ad;
        view.rewardAdsButton.action = "daily_login_x2";

        var popup = frame.Node.AddComponent<DailyLoginPopup>();
        popup.claimGroup = frame.Footer.Node;
        popup.uiQuestGroup = view;
        return frame.Node;
    }

    /// <summary>One day: its number, its reward pictures and amount, the glow of a day to claim and the stamp of a claimed one.</summary>
    private static Node BuildDay(Vector2 size, int iconCount)
    {
        // Starts inactive, because the slot's OnEnabled subscribes to uiQuest and needs the fields
        // set below.
        var root = UIRect.New("Day", null, active: false).Place(Ui.Top, size).Node;
        var highlight = Kit.Sliced(root, "Highlight", "list-row-self", decoration: true);
        highlight.Rect.Stretch(-12, -12, -12, -12);
        var card = Kit.Sliced(root, "Card", "panel-well", decoration: true);
        card.Rect.Stretch();

        // A claimed day's tint lies under its name and amount, which stay as readable as on any other day.
        var claimed = Tinted(root, "Claimed", Colors.Leaf.WithAlpha(0x70));
        var overlay = Tinted(root, "Overlay", new SKColor(0x2A, 0x16, 0x08, 0x30));
        var glow = Ui.Picture(root, "Glow", "fx/flash", Ui.Middle, new Vector2(size.Y * 0.9f), new Vector2(0, -6));
        glow.Color = glow.Color.WithAlpha(0xB0);

        var row = root.AddComponent<UIQuest>();
        row.nameText = Ui.Label(root, "Name", "", 40, Ui.Top, new Vector2(size.X - 30, 56), new Vector2(0, -12));
        row.nameText.Wrap = false;
        var slot = root.AddComponent<UIDailyLoginSlot>();
        slot.uiQuest = row;
        slot.highlightFrame = highlight;
        slot.effectNode = glow.Node;
        (slot.claimedFrame, slot.overlay) = (claimed, overlay);
        var iconSize = size.Y * 0.46f;
        for (var i = 0; i < iconCount; i++)
        {
            // Centres the icons around zero: three icons of 115 on the wide day stand at -175, 0
            // and 175, a single one at 0.
            var x = (i - ((iconCount - 1) / 2f)) * (iconSize + 60);
            slot.icons.Add(Ui.Picture(root, "Icon" + i, "icons/coin", Ui.Middle, new Vector2(iconSize), new Vector2(x, -8)));
            if (iconCount > 1)
            {
                // Added in step with icons, because SetRewardIcon pairs amounts and icons by
                // index.
                slot.lineAmountTexts.Add(Ui.Label(root, "Amount" + i, "", 40, Ui.Bottom, new Vector2(iconSize + 56, 56), new Vector2(x, 14)));
            }
        }

        if (iconCount == 1)
        {
            slot.amountText = Ui.Label(root, "Amount", "", 40, Ui.Bottom, new Vector2(size.X - 24, 56), new Vector2(0, 14));
        }
        slot.checkIcon = Ui.Picture(root, "Check", "icons/tick", Ui.Middle, new Vector2(130)).Node;
        slot.checkIconScaleEase = Ease.OutBack;
        // These parts show a day's state, so they start off and UIDailyLoginSlot.UpdateUI turns on
        // those that apply.
        foreach (var hidden in new[] { slot.claimedFrame.Node, slot.overlay.Node, slot.checkIcon, glow.Node, highlight.Node })
        {
            hidden.SetActive(false);
        }

        return root;
    }

    private static UIImage Tinted(Node parent, string name, SKColor color)
    {
        var image = Kit.Sliced(parent, name, "panel-well", decoration: true);
        image.Rect.Stretch();
        image.Color = color;
        return image;
    }
}
