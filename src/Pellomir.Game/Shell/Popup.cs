using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The game's popup with close buttons of its own: each of <see cref="listCloseButton"/> asks
/// <see cref="OnCloseButtonTap"/>, which hides the popup unless a popup says otherwise. The panel takes taps only
/// between the end of its spring-in and the start of its hide, so a tap during either animation passes it by.
/// </summary>
public abstract class Popup : GamePopup
{
    public List<UIButton> listCloseButton = [];

    /// <summary>Builds the frame with its close button in <see cref="listCloseButton"/> rather than bound to hide.</summary>
    protected static PopupFrame Frame<T>(string name, string title, System.Numerics.Vector2 size, bool closeButton = true)
        where T : Popup, new()
    {
        var frame = Kit.Popup(name, title, size, closeButton, closeHides: false);
        var popup = frame.Node.AddComponent<T>();
        if (frame.Close is { } close)
        {
            popup.listCloseButton.Add(close);
        }

        return frame;
    }

    /// <summary>What a close button does; the base hides the popup.</summary>
    public virtual void OnCloseButtonTap() => Hide();

    protected override void OnStart() => SetCloseButtonDatas();

    protected override void OnShow()
    {
        base.OnShow();
        SetTouchable(false);
    }

    protected override void OnShowDone()
    {
        base.OnShowDone();
        SetTouchable(true);
    }

    protected override void OnWillHide()
    {
        base.OnWillHide();
        SetTouchable(false);
    }

    private void SetCloseButtonDatas()
    {
        foreach (var button in listCloseButton)
        {
            button.OnClick.AddListener(OnCloseButtonTap);
        }
    }

    private void SetTouchable(bool on)
    {
        var content = Popup.ContentNode;
        var group = content.GetComponent<UIGroup>() ?? content.AddComponent<UIGroup>();
        group.BlocksRaycasts = on;
    }
}
