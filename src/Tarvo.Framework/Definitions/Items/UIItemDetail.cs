using Tarvo.Engine;

namespace tarvo;

/// <summary>The component at the root of an item kind's UI template, bound to one catalogue item.</summary>
public abstract class UIItemDetail : Component
{
    public abstract void SetItemDetail(ItemDetail item);
}
