using System.Globalization;

namespace tarvo;

/// <summary>Names a currency. Like every typed id it is, at run time, only its int; its text is that int in decimal.</summary>
public struct CurrencyId(int id)
{
    public int id = id;

    public static implicit operator int(CurrencyId value) => value.id;

    public static implicit operator CurrencyId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}
