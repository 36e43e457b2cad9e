using System.Globalization;

namespace tarvo;

/// <summary>Names a purchase package within its group; held by reference.</summary>
public sealed class IAPPackageId
{
    public int groupId = -1;
    public int id;

    public IAPPackageId()
    {
    }

    public IAPPackageId(int id) => this.id = id;

    public static implicit operator int(IAPPackageId value) => value.id;

    public static implicit operator IAPPackageId(int value) => new(value);

    public override string ToString() => id.ToString(CultureInfo.InvariantCulture);
}
