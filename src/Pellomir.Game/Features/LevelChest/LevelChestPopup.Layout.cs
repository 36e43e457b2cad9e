/*
 * Builds the node tree of the level chest popup and hands its parts to the popup component, whose
 * logic then only switches, counts and fills them. Build lays out a grid of chest views above a
 * footer that holds two groups, the row of keys and the ad offer. The popup's UpdateUI shows
 * exactly one of those groups at a time. Nothing here decides what a chest holds: the views are
 * all alike until SetKeyChestData deals rewards to them.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

public sealed partial class LevelChestPopup
{
    /// <summary>
    /// The most chests that can be dealt: with 4 configured entries two views are hidden, and
    /// entries past the sixth get no view.
    /// </summary>
    private const int ChestViews = 6;
    private static readonly Vector2 ChestSize = new(250, 270);

    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "Level Chest", new Vector2(980, 1080));
        var popup = frame.Node.AddComponent<LevelChestPopup>();
        var body = frame.Content.Node;
        Ui.Body(body, "Hint", "Each key opens one chest", 40, Ui.Top, new Vector2(800, 60), new Vector2(0, 0)).Alignment = Alignment.MiddleCenter;

        // Room for three columns and two rows with gaps of 30: 3 * 250 + 60 = 810 wide and 2 * 270
        // + 30 = 570 high.
        var grid = UIRect.New("Chests", body).Place(Ui.Top, new Vector2((ChestSize.X * 3) + 60, (ChestSize.Y * 2) + 30), new Vector2(0, -80));
        var layout = grid.Node.AddComponent<GridLayout>();
        layout.CellSize = ChestSize;
        layout.Spacing = new Vector2(30);
        for (var i = 0; i < ChestViews; i++)
        {
            popup.keyChests.Add(Chest(grid.Node, i));
        }

        var keys = UIRect.New("Keys", frame.Footer.Node).Node;
        keys.AddComponent<LayoutElement>().PreferredWidth = 600;
        popup.normalKeyContainerGroup = keys;
        popup.uiKeyContainer = keys.AddComponent<UIKeyContainer>();
        for (var i = 0; i < UIKeyContainer.maxKey; i++)
        {
            // Offsets of -170, 0 and 170 centre the row, which holds for three keys; another
            // maxKey needs another offset. The empty slot is made before the key at the same
            // place, so hiding a key image uncovers it.
            var at = new Vector2((i - 1) * 170, 0);
            Ui.Picture(keys, "Slot" + i, "chests/key-empty", Ui.Middle, new Vector2(140), at);
            popup.uiKeyContainer.keyImages.Add(Ui.Picture(keys, "Key" + i, "chests/key", Ui.Middle, new Vector2(140), at));
        }

        // The offer is the popup's to show; the ad button within it shows only while ads can be shown.
        var offer = UIRect.New("AdOffer", frame.Footer.Node).Node;
        offer.AddComponent<LayoutElement>().PreferredWidth = 520;
        popup.rewardKeyContainerGroup = offer;
        var adFace = Kit.Button(offer, "WatchAd", "Get 3 keys", KitTone.Offer, new Vector2(520, 150), "icons/ad");
        adFace.Node.GetComponent<UIRect>()!.Stretch();
        popup.rewardAdsButton = adFace.Node.AddComponent<UIRewardAdsButton>();
        popup.rewardAdsButton.button = adFace;
        popup.rewardAdsButton.action = "level_chest_keys";
        popup.rewardAdsButton.adsPlacementName = "level_chest_keys";
        return frame.Node;
    }

    private static UIKeyChest Chest(Node grid, int index)
    {
        var root = UIRect.New("Chest" + index, grid).Place(Ui.Middle, ChestSize).Node;
        var chest = root.AddComponent<UIKeyChest>();
        var well = Kit.Well(root, "Frame");
        well.Rect.Stretch();
        well.RaycastTarget = true;
        var button = root.AddComponent<UIButton>();
        button.Name = "Chest";
        button.TargetGraphic = well;
        // A chest is disabled once opened or when the keys run out, and the white tint keeps its
        // frame from dimming then.
        button.DisabledTint = SkiaSharp.SKColors.White;
        chest.button = button;
        chest.closedChest = Ui.Picture(root, "Closed", "chests/chest", Ui.Middle, new Vector2(200)).Node;
        var opened = UIRect.New("Opened", root).Stretch().Node;
        chest.openedChest = opened;
        Ui.Picture(opened, "Open", "chests/chest-open", Ui.Bottom, new Vector2(150), new Vector2(0, 10));
        var reward = UIRect.New("Reward", root).Place(Ui.Top, new Vector2(230, 110), new Vector2(0, -6)).Node;
        chest.rewardGroup = reward;
        chest.rewardIconImg = Ui.Picture(reward, "Icon", "icons/coin", new Vector2(0, 0.5f), new Vector2(80), new Vector2(14, 0));
        // Setting the reward sprite gives the icon its native size in place of the 80 set above,
        // so this scale governs how large it shows.
        chest.currencyIconScale = chest.statIconScale = new Vector3(0.8f, 0.8f, 1);
        chest.rewardAmountTxt = Ui.Number(reward, "Amount", "", 48, new Vector2(1, 0.5f), new Vector2(130, 64), new Vector2(-8, 0));
        return chest;
    }
}
