namespace tarvo;

public static class TypeExt
{
    /// <summary>Integers of every width, floating point and decimal; an enumeration counts as its underlying type.</summary>
    public static bool IsNumericType(this Type type) =>
        Type.GetTypeCode(type.IsEnum ? Enum.GetUnderlyingType(type) : type) is TypeCode.SByte or TypeCode.Byte or TypeCode.Int16
            or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64 or TypeCode.Single
            or TypeCode.Double or TypeCode.Decimal;
}

public static class UriExt
{
    /// <summary>
    /// The query's keys and values, as the address holds them (escapes stay); values of a repeated key are joined
    /// with ",". Pieces split at "&amp;" and ";", and a piece with nothing but "=" in it is skipped.
    /// </summary>
    public static Dictionary<string, string> DecodeQueryParameters(this Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        var query = uri.IsAbsoluteUri ? uri.Query : throw new ArgumentNullException(nameof(uri), "The address has no query.");
        var values = new OrderedDictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var piece in query.TrimStart('?').Split(['&', ';'], StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = piece.Split('=', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
            {
                continue;
            }

            var value = parts.Length == 1 ? "" : string.Join('=', parts[1..]);
            values.GetOrCreate(parts[0])!.Add(value);
        }

        return values.ToDictionary(e => e.Key, e => string.Join(',', e.Value), StringComparer.Ordinal);
    }
}
