/*
 * Stores documents as JSON text in the local database, keyed by owner and full path. Each
 * operation runs inside Conditions.Answer: the work happens at once, and its result or exception
 * arrives through the task on a later frame. OwnerOf checks the signed-in player before the
 * database is touched; Add has its own check, since OthersMayAdd can open another player's
 * collection to it. Update and DeleteAll settle their checks on the arguments first and then work
 * in one transaction, so a failure leaves nothing half done.
 */
using System.Text.Json.Nodes;
using Tarvo.Platform;

namespace Tarvo.Local;

/// <summary>
/// The document database on this machine, in the local cloud file. Each player reaches only the documents under
/// their own top-level document (its id is their user id); nobody signed in reaches none.
/// </summary>
public sealed class LocalDocumentStore(LocalCloudDatabase database, Func<string?> signedInUser, ServiceConditions? conditions = null)
    : IDocumentStore
{
    public ServiceConditions Conditions { get; } = conditions ?? new();

    /// <summary>Where a player may add to another player's documents; nowhere unless set.</summary>
    public AddRule? OthersMayAdd { get; set; }

    /// <summary>
    /// Gives null when the document does not exist. The object is parsed anew from the stored text,
    /// so changing it alters nothing in the store until it is written back.
    /// </summary>
    public Task<JsonObject?> Get(DocumentRef document) => Conditions.Answer($"get {document}", () =>
    {
        var owner = OwnerOf(document);
        return Read(owner, document);
    });

    /// <summary>
    /// Replaces the whole document or creates it; fields absent from data are lost. Use Update to
    /// keep them.
    /// </summary>
    public Task Set(DocumentRef document, JsonObject data) =>
        Conditions.Answer($"set {document}", () => Write(OwnerOf(document), document, data.ToJsonString()));

    /// <summary>
    /// Reads the document, changes the named fields and writes it back, in list order, so a later
    /// entry for the same field wins. A null value is stored as JSON null and does not remove the
    /// field.
    /// </summary>
    public Task Update(DocumentRef document, IReadOnlyList<KeyValuePair<string, JsonNode?>> fields) =>
        Conditions.Answer($"update {document}", () =>
        {
            var owner = OwnerOf(document);
            // ToList makes the paths be checked here, so a malformed one is refused before the
            // transaction begins.
            var changes = fields.Select(f => (Path: FieldPath(f.Key), f.Value)).ToList();
            database.InTransaction(() =>
            {
                var stored = Read(owner, document)
                    ?? throw new CloudException(CloudErrorCode.NotFound, $"There is no document {document} to update.");
                foreach (var (path, value) in changes)
                {
                    // A JSON node can have only one parent, so a value still attached to the
                    // caller's tree must be cloned before it is put into this one.
                    SetField(stored, path, value?.DeepClone());
                }

                Write(owner, document, stored.ToJsonString());
                return true;
            });
        });

    /// <summary>
    /// Matches the exact path: documents in collections below this one stay, and deleting a missing
    /// document succeeds.
    /// </summary>
    public Task Delete(DocumentRef document) => Conditions.Answer($"delete {document}", () =>
    {
        database.Execute("DELETE FROM documents WHERE owner = $owner AND path = $path", ("$owner", OwnerOf(document)), ("$path", document.Path));
    });

    /// <summary>
    /// Files the new document under the root's id, not the adder's, so a document added to another
    /// player's collection is readable by that player and not by the one who added it. With no rule
    /// set, the null result counts as a refusal.
    /// </summary>
    public Task<DocumentRef> Add(DocumentRef parent, string collection, JsonObject data) => Conditions.Answer($"add to {parent}/{collection}", () =>
    {
        var document = parent.Child(collection, NewId());
        var user = SignedIn();
        var owner = document.RootId == user || OthersMayAdd?.Invoke(parent, collection, data, user) == true
            ? document.RootId
            : throw new CloudException(CloudErrorCode.PermissionDenied, $"The signed-in player may not add to {parent}/{collection}.");
        Write(owner, document, data.ToJsonString());
        return document;
    });

    /// <summary>
    /// Compares the prefix with substr, not LIKE, so "%" and "_" in an id are plain characters.
    /// Ordering by rowid gives the order in which documents were first stored, as overwriting one
    /// keeps its row.
    /// </summary>
    public Task<IReadOnlyList<KeyValuePair<DocumentRef, JsonObject>>> List(DocumentRef parent, string collection) =>
        Conditions.Answer<IReadOnlyList<KeyValuePair<DocumentRef, JsonObject>>>($"list {parent}/{collection}", () =>
        {
            var owner = OwnerOf(parent);
            // Builds a path with a one-character id and cuts that character off, leaving the part
            // that the collection's document paths begin with.
            var prefix = parent.Child(collection, "x").Path[..^1];

            // Only the collection's own documents, not those of collections under them.
            return database.Rows(
                "SELECT path, data FROM documents WHERE owner = $owner AND substr(path, 1, length($prefix)) = $prefix AND instr(substr(path, length($prefix) + 1), '/') = 0 ORDER BY rowid",
                r => new KeyValuePair<DocumentRef, JsonObject>(parent.Child(collection, r.GetString(0)[prefix.Length..]), JsonNode.Parse(r.GetString(1))!.AsObject()),
                ("$owner", owner),
                ("$prefix", prefix));
        });

    public Task DeleteAll(IReadOnlyList<DocumentRef> documents) => Conditions.Answer($"delete {documents.Count} documents", () =>
    {
        // Checks the owners of the whole list before deleting, so a single document out of reach
        // refuses the request with nothing removed.
        var owned = documents.Select(d => (Owner: OwnerOf(d), d.Path)).ToList();
        database.InTransaction(() =>
        {
            foreach (var (owner, path) in owned)
            {
                database.Execute("DELETE FROM documents WHERE owner = $owner AND path = $path", ("$owner", owner), ("$path", path));
            }

            return true;
        });
    });

    /// <summary>
    /// Draws 20 characters from 62. Nothing checks whether an id is taken, and Write would replace
    /// the existing document, so uniqueness rests on this length.
    /// </summary>
    private static string NewId() => System.Security.Cryptography.RandomNumberGenerator.GetString("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", 20);

    private string SignedIn()
    {
        var user = signedInUser();
        return string.IsNullOrEmpty(user) ? throw new CloudException(CloudErrorCode.Unauthenticated, "Nobody is signed in.") : user;
    }

    private string OwnerOf(DocumentRef document)
    {
        var user = signedInUser();
        if (string.IsNullOrEmpty(user))
        {
            throw new CloudException(CloudErrorCode.Unauthenticated, "Nobody is signed in.");
        }

        return document.RootId == user
            ? user
            : throw new CloudException(CloudErrorCode.PermissionDenied, $"The signed-in player may not reach {document}.");
    }

    /// <summary>
    /// A missing row gives null. The parse expects a JSON object, which holds because Write is
    /// handed only the text of one.
    /// </summary>
    private JsonObject? Read(string owner, DocumentRef document)
    {
        var text = database.Scalar("SELECT data FROM documents WHERE owner = $owner AND path = $path", ("$owner", owner), ("$path", document.Path));
        return text is string json ? JsonNode.Parse(json)!.AsObject() : null;
    }

    private void Write(string owner, DocumentRef document, string json) =>
        database.Execute(
            "INSERT INTO documents (owner, path, data) VALUES ($owner, $path, $data) ON CONFLICT (owner, path) DO UPDATE SET data = excluded.data",
            ("$owner", owner),
            ("$path", document.Path),
            ("$data", json));

    /// <summary>
    /// Splits "stats.wins" into "stats" and "wins". An empty text or an empty step, as in "a..b",
    /// is refused. A field whose own name contains a dot cannot be addressed.
    /// </summary>
    private static string[] FieldPath(string path)
    {
        var steps = path.Split('.');
        return steps.Any(string.IsNullOrEmpty)
            ? throw new CloudException(CloudErrorCode.InvalidArgument, $"'{path}' is not a field path.")
            : steps;
    }

    // Every step but the last must be a map; a missing or other value there becomes an empty map.
    private static void SetField(JsonObject root, string[] path, JsonNode? value)
    {
        var map = root;
        foreach (var step in path[..^1])
        {
            // With path "stats.wins" and value 3, both {} and {"stats": 5} become {"stats":
            // {"wins": 3}}; the 5 is lost.
            if (map[step] is not JsonObject inner)
            {
                inner = [];
                // The new map is attached before descending, so what is set below it ends up in
                // the root.
                map[step] = inner;
            }

            map = inner;
        }

        map[path[^1]] = value;
    }
}
