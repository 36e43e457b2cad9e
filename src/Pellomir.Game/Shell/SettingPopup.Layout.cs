/*
 * Lays out the settings popup in code and stores its controls in the popup's fields. Build creates
 * the frame, stacks three switch rows through SwitchRow, lets LayLinks add the link buttons below
 * them, and puts Home and Resume in the footer.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

public sealed partial class SettingPopup
{
    private const string SupportAddress = "mailto:hello@pellomir.example?subject=Pellomir";

    /// <summary>
    /// Used both to build the switch and to place it in its row, so the two sizes cannot drift
    /// apart.
    /// </summary>
    private static readonly Vector2 SwitchSize = new(190, 84);

    public static Node Build()
    {
        // Frame adds the SettingPopup component itself, which is why the lookup on the next line
        // can rely on finding it. It also lists the close button for OnCloseButtonTap instead of
        // binding it straight to hiding.
        var frame = Frame<SettingPopup>(PopupName, "Settings", new Vector2(880, 1060));
        var popup = frame.Node.GetComponent<SettingPopup>()!;
        var body = frame.Content.Node;
        popup.musicToggle = SwitchRow(body, "Music", "icons/music", "icons/music-off", 0);
        popup.soundToggle = SwitchRow(body, "Sound", "icons/sound", "icons/sound-off", 1);
        popup.vibrationToggle = SwitchRow(body, "Vibration", "icons/vibration", "icons/vibration-off", 2);
        popup.LayLinks(body);

        popup.classicModeHomeBtn = Kit.Button(frame.Footer.Node, "Home", "Home", KitTone.Close);
        var back = Kit.Button(frame.Footer.Node, "Resume", "Resume", KitTone.Confirm);
        popup.backLabel = back.Node.GetComponentInChildren<UIText>(true);
        popup.backButtons.Add(back);
        return frame.Node;
    }

    /// <summary>One row a switch: the switch's picture, its word, and the sliding switch at the right.</summary>
    private static UISettingToggle SwitchRow(Node body, string name, string onArt, string offArt, int index)
    {
        var row = Kit.ListRow(body, name + " Row", name, "");
        // Rows are 150 high and 176 apart, which leaves 26 between them: y = -40, -216 and -392. A
        // fourth row would land at -568 and overlap the links, placed at -600.
        row.Face.At(Ui.Top, new Vector2(740, 150), new Vector2(0, -40 - (index * 176)));
        var icon = Ui.Picture(row.Node, "Icon", onArt, new Vector2(0, 0.5f), new Vector2(96), new Vector2(40, 2));
        row.Label.RectOf().Place(new Vector2(0, 0.5f), new Vector2(300, 80), new Vector2(160, 2));
        var toggle = UISettingToggle.Build(row.Node, name, SwitchSize, icon, onArt, offArt);
        toggle.At(new Vector2(1, 0.5f), SwitchSize, new Vector2(-40, 4));
        return toggle;
    }

    /// <summary>The profile, support and restore buttons, side by side under the switches.</summary>
    private void LayLinks(Node body)
    {
        // Three buttons of 230 and two gaps of 20 need 730, which fits the width of 740.
        var links = UIRect.New("Links", body).Place(Ui.Top, new Vector2(740, 130), new Vector2(0, -600));
        var row = links.Node.AddComponent<RowLayout>();
        row.Spacing = 20;
        row.ChildAlignment = Alignment.MiddleCenter;
        row.ControlChildWidth = row.ControlChildHeight = true;
        row.ExpandChildWidth = row.ExpandChildHeight = true;

        editProfileBtn = Kit.Button(links.Node, "Profile", "Profile", KitTone.Offer, new Vector2(230, 130));
        editProfileBtn.OnClick.AddListener(() => ProfilePopup.Show());
        supportButton = Kit.Button(links.Node, "Support", "Support", KitTone.Offer, new Vector2(230, 130));
        supportButton.Node.AddComponent<UIOpenLinkButtonExt>().link = new LinkUrl(SupportAddress);

        // Only a store that restores delivers earlier purchases again on request.
        restorePurchaseButton = Kit.Button(links.Node, "Restore", "Restore", KitTone.Offer, new Vector2(230, 130));
        // The manager is looked up at the tap, not while building, so it may be created after the
        // popup; if there is none, the tap does nothing.
        restorePurchaseButton.OnClick.AddListener(() => IAPManager.Ins?.RestoreTransaction());
        // CanRestore is read once, here, so a later change does not show or hide the button.
        restorePurchaseButton.Node.SetActive(IAPManager.CanRestore);
    }
}
