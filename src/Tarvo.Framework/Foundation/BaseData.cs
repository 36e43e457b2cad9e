using Tarvo.Engine;

namespace tarvo;

/// <summary>An identified record: an id and a name, copied through its stored form.</summary>
public abstract class BaseData : ICloneable
{
    public int id;
    public string name = "";

    protected BaseData()
    {
    }

    /// <summary>A named record gets a random id in [0, int.MaxValue).</summary>
    protected BaseData(string name)
    {
        this.name = name;
        id = NewId();
    }

    public static int NewId() => Rand.Range(0, int.MaxValue);

    public override string ToString() => name;

    /// <summary>A deep copy of every stored field, with a new id.</summary>
    public virtual object Clone()
    {
        var copy = ContentJson.Clone(this);
        copy.id = NewId();
        return copy;
    }

    /// <summary>A looked-up record tests true when there is one.</summary>
    public static implicit operator bool(BaseData? data) => data is not null;
}

/// <summary>Base of definition records.</summary>
public abstract class BaseDefinition : BaseData
{
    protected BaseDefinition()
    {
    }

    protected BaseDefinition(string name)
        : base(name)
    {
    }
}

/// <summary>A record that refers to a definition by id and looks it up afresh on every read.</summary>
public abstract class BaseDetail<T> : BaseData
    where T : BaseDefinition
{
    public int definitionId;

    protected BaseDetail()
    {
    }

    protected BaseDetail(T definition)
        : base(definition.name) => definitionId = definition.id;

    public T? Definition => GetDefinition(definitionId);

    public abstract T? GetDefinition(int definitionId);
}

/// <summary>Base of plain records that copy themselves through their stored form.</summary>
public class Cloneable : ICloneable
{
    public virtual object Clone() => ContentJson.Clone(this);
}
