using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>
/// A document of the document store with its queue of changes. Records queue dotted field paths with their new
/// values; <see cref="UploadData"/> sends them all as one partial update and empties the queue. A path queued
/// again moves to the end with its new value, and queuing a path drops its queued children, so in one update
/// the later-queued of two overlapping paths wins. Values are written as they are at the upload.
/// </summary>
public abstract class BaseFirestoreData : BaseRemoteData
{
    private readonly OrderedDictionary<string, object?> requests = [];

    [JsonIgnore]
    public DocumentRef? Document { get; set; }

    /// <summary>The queued paths and values, oldest first.</summary>
    [JsonIgnore]
    public IReadOnlyDictionary<string, object?> Requests => requests;

    internal IDocumentStore? Store { get; set; }

    public void AddRequest(string field, object? value)
    {
        var children = field + ".";
        foreach (var queued in requests.Keys.Where(k => k == field || k.StartsWith(children, StringComparison.Ordinal)).ToList())
        {
            requests.Remove(queued);
        }

        requests.Add(field, value);
    }

    public void AddRequest(string field, int key, object? value) => AddRequest(field, key.ToString(CultureInfo.InvariantCulture), value);

    public void AddRequest(string field, string key, object? value) => AddRequest(field + "." + key, value);

    public void AddRequests(string field, IDictionary<int, double> values)
    {
        foreach (var (key, value) in values)
        {
            AddRequest(field, key, value);
        }
    }

    public void AddRequests(string field, IDictionary<int, string> values)
    {
        foreach (var (key, value) in values)
        {
            AddRequest(field, key, value);
        }
    }

    public void AddRequests(IDictionary<string, object?> values)
    {
        foreach (var (field, value) in values)
        {
            AddRequest(field, value);
        }
    }

    /// <summary>Sends the queue as one partial update and empties it; a failed update is logged and not retried.</summary>
    public override void UploadData()
    {
        if (requests.Count == 0 || Document is null || Store is null)
        {
            return;
        }

        var fields = requests.Select(r => KeyValuePair.Create(r.Key, FirestoreJson.ToValue(r.Value))).ToList();
        requests.Clear();
        _ = Report(Store.Update(Document, fields), "update");
    }

    /// <summary>Writes the whole object over the stored document.</summary>
    public void UploadAll()
    {
        if (Document is not null && Store is not null)
        {
            _ = Report(Store.Set(Document, FirestoreJson.ToDocument(this)), "write");
        }
    }

    private async Task Report(Task call, string what)
    {
        try
        {
            await call;
        }
        catch (Exception e)
        {
            Log.Warning($"Cloud {what} of {Document} failed: {e.Message}");
        }
    }
}
