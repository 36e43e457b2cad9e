/*
 * Builds the lucky-box popup as a node tree in code and stores its parts in the fields that drive
 * the popup while it is open. Build registers the box template before instantiating it by name
 * into the grid, hands that grid to the board, and ends by collapsing the footer through ShowWon.
 * ShowWon runs again from UpdateUI and ShowTodaysPrize, resizing the panel that Build stored.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

public sealed partial class LuckyBoxPopup
{
    public const string BoxTemplate = "LuckyBox/Box";
    /// <summary>
    /// Side of a box, shared by the template's root and the grid's cells; the grid's width is
    /// worked out from it too.
    /// </summary>
    private const float Cell = 250;
    private static readonly Vector2 PanelSize = new(980, 1380);

    /// <summary>The footer's band at the panel's foot, which the panel takes in only while the prize shows there.</summary>
    private static readonly float FooterBand = Kit.ButtonSize.Y + 24;

    public static void RegisterTemplates() => Templates.Register(BoxTemplate, BuildBox);

    public static Node Build()
    {
        RegisterTemplates();
        var frame = Kit.Popup(PopupName, "Lucky Box", PanelSize);
        var popup = frame.Node.AddComponent<LuckyBoxPopup>();
        popup.panel = frame.Panel.Node.GetComponent<UIRect>();
        var body = frame.Content.Node;
        popup.hintText = Ui.Label(body, "Hint", "", 46, Ui.Top, new Vector2(860, 70), new Vector2(0, -10));
        var timeText = Ui.Number(body, "NextTime", "", 50, Ui.Top, new Vector2(400, 70), new Vector2(0, -80));
        popup.nextTime = timeText.Node.AddComponent<UICountDownTime>();
        popup.nextTime.timeText = timeText;

        // Clear of the countdown that shows under the hint once the day's box is picked.
        var grid = UIRect.New("Boxes", body).Place(Ui.Top, new Vector2((Cell * 3) + 60), new Vector2(0, -200));
        var layout = grid.Node.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(Cell);
        // Three cells of 250 and two gaps of 30 fill the grid's width of 810 exactly, so a new
        // spacing needs the 60 in that width changed with it to keep three columns.
        layout.Spacing = new Vector2(30);
        Templates.Instantiate(BoxTemplate, grid.Node, active: false);
        popup.board = grid.Node.AddComponent<UICustomLuckyBoxController>();
        popup.board.boxContainer = grid.Node;

        var won = Kit.Well(frame.Footer.Node, "Won");
        won.Node.AddComponent<LayoutElement>().PreferredWidth = 560;
        popup.wonGroup = won.Node;
        Ui.Label(won.Node, "Label", "You won", 44, new Vector2(0, 0.5f), new Vector2(240, 70), new Vector2(140, 0));
        popup.wonReward = won.Node.AddComponent<UILuckyRewardDetail>();
        popup.wonReward.icon = Ui.Picture(won.Node, "Icon", "icons/coin", Ui.Middle, new Vector2(90), new Vector2(60, 0));
        popup.wonReward.amountText = Ui.Label(won.Node, "Amount", "", 52, new Vector2(1, 0.5f), new Vector2(160, 70), new Vector2(-90, 0));
        // Comes after wonGroup and panel are set, since it works on both; the popup starts at its
        // shorter height.
        popup.ShowWon(false);
        return frame.Node;
    }

    /// <summary>
    /// Shows or hides the prize under the boxes, and fits the panel to it: without the prize the panel ends under the
    /// boxes, and with it the panel grows downwards only, so the boxes stay where the player tapped them.
    /// </summary>
    private void ShowWon(bool shown)
    {
        wonGroup?.SetActive(shown);
        if (panel is null)
        {
            return;
        }

        var height = shown ? PanelSize.Y : PanelSize.Y - FooterBand;
        panel.SizeDelta = new Vector2(PanelSize.X, height);
        // The height changes evenly about the middle, so the panel moves down by half of what it
        // gains and its top edge stays put. With a band of 100, it is 1280 high at y 0 when hidden
        // and 1380 at y -50 when shown; both tops lie at 640.
        panel.AnchoredPosition = new Vector2(0, (PanelSize.Y - FooterBand - height) / 2);
    }

    private static Node BuildBox()
    {
        var root = UIRect.New("LuckyBox", null, active: false).Place(Ui.Middle, new Vector2(Cell)).Node;
        var view = root.AddComponent<UILuckyBoxExt>();
        var well = Kit.Well(root, "Frame");
        well.Rect.Stretch();
        well.RaycastTarget = true;
        var button = root.AddComponent<UIButton>();
        button.Name = "Box";
        button.TargetGraphic = well;
        // A white tint leaves the colours unchanged, so boxes that SetLuckyBoxButton switches off
        // don't turn grey.
        button.DisabledTint = SkiaSharp.SKColors.White;
        view.openButton = button;

        view.effectNode = Ui.Picture(root, "Glow", "fx/flash", Ui.Middle, new Vector2(Cell * 1.1f)).Node;
        view.closeNode = Ui.Picture(root, "Closed", "gatcha/box-closed", Ui.Middle, new Vector2(190)).Node;
        var bubble = Ui.Picture(root, "Bubble", "gatcha/bubble", Ui.Middle, new Vector2(230));
        // The wobble's tweens target this component and the tap effect's target the node, so
        // ClickEffect can kill the scaling without stopping the turn.
        bubble.Node.AddComponent<UIBubbleAnimation>();
        view.bubbleNode = bubble.Node;

        // Frame and prize share this parent, so one scale on openedNode pops both while each also
        // springs in by itself.
        var opened = UIRect.New("Opened", root).Stretch().Node;
        view.openedNode = opened;
        view.openFrame = Ui.Picture(opened, "Open", "gatcha/box-open", Ui.Bottom, new Vector2(140), new Vector2(0, 12)).Node;
        var rewards = UIRect.New("Reward", opened).Place(Ui.Top, new Vector2(220, 120), new Vector2(0, -8));
        view.reward = rewards.Node.AddComponent<UIRewardDetail>();
        var line = UIRect.New("Line", rewards.Node).Stretch();
        var prize = line.Node.AddComponent<UIReward>();
        prize.prefixX = true;
        prize.icon = Ui.Picture(line.Node, "Icon", "icons/coin", new Vector2(0, 0.5f), new Vector2(80), new Vector2(8, 0));
        prize.amountText = Ui.Label(line.Node, "Amount", "", 46, new Vector2(1, 0.5f), new Vector2(130, 64), new Vector2(-4, 0));
        view.clickEffectNode = Ui.Picture(root, "Sparkle", "fx/spark", Ui.Middle, new Vector2(120)).Node;
        return root;
    }
}
