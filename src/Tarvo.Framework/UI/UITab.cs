using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// A tab bar: tab labels each tied to a page, at most one selected, and an optional cursor that glides to the
/// selected label (on scaled time) and then follows it.
/// </summary>
public class UITab : Component
{
    public int defaultIndex;

    /// <summary>The rectangle whose children are the tab labels.</summary>
    public UIRect? labelContainer;

    public UIRect? contentContainer;

    public UIRect? cursor;

    /// <summary>The cursor's glide time in seconds; the pages' slide time too.</summary>
    public float scrollDuration = 0.5f;

    public Action<UITabItem> onTabSelected = static _ => { };

    protected UIRect? cursorTarget;
    protected float cursorAnimDt;
    protected bool cursorTargetUpdate;
    protected Vector2 cursorSize;
    protected Vector3 cursorPosition;

    private readonly List<UITabItem> tabItems = [];
    private bool labelsBound;

    public UITabItem? CurrTabItem { get; protected set; }

    public UITabContent? CurrTabContent { get; protected set; }

    public int CurrTabIndex { get; protected set; }

    /// <summary>The tab labels under <see cref="labelContainer"/>, in order; read again whenever the list is empty.</summary>
    public List<UITabItem> TabItems
    {
        get
        {
            if (tabItems.Count == 0 && labelContainer.IsAlive())
            {
                tabItems.AddRange(labelContainer.Node.GetComponentsInChildren<UITabItem>(includeInactive: true));
            }

            return tabItems;
        }
    }

    public UITabItem? TabItem(string name) => TabItems.Find(t => t.Name == name);

    public UITabItem TabItem(int index) => TabItems[index];

    public void FocusTab(int index)
    {
        if (index >= 0 && index < TabItems.Count)
        {
            FocusTab(TabItems[index]);
        }
    }

    /// <summary>Selects the tab whose page has this name; a name of no tab raises "TabItem is null".</summary>
    public void FocusTab(string name) => FocusTab(TabItem(name) ?? throw new NullReferenceException("TabItem is null"));

    public virtual void FocusTab(UITabItem item) => SetFocusTab(item);

    /// <summary>Ties a page to a label and adds the label to the bar, deselected and with its page hidden.</summary>
    public virtual void AddTab(UITabItem item, UITabContent? content)
    {
        item.tabContent = content;
        Bind(item);
        content?.Show(false);
        if (!tabItems.Contains(item))
        {
            tabItems.Add(item);
        }
    }

    /// <summary>Reads the labels from the label container again and binds them.</summary>
    public virtual void UpdateListTab()
    {
        tabItems.Clear();
        BindAll();
    }

    /// <summary>Makes <paramref name="item"/> the selection, shows its page and starts the cursor towards it.</summary>
    public virtual void SetFocusTab(UITabItem? item)
    {
        if (item is null)
        {
            throw new NullReferenceException("TabItem is null");
        }

        if (item == CurrTabItem)
        {
            return;
        }

        CurrTabItem?.Select(false);
        CurrTabContent?.Show(false);
        Choose(item);
        CurrTabContent?.Show(true);
        onTabSelected(item);
        GlideCursorTo(item.Node.GetComponent<UIRect>());
    }

    protected override void OnCreated() => BindAll();

    protected override void OnStart()
    {
        // A bar made active is created before its containers are set; its labels are bound now instead.
        if (!labelsBound)
        {
            BindAll();
        }

        if (!CurrTabContent.IsAlive() && TabItems.Count > 0)
        {
            SetFocusTab(TabItems[Math.Clamp(defaultIndex, 0, TabItems.Count - 1)]);
        }
    }

    protected override void OnUpdate()
    {
        if (!cursor.IsAlive() || !cursorTarget.IsAlive())
        {
            return;
        }

        if (!cursorTargetUpdate)
        {
            cursor.SetSize(cursorTarget.Size);
            cursor.Node.Position = cursorTarget.Node.Position;
            return;
        }

        cursorAnimDt += Time.DeltaTime;
        if (cursorAnimDt >= scrollDuration)
        {
            cursorTargetUpdate = false;
        }

        var t = scrollDuration > 0 ? Math.Clamp(cursorAnimDt / scrollDuration, 0f, 1f) : 1f;
        cursor.SetSize(Vector2.Lerp(cursorSize, cursorTarget.Size, t));
        cursor.Node.Position = Vector3.Lerp(cursorPosition, cursorTarget.Node.Position, t);
    }

    /// <summary>The selection state alone: no page is shown or hidden and the cursor stays.</summary>
    protected void Choose(UITabItem item)
    {
        CurrTabIndex = TabItems.IndexOf(item);
        CurrTabItem = item;
        item.Select(true);
        CurrTabContent = item.tabContent;
    }

    protected void GlideCursorTo(UIRect? target)
    {
        if (!cursor.IsAlive())
        {
            return;
        }

        cursorTarget = target;
        cursorAnimDt = 0;
        cursorTargetUpdate = true;
        cursorSize = cursor.Size;
        cursorPosition = cursor.Node.Position;
    }

    private void BindAll()
    {
        labelsBound = TabItems.Count > 0;
        foreach (var item in TabItems)
        {
            Bind(item);
            if (item.tabContent is { } page)
            {
                var current = page == CurrTabContent;
                if (current)
                {
                    item.Select(true);
                }
                else
                {
                    page.Show(false);
                }
            }
        }
    }

    private void Bind(UITabItem item)
    {
        item.Select(false);

        // Bound again on every reread of the labels, but never twice.
        Action<UITabItem> focus = FocusTab;
        item.onClick = ((item.onClick - focus) + focus)!;
    }
}
