/*
 * Connects focus requests to a scroll view when it starts. A scroll view or container left
 * unassigned is taken from its own node, then each child's NavigationScrollFocusItem is given
 * Focus as listener.
 */
using Tarvo.Engine;

namespace tarvo;

/// <summary>Scrolls its scroll view to whichever of its content's children asks for focus.</summary>
public sealed class NavigationScrollHandler : Component
{
    public const float kScrollDuration = 0.5f;

    public UIScrollView? scrollRect;
    public UIRect? contentContainer;
    public List<Node> children = [];

    protected override void OnStart()
    {
        scrollRect ??= Node.GetComponent<UIScrollView>();
        contentContainer ??= scrollRect?.Content;
        // Taken once, so this covers the children present at start.
        children = contentContainer is null ? [] : [.. contentContainer.Node.Children];
        foreach (var child in children)
        {
            child.GetComponent<NavigationScrollFocusItem>()?.navigationEvent.AddListener(Focus);
        }
    }

    private void Focus(UIRect item) => scrollRect?.SmoothScrollTo(item, kScrollDuration);
}
