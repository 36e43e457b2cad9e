/*
 * Runs a purchase from request to delivery, with one SQLite row per confirmed purchase as the
 * lasting record. Initialize builds the product list, restores receipts for what is owned, reports
 * success and then delivers rows left unfinished. InitiatePurchase checks the product and asks the
 * sheet; Answered writes the row, and Deliver passes the product to the listener. A row is
 * finished either by the listener returning Complete or by a later ConfirmPendingPurchase.
 * Initialize has to come first, since until then there are no products and no listener to tell.
 */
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
/// off by a kill is delivered again at the next start. Owned non-consumables stay owned, and subscriptions run
/// for <see cref="SubscriptionDays"/> days.
/// </summary>
public sealed partial class LocalPurchaseStore : IPurchaseStore, IStoreController, IDisposable
{
    public const string DefaultFileName = "store.db";

    private readonly SqliteConnection connection;
    private readonly LocalCatalogue catalogue;
    private readonly IPurchaseSheet? sheet;
    private readonly List<StoreProduct> products = [];
    private IStoreListener? listener;
    private StoreOptions options = new();

    public LocalPurchaseStore(string file, LocalCatalogue catalogue, IPurchaseSheet? sheet)
    {
        this.catalogue = catalogue;
        this.sheet = sheet;
        connection = LocalDatabaseFile.Open(file, """
            CREATE TABLE IF NOT EXISTS purchases (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                product TEXT NOT NULL,
                type INTEGER NOT NULL,
                finished INTEGER NOT NULL DEFAULT 0,
                time TEXT NOT NULL);

            -- A subscription switched for another ends at once; the purchase itself stays as it was.
            CREATE TABLE IF NOT EXISTS ended (purchase INTEGER PRIMARY KEY);
            """);
    }

    public ServiceConditions Conditions { get; } = new();

    public IReadOnlyList<StoreProduct> Products => products;

    public void Initialize(IReadOnlyList<ProductDefinition> definitions, IStoreListener storeListener, StoreOptions? storeOptions = null)
    {
        listener = storeListener;
        options = storeOptions ?? new StoreOptions();
        Later.Run(() =>
        {
            // When offline, the product list is left as it was and unfinished rows stay in the
            // database for a later Initialize.
            if (Conditions.Offline)
            {
                storeListener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable, "The store cannot be reached.");
                return;
            }

            products.Clear();
            // The list is rebuilt from nothing, so receipts from an earlier Initialize do not
            // linger. When an id is defined twice, the first definition wins.
            products.AddRange(definitions.DistinctBy(d => d.Id).Select(Product));
            foreach (var owned in Owned())
            {
                Stamp(WithId(owned.Product), owned.Id, owned.Time);
            }

            // The listener receives the controller before any redelivery, so it can already use it
            // when ProcessPurchase is called.
            storeListener.OnInitialized(this, this);
            RedeliverUnfinished();
        }, Conditions.Delay);
    }

    public StoreProduct? WithId(string id) => products.Find(p => p.Definition.Id == id);

    public void InitiatePurchase(string productId)
    {
        var product = WithId(productId);
        if (product is null || !product.AvailableToPurchase)
        {
            // The failure report needs a product, so an unknown id gets a temporary one that is
            // not added to the list.
            Fail(product ?? Product(new ProductDefinition(productId, productId, StoreProductType.Consumable)), PurchaseFailureReason.ProductUnavailable, "The store does not sell " + productId);
            return;
        }

        // A receipt marks ownership here. Consumables are exempt, because they can be bought again
        // and again.
        if (product.Definition.Type != StoreProductType.Consumable && product.HasReceipt)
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
        // The transaction id is the row id as text, set by Stamp. A product without one, or with
        // one that is not a number, is ignored.
        if (product.TransactionId is { } id && long.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var row))
        {
            Finish(row);
        }
    }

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
            Fail(product, PurchaseFailureReason.PaymentDeclined, "The store declined the payment", now: true, code: 402);
            return;
        }

        var time = Time.UtcNow;
        // The row starts with finished at 0, the column's default, and is stored before the
        // listener hears of the purchase. If the process dies in between, RedeliverUnfinished
        // finds it. The returned id becomes the transaction id.
        var row = Convert.ToInt64(Scalar(
            "INSERT INTO purchases (product, type, time) VALUES ($product, $type, $time) RETURNING id",
            ("$product", product.Definition.Id),
            ("$type", (int)product.Definition.Type),
            ("$time", time.ToString("O", CultureInfo.InvariantCulture))), CultureInfo.InvariantCulture);
        if (DeferPurchases)
        {
            // Written down unfinished, the purchase is delivered at a start after its approval.
            Log.Info($"store: {product.Definition.Id} waits for approval, transaction {row}");
            deferredListener?.Invoke(product);
            return;
        }

        Log.Info($"store: {product.Definition.Id} bought, transaction {row}; no money was charged");
        // This comes before delivery, so by the time the listener handles the new subscription,
        // the old one has already lost its receipt.
        EndSwitchedSubscription(product);
        Deliver(product, row, time);
    }

    private void RedeliverUnfinished()
    {
        // Rows returns a finished list, so its reader is closed before Deliver updates the same
        // table. A purchase whose product is not defined in this run is passed over and stays
        // unfinished.
        foreach (var unfinished in Rows("SELECT id, product, time FROM purchases WHERE finished = 0 ORDER BY id"))
        {
            if (WithId(unfinished.Product) is { } product)
            {
                Log.Info($"store: delivering the unfinished purchase {unfinished.Id} of {unfinished.Product}");
                Deliver(product, unfinished.Id, unfinished.Time);
            }
        }
    }

    private void Deliver(StoreProduct product, long row, DateTimeOffset time)
    {
        // The receipt and transaction id must be in place before the call, because the listener is
        // given only the product. Any result but Complete, or an exception, leaves the row
        // unfinished.
        Stamp(product, row, time);
        if (listener?.ProcessPurchase(product) == PurchaseProcessingResult.Complete)
        {
            Finish(row);
        }

        // Consumables carry a receipt only while they are being delivered.
        if (product.Definition.Type == StoreProductType.Consumable)
        {
            product.Receipt = null;
            product.TransactionId = null;
        }
    }

    private void Finish(long row) => Execute("UPDATE purchases SET finished = 1 WHERE id = $id", ("$id", row));

    /// <summary>
    /// Records the failure before telling the listener, so the last-failure properties are already
    /// current inside its callback. By default the call is put off through Later, so that
    /// InitiatePurchase does not call back into its caller; Answered passes now because it already
    /// runs from Later.
    /// </summary>
    private void Fail(StoreProduct product, PurchaseFailureReason reason, string message, bool now = false, int code = 0)
    {
        var failure = new PurchaseFailureDescription(product.Definition.Id, reason, message);
        (LastStoreSpecificPurchaseErrorCode, LastPurchaseFailureDescription) = (code, failure);
        // A failed purchase also drops a pending subscription switch; otherwise the next
        // subscription bought would end the old one.
        switchedFrom = null;
        void Tell() => listener?.OnPurchaseFailed(product, failure);
        if (now)
        {
            Tell();
        }
        else
        {
            Later.Run(Tell);
        }
    }

    /// <summary>
    /// A product missing from the catalogue is still listed, with no price and its id as the title,
    /// but InitiatePurchase turns it down as not available.
    /// </summary>
    private StoreProduct Product(ProductDefinition definition) =>
        catalogue.Entries.TryGetValue(definition.Id, out var entry)
            ? new StoreProduct(definition, new ProductMetadata(entry.PriceText, entry.Price, entry.Currency, entry.Title), true)
            : new StoreProduct(definition, new ProductMetadata("", 0, "", definition.Id), false);

    /// <summary>
    /// Gives the product its transaction id and a JSON receipt whose Payload is itself JSON, held
    /// as a string, so a reader must parse twice. The product is null when an owned purchase is not
    /// among this run's definitions, and nothing is done.
    /// </summary>
    private static void Stamp(StoreProduct? product, long row, DateTimeOffset time)
    {
        if (product is null)
        {
            return;
        }

        var id = row.ToString(CultureInfo.InvariantCulture);
        var payload = new Dictionary<string, string> { ["productId"] = product.Definition.Id, ["json"] = "{}", ["purchaseTime"] = Iso(time) };
        if (product.Definition.Type == StoreProductType.Subscription)
        {
            payload["expiryTime"] = Iso(time.AddDays(SubscriptionDays));
        }

        product.TransactionId = id;
        product.Receipt = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["Store"] = "LocalStore",
            ["TransactionID"] = id,
            ["Payload"] = JsonSerializer.Serialize(payload),
        });
    }

    private static string Iso(DateTimeOffset time) => time.ToString("O", CultureInfo.InvariantCulture);

    // What the player owns: non-consumables for good, subscriptions until they run out or are switched.
    private IEnumerable<(long Id, string Product, DateTimeOffset Time)> Owned()
    {
        // Times are stored as fixed-width UTC text, so comparing the strings compares the times.
        // With 30 days, a subscription bought on day 0 is owned on day 29 and gone at the same
        // hour on day 30, matching the expiryTime in its receipt.
        var since = Iso(Time.UtcNow.AddDays(-SubscriptionDays));
        // Rows come in order of id, so if a product has several, the newest is stamped last and
        // its receipt stays.
        return Rows(
            """
            SELECT id, product, time FROM purchases WHERE finished = 1 AND (type = $lasting
                OR (type = $subscription AND time > $since AND id NOT IN (SELECT purchase FROM ended)))
            ORDER BY id
            """,
            ("$lasting", (int)StoreProductType.NonConsumable),
            ("$subscription", (int)StoreProductType.Subscription),
            ("$since", since));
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

    /// <summary>
    /// The query must select id, product and time in that order, as columns are read by position.
    /// RoundtripKind reads back the "O" format in which times are written.
    /// </summary>
    private List<(long Id, string Product, DateTimeOffset Time)> Rows(string sql, params (string Name, object? Value)[] values)
    {
        using var command = Command(sql, values);
        using var reader = command.ExecuteReader();
        var rows = new List<(long, string, DateTimeOffset)>();
        while (reader.Read())
        {
            rows.Add((reader.GetInt64(0), reader.GetString(1), DateTimeOffset.Parse(reader.GetString(2), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind)));
        }

        return rows;
    }

    private SqliteCommand Command(string sql, (string Name, object? Value)[] values)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in values)
        {
            // A null has to be bound as DBNull, since the SQLite provider rejects a parameter
            // whose value is a plain null.
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return command;
    }
}
