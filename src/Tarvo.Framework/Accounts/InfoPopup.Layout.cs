using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

public sealed partial class InfoPopup
{
    internal static Node Build()
    {
        var frame = Kit.Popup(PopupName, "Info", new Vector2(860, 640));
        var popup = frame.Node.AddComponent<InfoPopup>();
        popup.infoText = Kit.Text(frame.Content.Node, "Message", "", 44);
        popup.infoText.Rect.Stretch(30, 10, 30, 10);
        popup.infoText.Wrap = true;
        Kit.Button(frame.Footer.Node, "Continue", "OK", KitTone.Confirm).OnClick.AddListener(() => frame.Popup.Hide());
        return frame.Node;
    }
}
