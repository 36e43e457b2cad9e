namespace tarvo;

/// <summary>A tab label of a tab bar; clicking it selects its tab.</summary>
public interface ITabItem
{
    /// <summary>Acts as if the label were clicked.</summary>
    void InvokeClick();
}
