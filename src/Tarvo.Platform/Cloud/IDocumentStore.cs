using System.Text.Json.Nodes;

namespace Tarvo.Platform;

/// <summary>
/// A document database of the signed-in player. A document is a JSON object; a timestamp is ISO 8601 text in
/// universal time. Every call fails with a <see cref="CloudException"/> when the service cannot do it.
/// </summary>
public interface IDocumentStore
{
    /// <summary>The document, or null when there is none. A failed read is a failure, never null.</summary>
    Task<JsonObject?> Get(DocumentRef document);

    /// <summary>Writes the document whole, replacing any stored one.</summary>
    Task Set(DocumentRef document, JsonObject data);

    /// <summary>
    /// Sets the values of dotted field paths ("Quests.7.Progress") in a stored document, in the order given, so a
    /// later path wins over an earlier one it overlaps; missing maps along a path are made. Fails with
    /// <see cref="CloudErrorCode.NotFound"/> when there is no such document.
    /// </summary>
    Task Update(DocumentRef document, IReadOnlyList<KeyValuePair<string, JsonNode?>> fields);

    Task Delete(DocumentRef document);

    /// <summary>Adds a document to a sub-collection of <paramref name="parent"/> under an id the store makes up.</summary>
    Task<DocumentRef> Add(DocumentRef parent, string collection, JsonObject data);

    /// <summary>Every document of a sub-collection of <paramref name="parent"/>; none when it is empty.</summary>
    Task<IReadOnlyList<KeyValuePair<DocumentRef, JsonObject>>> List(DocumentRef parent, string collection);

    /// <summary>Deletes the documents in one write: all of them, or none.</summary>
    Task DeleteAll(IReadOnlyList<DocumentRef> documents);
}

/// <summary>
/// Whether a player may add a document to a sub-collection under another player's document: a shared inbox such
/// as a list of accepted invites. Adding is all such a rule allows; reading and deleting stay the owner's.
/// </summary>
public delegate bool AddRule(DocumentRef parent, string collection, JsonObject data, string signedInUser);
