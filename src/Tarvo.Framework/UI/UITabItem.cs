using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// One tab label, tied to its page. While selected its button does not react, its switcher is on and its progress
/// widget is full.
/// </summary>
public class UITabItem : Component
{
    public UIButton? button;

    public UITabContent? tabContent;

    /// <summary>Filled to 1 while selected and emptied otherwise.</summary>
    public IFillable? progressor;

    public UISwitcher? switcher;

    public bool selected;

    public Action<UITabItem> onClick = static _ => { };

    /// <summary>The name of its page's node, by which the tab is looked up (for example "HomeTab"); empty without a page.</summary>
    public new string Name => tabContent.IsAlive() ? tabContent.Node.Name : "";

    /// <summary>Acts as a tap on the label.</summary>
    public void InvokeClick() => OnClick();

    public void Select(bool value)
    {
        selected = value;
        if (button.IsAlive())
        {
            button.Interactable = !value;
        }

        if (switcher.IsAlive())
        {
            switcher.On = value;
        }

        if (progressor is not null)
        {
            progressor.FillAmount = value ? 1 : 0;
        }

        OnSelectionChanged(value);
    }

    protected override void OnStart() => button?.OnClick.AddListener(OnClick);

    protected virtual void OnClick() => onClick(this);

    protected virtual void OnSelectionChanged(bool value)
    {
    }
}
