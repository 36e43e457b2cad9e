using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The home screen's leaderboard page: the player's avatar and name with the way to the profile, and the weekly
/// boards of both difficulties under their tabs.
/// </summary>
public static class LeaderboardTab
{
    public const string PageName = UITabDefine.kLeaderboard;

    /// <summary>Fills <paramref name="page"/>, leaving <paramref name="top"/> and <paramref name="bottom"/> design units for the screen's bars.</summary>
    public static Node Build(Node page, float top = 200, float bottom = 230)
    {
        LeaderboardBoard.RegisterTemplates();
        // Built inactive, so every view is set up before it is first enabled and loads.
        var root = UIRect.New("Leaderboard Page", page, active: false).Stretch(30, bottom, 30, top);
        var control = root.Node.AddComponent<LeaderboardTabControl>();
        control.leaderboardTabNode = root.Node;

        var panel = Kit.Sliced(root.Node, "Panel", "panel");
        panel.Rect.Stretch();
        var body = UIRect.New("Body", panel.Node).Stretch(40, 60, 40, 40).Node;

        var profile = UIRect.New("Profile", body).Place(Ui.Top, new Vector2(0, 150));
        profile.AnchorMin = new Vector2(0, 1);
        profile.AnchorMax = new Vector2(1, 1);
        profile.SizeDelta = new Vector2(0, 150);
        var ring = Kit.Well(profile.Node, "Avatar Ring");
        ring.At(new Vector2(0, 0.5f), new Vector2(140, 140), new Vector2(0, 0));
        ring.RectOf().Pivot = new Vector2(0, 0.5f);
        var avatar = Ui.Picture(ring.Node, "Avatar", "avatars/avatar-01", Ui.Middle, new Vector2(120));
        avatar.Node.AddComponent<UIAvatarIcon>().icon = avatar;
        var name = Ui.Label(profile.Node, "Name", "", 56, new Vector2(0, 0.5f), new Vector2(560, 90), new Vector2(170, 0));
        name.RectOf().Pivot = new Vector2(0, 0.5f);
        name.Alignment = Alignment.MiddleLeft;
        name.BestFit = true;
        name.MinSize = 30;
        name.Node.AddComponent<UINameText>().nameText = name;
        var edit = Kit.IconButton(profile.Node, "Profile", "icons/pencil", KitTone.Offer, 110);
        edit.At(new Vector2(1, 0.5f), new Vector2(110, 101), new Vector2(-110, 0));
        edit.Node.AddComponent<UIProfileButton>().button = edit;
        var info = Kit.Button(profile.Node, "Info", "?", KitTone.Offer, new Vector2(96, 96));
        info.At(new Vector2(1, 0.5f), new Vector2(96, 96), new Vector2(0, 0));
        info.RectOf().Pivot = new Vector2(1, 0.5f);
        info.OnClick.AddListener(() => LeaderboardInfoPopup.Show());

        var boards = UIRect.New("Boards Area", body).Stretch(0, 0, 0, 170);
        LeaderboardPages.Build(boards.Node, out var tabs);
        control.classicTab = tabs[0].Node;
        control.classicHardTab = tabs[1].Node;
        root.Node.SetActive(true);
        return root.Node;
    }
}
