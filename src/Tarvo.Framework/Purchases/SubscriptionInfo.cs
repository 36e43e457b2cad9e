using System.Globalization;
using System.Text.Json;
using Tarvo.Platform;

namespace tarvo;

/// <summary>What the receipt of an owned subscription tells: its product, when it was bought and until when it runs.</summary>
public sealed record SubscriptionInfo(string ProductId, DateTimeOffset? PurchaseDate, DateTimeOffset? ExpireDate)
{
    /// <summary>A subscription without an end date runs until the store says otherwise.</summary>
    public bool IsSubscribed(DateTimeOffset now) => ExpireDate is not { } end || end > now;

    /// <summary>Reads a receipt that <see cref="IAPManager.IsReadable"/> accepted; the dates are those its payload names.</summary>
    public static SubscriptionInfo Read(StoreProduct product)
    {
        using var receipt = JsonDocument.Parse(product.Receipt!);
        var payload = receipt.RootElement.GetProperty("Payload");
        using var fields = JsonDocument.Parse(payload.ValueKind == JsonValueKind.String ? payload.GetString()! : payload.GetRawText());
        return new SubscriptionInfo(product.Definition.Id, Date(fields.RootElement, "purchaseTime"), Date(fields.RootElement, "expiryTime"));
    }

    private static DateTimeOffset? Date(JsonElement payload, string name) =>
        payload.ValueKind == JsonValueKind.Object && payload.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            && DateTimeOffset.TryParse(value.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var date)
            ? date
            : null;
}
