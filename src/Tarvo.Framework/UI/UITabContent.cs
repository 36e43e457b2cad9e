using Tarvo.Engine;

namespace tarvo;

/// <summary>One page of a tab bar.</summary>
public sealed class UITabContent : Component
{
    private UIRect? rect;

    public UIRect Rect => rect ??= GetComponent<UIRect>() ?? Node.AddComponent<UIRect>();

    public void Show(bool show) => Node.SetActive(show);
}
