using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Shows the waiting <see cref="PlayerNotices"/> in the game, each in a kit popup of its own, one after another in
/// the popup queue, as soon as <see cref="IsReady"/> says the player can read them. The game places one where home
/// lives and tells it when home is up.
/// </summary>
public sealed class PlayerNoticeBoard : Component
{
    public const string PopupName = "PlayerNotice";

    /// <summary>Whether the notices may show now; until it says so they wait.</summary>
    public Func<bool> IsReady { get; set; } = () => true;

    /// <summary>Registers the notice popup and places a board under <paramref name="parent"/>.</summary>
    public static PlayerNoticeBoard Place(Node parent, Func<bool> isReady)
    {
        Screens.RegisterPopup(PopupName, Build);
        var component = new Node("Player Notices", parent).AddComponent<PlayerNoticeBoard>();
        component.IsReady = isReady;
        return component;
    }

    protected override void OnUpdate()
    {
        if (!PlayerNotices.AnyWaiting || !IsReady())
        {
            return;
        }

        foreach (var notice in PlayerNotices.TakeWaiting())
        {
            var popup = Screens.CreatePopup(PopupName)!;
            popup.GetComponent<NoticeFace>()!.Show(notice);
            Screens.ShowPopup(popup, PopupQueueMode.Queue);
        }
    }

    private static Node Build()
    {
        var frame = Kit.Popup(PopupName, "", new Vector2(880, 900));
        var face = frame.Node.AddComponent<NoticeFace>();
        face.Title = frame.Title;
        var bee = Kit.Picture(frame.Content.Node, "Bee", "bee/sad", new Vector2(220));
        bee.Rect.Place(new Vector2(0.5f, 1), new Vector2(220), new Vector2(0, -10));
        face.Message = Kit.Text(frame.Content.Node, "Message", "", 42);
        face.Message.Wrap = true;
        face.Message.RaycastTarget = false;
        face.Message.Rect.Place(new Vector2(0.5f, 0), new Vector2(760, 300), new Vector2(0, 10));
        Kit.Button(frame.Footer.Node, "Continue", "OK", KitTone.Confirm).OnClick.AddListener(() => frame.Popup.Hide());
        return frame.Node;
    }

    private sealed class NoticeFace : Component
    {
        public UIText? Title { get; set; }

        public UIText? Message { get; set; }

        public void Show(PlayerNotice notice)
        {
            Title!.Text = notice.Title;
            Message!.Text = notice.Message;
        }
    }
}
