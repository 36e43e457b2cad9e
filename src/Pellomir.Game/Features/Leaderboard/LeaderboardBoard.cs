/*
 * Builds the node tree of one weekly board and wires its components together by setting their
 * fields. Build lays the paging list, loading indicator, error panel and own row on a page, then
 * hands the error panel, list and retry button to a CheckLeaderboard. Row makes the entries, both
 * as the list's registered template and as the player's own row, and leaves rank, name and score
 * empty until SetData fills them. Build does not deactivate the page itself; LeaderboardTab keeps
 * an inactive root around it, so components enable only after their fields are set.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// One difficulty's weekly board as the popup and the leaderboard tab show it: the top list paging in as it
/// scrolls, its loading indicator, the error panel with its retry, and the player's own row below.
/// </summary>
public static class LeaderboardBoard
{
    public const float RowHeight = 124;
    public const string RowTemplate = "PlayerRecordRow";

    public static void RegisterTemplates()
    {
        // LeaderboardTab registers before building and each Build registers again, so the check
        // lets only the first call add the template.
        if (!Templates.Has(RowTemplate))
        {
            // With no parent, Row returns the node still inactive. The self flag picks only the
            // face art here; UIPlayerRecord.SetData restyles the row for each entry.
            Templates.Register(RowTemplate, () => Row<UIPlayerRecord>(null, "Row", self: false).Node);
        }
    }

    /// <summary>The board of <paramref name="difficulty"/> filling <paramref name="page"/>.</summary>
    public static CheckLeaderboard Build(Node page, ClassicDifficulty difficulty)
    {
        RegisterTemplates();
        var board = LeaderboardHandler.BoardOf(difficulty);
        var well = Kit.Well(page, "Board Well");
        // Insets run left, bottom, right, top. The bottom one is 124 + 40 = 164, the room for the
        // own row; FitBoard drops it to 0 when that row is disabled.
        well.Rect.Stretch(0, RowHeight + 40, 0, 0);
        var view = UIRect.New("Top List", well.Node).Stretch(14, 22, 14, 14);
        view.Node.AddComponent<UIMask>().CornerRadius = 22;
        var content = UIRect.New("Content", view.Node);
        view.Node.AddComponent<ScrollViewHelper>().Content = content;
        var list = view.Node.AddComponent<UIVirtualList>();
        list.RowTemplate = RowTemplate;
        list.RowSize = RowHeight;
        list.Spacing = 8;
        list.PaddingStart = list.PaddingEnd = 6;
        var top = view.Node.AddComponent<UITopLeaderboardList>();
        top.leaderboardId = board;

        var loading = Ui.Group(well.Node, "Loading", active: false);
        var bee = Ui.Picture(loading.Node, "Bee", "bee/flying", Ui.Middle, new Vector2(220), new Vector2(0, 60)).Node;
        // Jumping to its own position makes the bee bob in place, and -1 repeats that without end.
        bee.JumpTo(bee.LocalPosition, 24, 1, 0.9f, local: true).SetLoops(-1).SetTarget(bee);
        Ui.Heading(loading.Node, "Label", "Loading...", 48, Ui.Middle, new Vector2(500, 70), new Vector2(0, -90));
        // The indicator sits on the list's node, not on the loading node it toggles: there, hiding
        // the node would disable it and end its subscriptions.
        var indicator = view.Node.AddComponent<UILeaderboardLoading>();
        indicator.loadingNode = loading.Node;
        indicator.uiTopLeaderboardList = top;

        var error = Ui.Group(well.Node, "Error", active: false);
        Ui.Fill(error.Node, "Veil", Colors.Cream.Faded(0.94f), blocks: true);
        Ui.Picture(error.Node, "Bee", "bee/sad", Ui.Middle, new Vector2(220), new Vector2(0, 170));
        var message = Ui.Body(error.Node, "Message", "The leaderboard can't be reached right now. Check your connection and try again.", 40,
            Ui.Middle, new Vector2(700, 170), new Vector2(0, -20));
        message.Alignment = Alignment.MiddleCenter;
        var retry = Kit.Button(error.Node, "Retry", "Retry", KitTone.Offer, new Vector2(340, 130));
        retry.At(Ui.Middle, new Vector2(340, 130), new Vector2(0, -190));
        retry.Node.AddComponent<UILeaderboardRetryButton>();

        // Row activates the node before returning, so the fields set below are in place for
        // OnEnabled only while an ancestor is inactive.
        var mine = Row<MyLeaderboardRecordCustom>(page, "My Row", self: true);
        mine.Rect.Place(Ui.Bottom, new Vector2(0, RowHeight), new Vector2(0, 10));
        // Anchoring to both sides makes the width follow the page, less 20: a page 1000 wide gives
        // a row of 980.
        mine.Rect.AnchorMin = new Vector2(0, 0);
        mine.Rect.AnchorMax = new Vector2(1, 0);
        mine.Rect.SizeDelta = new Vector2(-20, RowHeight);
        mine.leaderboardId = board;
        mine.boardWell = well.Rect;
        // Must equal the well's bottom inset above, or the list changes height when the own row is
        // first enabled.
        mine.boardWellBottom = RowHeight + 40;

        var check = page.AddComponent<CheckLeaderboard>();
        check.difficulty = difficulty;
        check.leaderboardErrorNode = error.Node;
        check.leaderboardContent = view.Node;
        check.retryButton = retry;
        return check;
    }

    /// <summary>A row of the classic boards: rank or medal, avatar, name and score.</summary>
    public static T Row<T>(Node? parent, string name, bool self)
        where T : UILeaderboardRecord, new()
    {
        var root = new Node(name, parent, active: false);
        root.AddComponent<UIRect>();
        root.AddComponent<UIGroup>();
        var face = Kit.Sliced(root, "Face", self ? "list-row-self" : "list-row");
        face.Rect.Stretch();
        // The bottom inset adds the height of the face art's lip, keeping the content above it.
        var inner = UIRect.New("Inner", face.Node).Stretch(18, KitArt.Lip("list-row") + 4, 18, 4).Node;

        var rankFrame = Kit.Sliced(inner, "Rank Frame", "pill", new Vector2(92, 64), decoration: true);
        rankFrame.Rect.Place(new Vector2(0, 0.5f), new Vector2(92, 64), new Vector2(6, 0));
        var rank = Kit.Text(rankFrame.Node, "Rank", "", 38, KitText.Number);
        rank.Rect.Stretch(4, 4, 4, 4);
        rank.BestFit = true;
        rank.MinSize = 20;
        var medals = new List<Node>();
        // Order matters: SetPlayerRank shows the medal at index rank - 1, so rank 2 takes index 1,
        // silver.
        foreach (var (metal, place) in new[] { ("gold", "1"), ("silver", "2"), ("bronze", "3") })
        {
            var medal = Ui.Picture(inner, "Medal " + metal, "frames/rank-" + metal, new Vector2(0, 0.5f), new Vector2(96), new Vector2(4, 0));
            // The place stands on the medal's face in bark: the light metals would swallow white letters.
            var number = Kit.Text(medal.Node, "Place", place, 40, KitText.Number);
            number.Rect.Place(Ui.Middle, new Vector2(56, 50), new Vector2(0, 6));
            number.Color = Colors.Bark;
            number.OutlineWidth = 0;
            medal.Node.SetActive(false);
            medals.Add(medal.Node);
        }

        var avatarRing = Kit.Well(inner, "Avatar Ring");
        avatarRing.At(new Vector2(0, 0.5f), new Vector2(92, 92), new Vector2(112, 0));
        var avatar = Ui.Picture(avatarRing.Node, "Avatar", "avatars/avatar-01", Ui.Middle, new Vector2(80));

        // The avatar ring ends at 112 + 92 = 204 and the score pill takes 4 + 210 = 214, so these
        // insets leave 16 on either side. Resizing either means changing them too.
        var nameBox = UIRect.New("Name Box", inner).Stretch(220, 0, 230, 0);
        nameBox.Node.AddComponent<UIMask>();
        var label = Kit.Text(nameBox.Node, "Name", "", 40);
        label.Wrap = false;
        label.BestFit = true;
        label.MinSize = 26;
        label.Alignment = Alignment.MiddleLeft;
        label.Rect.Stretch();
        // MovingText measures the box from its own node and the text from rectText, so it belongs
        // on the masked box, not on the label.
        var marquee = nameBox.Node.AddComponent<MovingText>();
        marquee.rectText = label.Rect;
        marquee.txtMove = label;
        // Names of 13 characters or fewer stay still; from 14 on they slide.
        marquee.moveIf = 14;

        var scoreFrame = Kit.Sliced(inner, "Score Frame", "pill", new Vector2(210, 70), decoration: true);
        scoreFrame.Rect.Place(new Vector2(1, 0.5f), new Vector2(210, 70), new Vector2(-4, 0));
        var score = Kit.Text(scoreFrame.Node, "Score", "", 40, KitText.Number);
        score.Rect.Stretch(16, 4, 16, 4);
        score.BestFit = true;
        score.MinSize = 22;

        var record = root.AddComponent<T>();
        root.AddComponent<OwnEntryWatch>().record = record;
        record.rankText = rank;
        record.nameText = label;
        record.scoreText = score;
        // Both row types declare these parts separately, so each is wired by its own case. Another
        // T would get only the three texts above.
        switch (record)
        {
            case UIPlayerRecord row:
                row.recordFrame = face;
                row.rankFrame = rankFrame;
                row.rankTopFrames = medals;
                row.playerAvatar = avatar;
                row.scoreFrame = scoreFrame;
                row.movingText = marquee;
                break;
            case MyLeaderboardRecordCustom mine:
                mine.rankFrameImage = rankFrame;
                mine.rankTopFrames = medals;
                mine.playerAvatar = avatar;
                mine.movingText = marquee;
                // This row always shows the player, so its colour is set once; UIPlayerRecord
                // chooses its own in SetScoreUI for each entry.
                scoreFrame.Color = Colors.Honey;
                break;
        }

        // Activation comes last, so the record and its OwnEntryWatch have their parts before
        // OnEnabled can run.
        if (parent is not null)
        {
            root.SetActive(true);
        }

        return record;
    }
}

/// <summary>Marks a board's retry button; the retry itself is the board check's.</summary>
public sealed class UILeaderboardRetryButton : Component
{
}
