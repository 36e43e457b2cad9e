using Tarvo.Engine;

namespace tarvo;

/// <summary>A saved object of one definition: its own id and the definition's, the definition looked up once.</summary>
public abstract class DataObject<DetailConfig>
    where DetailConfig : BaseData
{
    [Stored] protected int id;
    [Stored] protected int detailId;

    [NonSerialized] protected DetailConfig? _detail;

    /// <summary>For loading; the fields come from the save.</summary>
    protected DataObject()
    {
    }

    /// <summary>A new object of <paramref name="detail"/>, with a random id of its own.</summary>
    protected DataObject(DetailConfig detail)
    {
        id = BaseData.NewId();
        detailId = detail.id;
    }

    public int Id => id;

    public int DetailId => detailId;

    public DetailConfig? Detail => _detail ??= GetDetail();

    public virtual void Init(int id, int detailId) => (this.id, this.detailId) = (id, detailId);

    /// <summary>The definition of <see cref="DetailId"/>, or null when the game's data no longer has it.</summary>
    public abstract DetailConfig? GetDetail();

    public override string ToString() => Detail?.name ?? "";

    public static implicit operator bool(DataObject<DetailConfig>? data) => data is not null;
}

/// <summary>A saved object of one group definition.</summary>
public abstract class GroupObject<GroupDetail>
    where GroupDetail : BaseData
{
    [Stored] protected int id;

    [NonSerialized] protected GroupDetail? _detail;

    protected GroupObject()
    {
    }

    protected GroupObject(GroupDetail detail) => id = detail.id;

    public int Id => id;

    public GroupDetail? Detail => _detail ??= GetDetail();

    public abstract GroupDetail? GetDetail();
}
