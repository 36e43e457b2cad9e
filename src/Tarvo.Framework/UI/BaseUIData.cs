using Tarvo.Engine;

namespace tarvo;

/// <summary>An item view that shows one data element; every list binds its items through it.</summary>
public abstract class BaseUIData<T> : Component
{
    public abstract void SetData(T data);
}
