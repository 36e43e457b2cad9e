/*
 * Makes, loads and deletes cloud documents and ties each new or loaded object to its place in the
 * store. Create writes the new object whole, while Get converts what is stored. Both go through
 * Reference, which checks the type, and Bind, which sets the Document and Store that
 * BaseFirestoreData's uploads need: they do nothing while either is null.
 */
using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>The factory of documents of the document store (by default the one <see cref="CloudServices"/> holds).</summary>
public sealed class Firestore : BaseRemoteDataFactory
{
    private IDocumentStore? db;

    public Firestore()
    {
    }

    public Firestore(IDocumentStore store) => db = store;

    /// <summary>
    /// Looked up at first use and then kept, so a store put into CloudServices later does not
    /// replace it; with none set, the use throws.
    /// </summary>
    private IDocumentStore DB => db ??= CloudServices.RequireDocuments;

    public override async Task<T> Create<T>(string key, string userId)
    {
        var reference = Reference<T>(key, userId);
        var data = new T();
        Bind(data, reference);
        await DB.Set(reference, FirestoreJson.ToDocument(data));
        return data;
    }

    /// <summary>The stored document, or none when it does not exist. A failed read or conversion is logged and fails.</summary>
    public override async Task<T?> Get<T>(string key, string userId)
        where T : class
    {
        // Outside the try, so a wrong type throws without being logged.
        var reference = Reference<T>(key, userId);
        try
        {
            if (await DB.Get(reference) is not { } stored)
            {
                return null;
            }

            var data = FirestoreJson.FromDocument<T>(stored);
            Bind(data, reference);
            return data;
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            throw;
        }
    }

    public override Task Delete(BaseRemoteData remoteData) => DB.Delete(DocumentRef.Of(remoteData.key, remoteData.id));

    private static DocumentRef Reference<T>(string key, string userId)
    {
        // Checked at run time so that the cast in Bind cannot fail.
        if (!typeof(BaseFirestoreData).IsAssignableFrom(typeof(T)))
        {
            throw new ArgumentException(string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "Can not create {0}. {1} must be sub class of {2}",
                typeof(T).Name,
                typeof(T).Name,
                nameof(BaseFirestoreData)));
        }

        return DocumentRef.Of(key, userId);
    }

    private void Bind(BaseRemoteData data, DocumentRef reference)
    {
        var document = (BaseFirestoreData)data;
        document.Document = reference;
        document.Store = DB;
    }
}
