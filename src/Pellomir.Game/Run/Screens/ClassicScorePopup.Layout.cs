/*
 * Builds the node tree of the score popup and hands its parts to the fields that the tally
 * animates. Lay runs once per popup, from Build, and must finish before the popup is shown,
 * because OnShow and the tally use these fields without null checks. It stacks a time row and a
 * star row from the same three helpers, Frame, EqualSign and Cup, then places the big cup and the
 * total beneath them. The helpers return the nodes that the tally later reveals, flies stars
 * between or writes numbers into.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

public sealed partial class ClassicScorePopup
{
    private UIGroup container = null!;
    private Node timeProgressGr = null!;
    private KitProgressBar fillBar = null!;
    private UIText timeTxt = null!;
    private Node equalSign = null!;
    private Node timeCupGr = null!;
    private UIText timeCupTxt = null!;
    private UIBurst timeCupParticle = null!;
    /// <summary>
    /// The icon and cup nodes of a row mark where its flying stars start and land; their world
    /// positions are read when the flight begins.
    /// </summary>
    private Node timeIconPos = null!;
    private Node timeCupPos = null!;
    private Node starFrameGr = null!;
    private UIText starTxt = null!;
    private Node equalSign2 = null!;
    private Node starCupGr = null!;
    private UIText starCupTxt = null!;
    private UIBurst starCupParticle = null!;
    private Node starIconPos = null!;
    private Node starCupPos = null!;
    private UIImage cupImg = null!;
    private UIImage cupGlowImg = null!;
    private UIText totalScoreTxt = null!;
    private UIBurst particle = null!;
    /// <summary>
    /// Parent of the flying stars, and the space in which their jump is computed.
    /// </summary>
    private Node starContainer = null!;
    private UIButton tapToContinueBtn = null!;

    private void Lay(PopupFrame frame)
    {
        // Reuses a group already on the frame's node and adds one only if there is none; the
        // closing fade works on it.
        container = frame.Node.GetComponent<UIGroup>() ?? frame.Node.AddComponent<UIGroup>();
        var root = frame.Content.Node;

        var timeRow = Row(root, "Time Row", 330);
        (timeProgressGr, timeIconPos) = Frame(timeRow, "icons/booster-time");
        fillBar = Kit.ProgressBar(timeProgressGr, "Fill", new Vector2(270, 40), 1);
        fillBar.At(Ui.Middle, new Vector2(270, 40), new Vector2(-145, -34));
        // The bar carries no text of its own, as the time stands in a separate label above it (y
        // 20 against -34).
        fillBar.Text = "";
        timeTxt = Ui.Label(timeProgressGr, "Time", "00:00", 50, Ui.Middle, new Vector2(260, 60), new Vector2(-145, 20));
        equalSign = EqualSign(timeRow);
        (timeCupGr, timeCupPos, timeCupTxt, timeCupParticle) = Cup(timeRow);

        var starRow = Row(root, "Star Row", 140);
        (starFrameGr, starIconPos) = Frame(starRow, "icons/star");
        starTxt = Ui.Label(starFrameGr, "Stars", "0", 60, Ui.Middle, new Vector2(260, 90), new Vector2(-145, 0));
        equalSign2 = EqualSign(starRow);
        (starCupGr, starCupPos, starCupTxt, starCupParticle) = Cup(starRow);

        // Created before the cup so that the rays lie behind it. OnShow sets their alpha to 0, and
        // ShowTotal fades them in.
        cupGlowImg = Ui.Picture(root, "Cup Glow", "fx/rays", Ui.Middle, new Vector2(560), new Vector2(0, -120));
        cupGlowImg.RaycastTarget = false;
        cupImg = Ui.Picture(root, "Cup", "icons/cup", Ui.Middle, new Vector2(230), new Vector2(0, -110));
        totalScoreTxt = Ui.Label(root, "Total", "0", 96, Ui.Middle, new Vector2(500, 120), new Vector2(0, -280));
        particle = UIBurst.Build(root, "Total Particle", new Vector2(0, -200), 280, 16, 44, "fx/star");

        // Under the cup, which grows from nothing when the total is shown, so the label waits for it.
        Ui.Label(cupImg.Node, "Total Label", "Score", 44, Ui.Middle, new Vector2(400, 60), new Vector2(0, -260));

        // Last, so the flying stars pass over the rows.
        starContainer = UIRect.New("Stars", root).Stretch().Node;
        tapToContinueBtn = Kit.Button(frame.Footer.Node, "Continue", "Continue", KitTone.Confirm);
        // The listener is added here and not in OnShow, so showing the popup again does not add a
        // second one.
        tapToContinueBtn.OnClick.AddListener(OnClickContinue);
        tapToContinueBtn.Node.SetActive(false);
    }

    /// <summary>
    /// Rows are centred on the content and differ in height alone: at 330 and 140, rows 150 tall
    /// leave a gap of 40.
    /// </summary>
    private static Node Row(Node parent, string name, float y) =>
        UIRect.New(name, parent).Place(Ui.Middle, new Vector2(800, 150), new Vector2(0, y)).Node;

    /// <summary>The left frame of a row: what was left, with its icon.</summary>
    private static (Node Group, Node Icon) Frame(Node row, string icon)
    {
        // The group covers the whole row, so offsets inside it count from the row's centre. Lay
        // adds the label to the same group, which lets Reveal switch on and scale well, icon and
        // text together.
        var group = UIRect.New("Frame", row).Stretch().Node;
        var well = Kit.Well(group, "Well");
        well.At(new Vector2(0, 0.5f), new Vector2(430, 130));
        var iconImg = Ui.Picture(group, "Icon", icon, Ui.Middle, new Vector2(100), new Vector2(-320, 0));
        return (group, iconImg.Node);
    }

    private static Node EqualSign(Node row)
    {
        var group = UIRect.New("Equals", row).Stretch().Node;
        // The wells take 430 and 260 of the row's 800 units, which leaves 110 for this 80 wide
        // sign.
        Ui.Label(group, "Sign", "=", 80, Ui.Middle, new Vector2(80, 100), new Vector2(70, 0));
        return group;
    }

    /// <summary>The right frame of a row: a small cup and the points that went into it.</summary>
    private static (Node Group, Node Cup, UIText Points, UIBurst Particle) Cup(Node row)
    {
        var group = UIRect.New("Cup", row).Stretch().Node;
        var well = Kit.Well(group, "Well");
        well.At(new Vector2(1, 0.5f), new Vector2(260, 130));
        var cup = Ui.Picture(group, "Cup Icon", "icons/cup", Ui.Middle, new Vector2(76), new Vector2(190, 0));
        var points = Ui.Label(group, "Points", "0", 60, Ui.Middle, new Vector2(170, 100), new Vector2(308, 0));
        var burst = UIBurst.Build(group, "Cup Particle", new Vector2(270, 0), 150, 10, 34, "fx/star");
        // The icon's node is the landing point of the stars; the burst sits between icon and
        // points and is switched on when the count ends.
        return (group, cup.Node, points, burst);
    }
}
