using System.Collections.ObjectModel;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The binding both list containers share: one item view for each element under a container, reusing the views there,
/// copying a template when the list is longer, and hiding or destroying the rest. Only the views that show an element
/// of the last bind are listed as bound; hidden surplus views stay apart, kept for the next bind.
/// </summary>
internal sealed class ListBinder<T, TView>(bool keepTemplateOnDestroy)
    where TView : BaseUIData<T>
{
    private readonly List<TView> views = [];
    private readonly List<TView> bound = [];

    public IReadOnlyList<TView> Bound => bound;

    /// <summary>Every item view, surplus ones included: the first one is the container's own template.</summary>
    public IReadOnlyList<TView> All => views;

    public List<TView> Replaced { get; } = [];

    public ReadOnlyCollection<T>? List { get; private set; }

    public Action<TView>? OnUpdated { get; private set; }

    public bool ReplacePrefab { get; set; }

    public bool DestroyRedundant { get; set; }

    public void Bind(Node? container, IList<T> list, Action<TView>? onUpdated, Func<T, int, TView> getPrefab)
    {
        views.Clear();
        bound.Clear();
        if (!container.IsAlive())
        {
            return;
        }

        OnUpdated = onUpdated;
        views.AddRange(container.GetComponentsInChildren<TView>(includeInactive: true));
        Replaced.Clear();
        List = new ReadOnlyCollection<T>(list);
        for (var i = 0; i < list.Count; i++)
        {
            var view = ReplacePrefab ? Replace(container, list[i], i, getPrefab) : Reuse(container, list[i], i, getPrefab);
            Show(view, list[i]);
        }

        foreach (var old in Replaced)
        {
            Node.Destroy(old.Node);
        }

        Replaced.Clear();
        DropSurplus(list.Count);
    }

    /// <summary>The form where the caller binds each item; the views found at the first call are kept for later ones.</summary>
    public void Bind(Node? container, IList<T> list, Action<T, TView, int> onUpdate, Func<TView> template)
    {
        if (!container.IsAlive())
        {
            return;
        }

        if (views.Count == 0)
        {
            views.AddRange(container.GetComponentsInChildren<TView>());
        }

        bound.Clear();
        for (var i = 0; i < list.Count; i++)
        {
            if (i >= views.Count)
            {
                views.Add(Copy(template(), container));
            }

            var view = views[i];
            view.Node.SetActive(true);
            bound.Add(view);
            onUpdate(list[i], view, i);
        }

        DropSurplus(list.Count);
    }

    public TView FirstView(string owner) =>
        views.Count > 0 ? views[0] : throw new InvalidOperationException($"{owner} has no item view to copy: place one under its container.");

    private TView Reuse(Node container, T element, int index, Func<T, int, TView> getPrefab)
    {
        if (index >= views.Count)
        {
            views.Add(Copy(getPrefab(element, index), container));
        }

        return views[index];
    }

    private TView Replace(Node container, T element, int index, Func<T, int, TView> getPrefab)
    {
        var fresh = Copy(getPrefab(element, index), container);
        if (index < views.Count)
        {
            Replaced.Add(views[index]);
            views[index] = fresh;
        }
        else
        {
            views.Add(fresh);
        }

        return fresh;
    }

    private void Show(TView view, T element)
    {
        view.Node.SetActive(true);
        bound.Add(view);
        view.SetData(element);
        OnUpdated?.Invoke(view);
    }

    private void DropSurplus(int count)
    {
        if (!DestroyRedundant)
        {
            for (var i = count; i < views.Count; i++)
            {
                views[i].Node.SetActive(false);
            }

            return;
        }

        var keep = count;
        if (count == 0 && keepTemplateOnDestroy && views.Count > 0)
        {
            views[0].Node.SetActive(false);
            keep = 1;
        }

        for (var i = keep; i < views.Count; i++)
        {
            Node.Destroy(views[i].Node);
        }

        views.RemoveRange(keep, views.Count - keep);
    }

    private static TView Copy(TView template, Node container)
    {
        var node = Templates.Instantiate(template.Node, container, active: false);
        return node.GetComponent<TView>()
            ?? throw new InvalidOperationException($"The copy of '{template.Node.Name}' has no {typeof(TView).Name}.");
    }
}
