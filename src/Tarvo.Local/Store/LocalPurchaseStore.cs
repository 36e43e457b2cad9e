using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Tarvo.Engine;
using Tarvo.Platform;

namespace Tarvo.Local;

/// <summary>
/// The platform store on this machine. Prices come from the catalogue; each purchase is confirmed or cancelled
/// in the store's own sheet, which says that no money is charged. A confirmed purchase is written down as
/// unfinished before it is delivered, and is marked finished only once the game has granted it, so a purchase cut
/// off by a kill is delivered again at the next start. Owned non-consumables stay owned.
/// </summary>
public sealed class LocalPurchaseStore : IPurchaseStore, IStoreController, IDisposable
{
    public const string DefaultFileName = "store.db";

    private readonly SqliteConnection connection;
    private readonly LocalCatalogue catalogue;
    private readonly IPurchaseSheet? sheet;
    private readonly List<StoreProduct> products = [];
    private IStoreListener? listener;

    public LocalPurchaseStore(string file, LocalCatalogue catalogue, IPurchaseSheet? sheet)
    {
        this.catalogue = catalogue;
        this.sheet = sheet;
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        Execute("PRAGMA journal_mode=WAL");
        Execute("PRAGMA synchronous=FULL");
        Execute("""
            CREATE TABLE IF NOT EXISTS purchases (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                product TEXT NOT NULL,
                type INTEGER NOT NULL,
                finished INTEGER NOT NULL DEFAULT 0,
                time TEXT NOT NULL)
            """);
    }

    public ServiceConditions Conditions { get; } = new();

    public IReadOnlyList<StoreProduct> Products => products;

    public int LastStoreErrorCode { get; private set; }

    public void Initialize(IReadOnlyList<ProductDefinition> definitions, IStoreListener storeListener)
    {
        listener = storeListener;
        Later.Run(() =>
        {
            if (Conditions.Offline)
            {
                storeListener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable, "The store cannot be reached.");
                return;
            }

            products.Clear();
            products.AddRange(definitions.DistinctBy(d => d.Id).Select(Product));
            foreach (var owned in Rows("SELECT id, product FROM purchases WHERE finished = 1 AND type = $type", ("$type", (int)StoreProductType.NonConsumable)))
            {
                Stamp(WithId(owned.Product), owned.Id);
            }

            storeListener.OnInitialized(this);
            RedeliverUnfinished();
        }, Conditions.Delay);
    }

    public StoreProduct? WithId(string id) => products.Find(p => p.Definition.Id == id);

    public void InitiatePurchase(string productId)
    {
        var product = WithId(productId);
        if (product is null || !product.AvailableToPurchase)
        {
            Fail(product ?? Product(new ProductDefinition(productId, productId, StoreProductType.Consumable)), PurchaseFailureReason.ProductUnavailable, "The store does not sell " + productId);
            return;
        }

        if (product.Definition.Type == StoreProductType.NonConsumable && product.HasReceipt)
        {
            Fail(product, PurchaseFailureReason.DuplicateTransaction, "This is already owned");
            return;
        }

        if (sheet is null)
        {
            Fail(product, PurchaseFailureReason.PurchasingUnavailable, "The store has no sheet to ask in");
            return;
        }

        var question = new PurchaseQuestion(productId, product.Metadata.LocalizedTitle, product.Metadata.LocalizedPriceString);
        sheet.Ask(question, confirmed => Later.Run(() => Answered(product, confirmed), Conditions.Delay));
    }

    public void ConfirmPendingPurchase(StoreProduct product)
    {
        if (product.TransactionId is { } id && long.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var row))
        {
            Finish(row);
        }
    }

    public void RestoreTransactions(Action<bool, string?> done) => Later.Run(() =>
    {
        foreach (var owned in products.Where(p => p.Definition.Type == StoreProductType.NonConsumable && p.HasReceipt).ToList())
        {
            listener?.ProcessPurchase(owned);
        }

        done(true, null);
    });

    public void Dispose() => connection.Dispose();

    private void Answered(StoreProduct product, bool confirmed)
    {
        if (!confirmed)
        {
            Fail(product, PurchaseFailureReason.UserCancelled, "The purchase was cancelled", now: true);
            return;
        }

        if (Conditions.Failing)
        {
            LastStoreErrorCode = 402;
            Fail(product, PurchaseFailureReason.PaymentDeclined, "The store declined the payment", now: true);
            return;
        }

        var row = Convert.ToInt64(Scalar(
            "INSERT INTO purchases (product, type, time) VALUES ($product, $type, $time) RETURNING id",
            ("$product", product.Definition.Id),
            ("$type", (int)product.Definition.Type),
            ("$time", Time.UtcNow.ToString("O", CultureInfo.InvariantCulture))), CultureInfo.InvariantCulture);
        Log.Info($"store: {product.Definition.Id} bought, transaction {row}; no money was charged");
        Deliver(product, row);
    }

    private void RedeliverUnfinished()
    {
        foreach (var unfinished in Rows("SELECT id, product FROM purchases WHERE finished = 0 ORDER BY id"))
        {
            if (WithId(unfinished.Product) is { } product)
            {
                Log.Info($"store: delivering the unfinished purchase {unfinished.Id} of {unfinished.Product}");
                Deliver(product, unfinished.Id);
            }
        }
    }

    private void Deliver(StoreProduct product, long row)
    {
        Stamp(product, row);
        if (listener?.ProcessPurchase(product) == PurchaseProcessingResult.Complete)
        {
            Finish(row);
        }

        // Consumables carry a receipt only while they are being delivered.
        if (product.Definition.Type != StoreProductType.NonConsumable)
        {
            product.Receipt = null;
            product.TransactionId = null;
        }
    }

    private void Finish(long row) => Execute("UPDATE purchases SET finished = 1 WHERE id = $id", ("$id", row));

    private void Fail(StoreProduct product, PurchaseFailureReason reason, string message, bool now = false)
    {
        void Tell() => listener?.OnPurchaseFailed(product, new PurchaseFailureDescription(product.Definition.Id, reason, message));
        if (now)
        {
            Tell();
        }
        else
        {
            Later.Run(Tell);
        }
    }

    private StoreProduct Product(ProductDefinition definition) =>
        catalogue.Entries.TryGetValue(definition.Id, out var entry)
            ? new StoreProduct(definition, new ProductMetadata(entry.PriceText, entry.Price, entry.Currency, entry.Title), true)
            : new StoreProduct(definition, new ProductMetadata("", 0, "", definition.Id), false);

    private static void Stamp(StoreProduct? product, long row)
    {
        if (product is null)
        {
            return;
        }

        var id = row.ToString(CultureInfo.InvariantCulture);
        product.TransactionId = id;
        product.Receipt = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["Store"] = "LocalStore",
            ["TransactionID"] = id,
            ["Payload"] = JsonSerializer.Serialize(new Dictionary<string, string> { ["productId"] = product.Definition.Id, ["json"] = "{}" }),
        });
    }

    private void Execute(string sql, params (string Name, object? Value)[] values)
    {
        using var command = Command(sql, values);
        command.ExecuteNonQuery();
    }

    private object? Scalar(string sql, params (string Name, object? Value)[] values)
    {
        using var command = Command(sql, values);
        return command.ExecuteScalar();
    }

    private List<(long Id, string Product)> Rows(string sql, params (string Name, object? Value)[] values)
    {
        using var command = Command(sql, values);
        using var reader = command.ExecuteReader();
        var rows = new List<(long, string)>();
        while (reader.Read())
        {
            rows.Add((reader.GetInt64(0), reader.GetString(1)));
        }

        return rows;
    }

    private SqliteCommand Command(string sql, (string Name, object? Value)[] values)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in values)
        {
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return command;
    }
}
