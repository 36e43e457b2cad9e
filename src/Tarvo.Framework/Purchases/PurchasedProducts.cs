/*
 * Keeps the ids in memory and writes the whole list back as JSON after each added id. The list is
 * loaded through PerRuntime, and InitProducts reads it just to have it loaded early.
 */
using System.Text.Json;

namespace tarvo;

/// <summary>A list of bought product ids, kept in the stored preference "tarvos-products".</summary>
public static class PurchasedProducts
{
    private const string Key = "tarvos-products";
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, IndentSize = 2 };
    private static readonly PerRuntime<List<string>> products = new(Load);

    public static void InitProducts() => _ = products.Value;

    public static void AddProduct(string id)
    {
        products.Value.Add(id);
        Save();
    }

    public static bool ExistProduct(string id) => products.Value.Contains(id);

    public static void Save()
    {
        Prefs.SetString(Key, JsonSerializer.Serialize(products.Value, Indented));
        Prefs.Store.Save();
    }

    private static List<string> Load()
    {
        try
        {
            // A missing preference reads as "[]", a stored JSON null becomes an empty list, and
            // malformed JSON ends in the catch.
            return JsonSerializer.Deserialize<List<string>>(Prefs.GetString(Key, "[]")) ?? [];
        }
        catch (JsonException)
        {
            return [];
        }
    }
}
