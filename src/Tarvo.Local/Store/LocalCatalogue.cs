using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarvo.Local;

/// <summary>One product the local store sells, with its price shown in the store's sheet.</summary>
public sealed record LocalCatalogueEntry(string ProductId, string Title, decimal Price, string Currency)
{
    public string PriceText => Currency == "USD"
        ? "$" + Price.ToString("0.00", CultureInfo.InvariantCulture)
        : Price.ToString("0.00", CultureInfo.InvariantCulture) + " " + Currency;
}

/// <summary>The local store's catalogue, read from a content file.</summary>
public sealed class LocalCatalogue
{
    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true, NumberHandling = JsonNumberHandling.AllowReadingFromString };

    public LocalCatalogue(IEnumerable<LocalCatalogueEntry> entries) => Entries = entries.ToDictionary(e => e.ProductId);

    public IReadOnlyDictionary<string, LocalCatalogueEntry> Entries { get; }

    public static LocalCatalogue Load(string file) =>
        new(JsonSerializer.Deserialize<File>(System.IO.File.ReadAllText(file), Options)?.Products ?? []);

    private sealed record File(List<LocalCatalogueEntry> Products);
}
