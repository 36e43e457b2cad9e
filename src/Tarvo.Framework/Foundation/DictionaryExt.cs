/// <summary>Operations on dictionaries.</summary>
public static class DictionaryExt
{
    /// <summary>The value under <paramref name="k"/>, made and stored first when missing; a null key gives the default.</summary>
    public static V? GetOrCreate<K, V>(this IDictionary<K, V> map, K k) => GetOrCreate(map, k, _ => Activator.CreateInstance<V>());

    /// <summary>
    /// This overload suits a value that does not depend on its key; the creator still runs only
    /// when the key is missing.
    /// </summary>
    public static V? GetOrCreate<K, V>(this IDictionary<K, V> map, K k, Func<V> creator) => GetOrCreate(map, k, _ => creator());

    /// <summary>
    /// The other overloads end here. A key stored with a null value counts as present, so that null
    /// is returned and the creator is not called.
    /// </summary>
    public static V? GetOrCreate<K, V>(this IDictionary<K, V> map, K k, Func<K, V> creator)
    {
        if (k is null)
        {
            return default;
        }

        if (!map.TryGetValue(k, out var value))
        {
            value = creator(k);
            // Storing comes after creation, so a creator that throws leaves no entry for the key.
            map[k] = value;
        }

        return value;
    }

    public static Dictionary<K, V> Filter<K, V>(this IDictionary<K, V> map, Func<K, bool> selector)
        where K : notnull
    {
        // The copy compares keys with the default comparer, whatever comparer the source map uses.
        var result = new Dictionary<K, V>();
        foreach (var (key, value) in map)
        {
            if (selector(key))
            {
                result[key] = value;
            }
        }

        return result;
    }

    public static Dictionary<K, R> ConvertValue<K, V, R>(this IDictionary<K, V> map, Func<V, R> converter)
        where K : notnull => Convert(map, k => k, converter);

    public static Dictionary<K2, V2> Convert<K, V, K2, V2>(this IDictionary<K, V> map, Func<K, K2> keyConverter, Func<V, V2> valueConverter)
        where K2 : notnull
    {
        var result = new Dictionary<K2, V2>();
        foreach (var (key, value) in map)
        {
            var newKey = keyConverter(key);
            // Assigning through the indexer lets keys collide: if 1 and 11 both convert to 1, the
            // entry enumerated later wins and the result is smaller than the source.
            result[newKey] = valueConverter(value);
        }

        return result;
    }
}
