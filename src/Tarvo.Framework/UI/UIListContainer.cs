using System.Collections.ObjectModel;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Binds a short list to item views under a container that a screen passes in; held as a field by that screen. The
/// first item view under the container is the template for the others.
/// </summary>
public class UIListContainer<T, TView>
    where TView : BaseUIData<T>
{
    /// <summary>Every bind makes fresh item views instead of reusing them.</summary>
    public bool replacePrefab;

    /// <summary>Surplus item views are destroyed instead of hidden; the first is kept, hidden, as the template.</summary>
    public bool destroyRedundant;

    private readonly ListBinder<T, TView> binder = new(keepTemplateOnDestroy: true);

    /// <summary>The item views that show the elements of the last bind, in order: item k shows element k.</summary>
    public IReadOnlyList<TView> UIList => binder.Bound;

    /// <summary>The container of the last bind.</summary>
    public Node? listContainer { get; private set; }

    /// <summary>A read-only view of the caller's list of the last bind (not a copy).</summary>
    public ReadOnlyCollection<T>? List => binder.List;

    public Action<TView>? onUpdated => binder.OnUpdated;

    /// <summary>The item views replaced during the bind that is running; destroyed when it ends.</summary>
    public IReadOnlyList<TView> oldUIList => binder.Replaced;

    /// <summary>Gives each element its view and data, then runs <paramref name="onUpdated"/> on the view.</summary>
    public void SetList(Node? container, IList<T> list, Action<TView>? onUpdated = null)
    {
        Configure();
        if (container.IsAlive())
        {
            listContainer = container;
        }

        binder.Bind(container, list, onUpdated, GetPrefab);
    }

    /// <summary>Makes a view for each element and leaves the binding to <paramref name="onUpdate"/>.</summary>
    public void SetList(Node? container, IList<T> list, Action<T, TView, int> onUpdate)
    {
        Configure();
        binder.Bind(container, list, onUpdate, () => binder.FirstView(GetType().Name));
    }

    /// <summary>The template of the view for element <paramref name="index"/>: the first item view unless overridden.</summary>
    public virtual TView GetPrefab(T data, int index) => binder.FirstView(GetType().Name);

    private void Configure()
    {
        binder.ReplacePrefab = replacePrefab;
        binder.DestroyRedundant = destroyRedundant;
    }
}

/// <summary>
/// A list binder that is a component, with its own container and item template; surplus views in destroy mode all go,
/// and a later bind copies <see cref="prefab"/>.
/// </summary>
public abstract class UIBaseListContainer<T, TView> : Component
    where TView : BaseUIData<T>
{
    public Node? container;

    /// <summary>The item template, usually a node made by a template outside the list.</summary>
    public TView? prefab;

    public bool replacePrefab;

    public bool destroyRedundant;

    private readonly ListBinder<T, TView> binder = new(keepTemplateOnDestroy: false);

    public IReadOnlyList<TView> uiList => binder.Bound;

    public ReadOnlyCollection<T>? List => binder.List;

    public Action<TView>? onUpdated => binder.OnUpdated;

    public IReadOnlyList<TView> oldUIList => binder.Replaced;

    public void SetList(IList<T> list, Action<TView>? onUpdated = null)
    {
        Configure();
        binder.Bind(container, list, onUpdated, GetPrefab);
    }

    public void SetList(Node? container, IList<T> list, Action<T, TView, int> onUpdate)
    {
        Configure();
        binder.Bind(container, list, onUpdate, Template);
    }

    public virtual TView GetPrefab(T data, int index) => Template();

    private TView Template() => prefab ?? throw new InvalidOperationException($"{GetType().Name} on '{Node.Name}' has no item template.");

    private void Configure()
    {
        binder.ReplacePrefab = replacePrefab;
        binder.DestroyRedundant = destroyRedundant;
    }
}
