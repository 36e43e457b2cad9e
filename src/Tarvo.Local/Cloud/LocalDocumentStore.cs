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

    public Task<JsonObject?> Get(DocumentRef document) => Conditions.Answer($"get {document}", () =>
    {
        var owner = OwnerOf(document);
        return Read(owner, document);
    });

    public Task Set(DocumentRef document, JsonObject data) =>
        Conditions.Answer($"set {document}", () => Write(OwnerOf(document), document, data.ToJsonString()));

    public Task Update(DocumentRef document, IReadOnlyList<KeyValuePair<string, JsonNode?>> fields) =>
        Conditions.Answer($"update {document}", () =>
        {
            var owner = OwnerOf(document);
            var changes = fields.Select(f => (Path: FieldPath(f.Key), f.Value)).ToList();
            database.InTransaction(() =>
            {
                var stored = Read(owner, document)
                    ?? throw new CloudException(CloudErrorCode.NotFound, $"There is no document {document} to update.");
                foreach (var (path, value) in changes)
                {
                    SetField(stored, path, value?.DeepClone());
                }

                Write(owner, document, stored.ToJsonString());
                return true;
            });
        });

    public Task Delete(DocumentRef document) => Conditions.Answer($"delete {document}", () =>
    {
        database.Execute("DELETE FROM documents WHERE owner = $owner AND path = $path", ("$owner", OwnerOf(document)), ("$path", document.Path));
    });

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
            if (map[step] is not JsonObject inner)
            {
                inner = [];
                map[step] = inner;
            }

            map = inner;
        }

        map[path[^1]] = value;
    }
}
