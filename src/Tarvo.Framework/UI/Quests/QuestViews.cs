/*
 * Builds the node trees of the quest widgets in code and registers their builders under fixed
 * names, so that lists and the drawer system can ask for them by name. Register has to run before
 * a name is used. Each builder of a template or of the drawer makes an inactive root, adds the
 * view component, fills the view's fields with the parts it has just made and returns the root;
 * quest data comes later, through those views. The row and the drawer both take their bar from
 * Bar, and the row also holds a copy of the reward template.
 */
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The kit's forms of the quest widgets: the quest-progress drawer, a quest row, a reward marker of the point bar and
/// a reward line. Lists copy their rows by these template names.
/// </summary>
public static class QuestViews
{
    /// <summary>
    /// These names tie a builder to its users: Register stores the builder under the name, and
    /// BuildRow and the quest test scene ask for copies by it.
    /// </summary>
    public const string RowTemplate = "Quests/Row";
    public const string PointRewardTemplate = "Quests/PointReward";
    public const string RewardTemplate = "Quests/Reward";

    /// <summary>The point icon of a group's bar; its copies fly from a claimed row to it.</summary>
    public const string PointTemplate = "Quests/Point";

    /// <summary>
    /// Anchors are shares of the parent with y growing upward, so (0.5, 1) is the middle of the top
    /// edge and (0.5, 0.5) the centre.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 Middle = new(0.5f);

    /// <summary>Registers the row templates and the drawer opened by <see cref="QuestProgressDrawer.drawerName"/>.</summary>
    public static void Register()
    {
        // BuildRow itself asks for RewardTemplate, so that name must be registered too before a
        // row is built.
        Templates.Register(RowTemplate, BuildRow);
        Templates.Register(PointRewardTemplate, BuildPointReward);
        Templates.Register(RewardTemplate, BuildReward);
        Templates.Register(PointTemplate, BuildPoint);
        Screens.RegisterDrawer(QuestProgressDrawer.drawerName, BuildDrawer);
    }

    /// <summary>A cream card that slides down from the top edge: the quest's name, what it asks and its bar.</summary>
    public static Node BuildDrawer()
    {
        var root = new Node(QuestProgressDrawer.drawerName, active: false);
        root.AddComponent<UIRect>().Place(Top, new Vector2(940, 300), new Vector2(0, -150));
        var screen = root.AddComponent<UIDrawer>();
        // The card spans 150 to 450 below the top edge (offset 150 plus height 300), so moving it
        // up by 520 takes it out of view with 70 to spare. A taller or lower card needs a larger
        // offset.
        screen.ClosedOffset = new Vector3(0, 520, 0);
        var card = Kit.Panel(root, "Card", new Vector2(940, 300));
        card.Image.Rect.Stretch();
        var body = card.Body.Node;
        Kit.Picture(body, "Icon", "icons/star", new Vector2(150)).Rect.Place(new Vector2(0, 0.5f), new Vector2(150), new Vector2(0, 0));
        var title = Kit.Text(body, "Title", "", 50, KitText.Label);
        title.Wrap = false;
        title.Alignment = Alignment.MiddleLeft;
        title.Rect.Place(new Vector2(0, 1), new Vector2(660, 66), new Vector2(170, 4));
        var description = Kit.Text(body, "Description", "", 34);
        description.Alignment = Alignment.MiddleLeft;
        description.Rect.Place(new Vector2(0, 0.5f), new Vector2(660, 50), new Vector2(170, 0));
        var bar = Bar(body, new Vector2(660, 56));
        bar.Node.GetComponent<UIRect>()!.Place(new Vector2(0, 0), new Vector2(660, 56), new Vector2(170, 4));

        var drawer = root.AddComponent<QuestProgressDrawer>();
        // The drawer writes terms, not plain text, so each of its two labels needs a UILocalize on
        // its node. The row's labels get none, and UIQuest then sets their text directly.
        drawer.titleText = title.Node.AddComponent<UILocalize>();
        drawer.descriptionText = description.Node.AddComponent<UILocalize>();
        drawer.progressor = bar;
        return root;
    }

    /// <summary>A quest row: icon, name, description, bar, reward, and a claim button that turns into a tick.</summary>
    public static Node BuildRow()
    {
        var face = UIRect.New("Quest", null, active: false).Place(Top, new Vector2(860, 230)).Node.AddComponent<UIImage>();
        Kit.SetPiece(face, "list-row");
        // questId stays -1, so enabling the row looks up no quest; it shows the one handed to
        // SetData.
        var row = face.Node.AddComponent<UIQuest>();
        var icon = Kit.Picture(face.Node, "Icon", "icons/star", new Vector2(110));
        icon.Rect.Place(new Vector2(0, 0.5f), new Vector2(110), new Vector2(24, 6));
        row.pointRewardText = Kit.Text(icon.Node, "Points", "", 40, KitText.Number);
        row.pointRewardText.Rect.Stretch(0, 0, 0, 10);
        row.nameText = Kit.Text(face.Node, "Name", "", 42);
        row.nameText.Alignment = Alignment.MiddleLeft;
        row.nameText.Rect.Place(new Vector2(0, 1), new Vector2(420, 56), new Vector2(150, -18));
        row.descriptionText = Kit.Text(face.Node, "Description", "", 30);
        row.descriptionText.Alignment = Alignment.MiddleLeft;
        // Starts 74 below the top, where the name ends (18 + 56), and runs to 118. The bar comes
        // after it, from 146 to 194 of the row's 230.
        row.descriptionText.Rect.Place(new Vector2(0, 1), new Vector2(420, 44), new Vector2(150, -74));
        row.progress = Bar(face.Node, new Vector2(350, 48));
        // Narrower than the texts: it ends at 150 + 350 = 500, just before the reward column,
        // which begins at 860 - 222 - 130 = 508.
        row.progress.Node.GetComponent<UIRect>()!.Place(new Vector2(0, 0), new Vector2(350, 48), new Vector2(150, 36));

        var reward = UIRect.New("Reward", face.Node).Place(new Vector2(1, 0.5f), new Vector2(130, 150), new Vector2(-222, 6));
        row.rewardsContainer = reward.Node.AddComponent<UIRewardDetail>();
        Templates.Instantiate(RewardTemplate, reward.Node);

        row.claimButton = Kit.Button(face.Node, "Claim", "Claim", KitTone.Confirm, new Vector2(190, 110));
        row.claimButton.Node.GetComponent<UIRect>()!.Place(new Vector2(1, 0.5f), new Vector2(190, 110), new Vector2(-24, 6));
        // With both flags set, UIQuest shows the button only while the quest can be claimed and
        // has not been. In progress neither button nor tick is seen, then the button, and after
        // the claim the tick alone.
        row.hideClaimButtonWhenClaimed = true;
        row.hideClaimButtonWhenInProgress = true;
        // Centred where the button is, 119 in from the right edge (64 + 110 / 2 and 24 + 190 / 2),
        // so the tick takes its place on a claim.
        var tick = Kit.Picture(face.Node, "Done", "icons/tick", new Vector2(110));
        tick.Rect.Place(new Vector2(1, 0.5f), new Vector2(110), new Vector2(-64, 6));
        row.claimedNode = tick.Node;
        return face.Node;
    }

    /// <summary>A reward line: its picture with the amount below.</summary>
    public static Node BuildReward()
    {
        var rect = UIRect.New("Reward", null, active: false).Place(Middle, new Vector2(130, 150));
        var view = rect.Node.AddComponent<UIReward>();
        view.icon = Kit.Picture(rect.Node, "Icon", "icons/coin", new Vector2(96));
        view.icon.Rect.Place(Top, new Vector2(96));
        view.amountText = Kit.Text(rect.Node, "Amount", "", 38, KitText.Label);
        view.amountText.Rect.Place(new Vector2(0.5f, 0), new Vector2(130, 50));
        view.prefixX = true;
        return rect.Node;
    }

    /// <summary>A chest on the point bar with its threshold below; it bobs while it can be claimed.</summary>
    public static Node BuildPointReward()
    {
        var rect = UIRect.New("PointReward", null, active: false).Place(Middle, new Vector2(130, 170));
        var view = rect.Node.AddComponent<UIQuestPointReward>();
        var button = Kit.Sliced(rect.Node, "Chest", "panel-well", new Vector2(116, 116));
        button.Rect.Place(Top, new Vector2(116));
        view.button = button.Node.AddComponent<UIButton>();
        view.button.Category = "PointReward";
        Kit.Picture(button.Node, "Icon", "icons/star", new Vector2(84));
        Kit.Text(button.Node, "Mark", "", 30, KitText.Number).Rect.Stretch();
        view.lockNode = Kit.Picture(button.Node, "Lock", "icons/lock", new Vector2(54)).Node;
        // The lock and the tick hang from the same corner with the same offset, so they would
        // overlap if both were active; the view holds each as a node of its own to switch.
        view.lockNode.GetComponent<UIRect>()!.Place(new Vector2(1, 0), new Vector2(54), new Vector2(8, -8));
        view.claimedNode = Kit.Picture(button.Node, "Claimed", "icons/tick", new Vector2(60)).Node;
        view.claimedNode.GetComponent<UIRect>()!.Place(new Vector2(1, 0), new Vector2(60), new Vector2(8, -8));
        view.canClaimNode = Kit.Badge(button.Node).Node;
        // A tap on a ready chest claims it at once.
        view.OnCheckClaimRewardHandle = view.ClaimReward;
        view.pointText = Kit.Text(rect.Node, "Point", "", 34, KitText.Label);
        // The chest takes the top 116 and this label the bottom 48, which together fit the
        // marker's height of 170.
        view.pointText.Rect.Place(new Vector2(0.5f, 0), new Vector2(130, 48));
        return rect.Node;
    }

    public static Node BuildPoint()
    {
        var image = UIRect.New("Point", null, active: false).Place(Middle, new Vector2(90)).Node.AddComponent<UIImage>();
        image.Art = "icons/star";
        image.PreserveAspect = true;
        // Lets taps through, so an icon in flight doesn't block the buttons below it.
        image.RaycastTarget = false;
        return image.Node;
    }

    /// <summary>A kit bar with "3 / 5" on it.</summary>
    public static UIProgress Bar(Node parent, Vector2 size)
    {
        var track = Kit.ProgressBar(parent, "Progress", size, 0);
        var bar = track.Node.AddComponent<UIProgressBar>();
        // The bar's own progressText stays null on purpose: UIProgress writes "3 / 5" to the label
        // and then moves the bar, and a bar that knew the label would write "60%" over it.
        bar.image = track;
        var progress = track.Node.AddComponent<UIProgress>();
        progress.progressBar = bar;
        progress.progressText = track.Label;
        return progress;
    }
}
