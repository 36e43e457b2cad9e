namespace Tarvo.Engine;

/// <summary>Called on a record just after it was read, nested records first.</summary>
public interface IAfterRead
{
    void OnAfterRead();
}

/// <summary>Called on a record just before it is written, before its nested records.</summary>
public interface IBeforeWrite
{
    void OnBeforeWrite();
}
