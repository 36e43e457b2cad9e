namespace Tarvo.Platform;

/// <summary>
/// Where a document lies: a collection and a document id, then, for a document of a sub-collection, further
/// pairs ("Users/u1/Friends/f2"). No segment is empty or holds a slash.
/// </summary>
public sealed record DocumentRef
{
    private DocumentRef(IReadOnlyList<string> segments) => Segments = segments;

    /// <summary>Collection, id, collection, id... in that order.</summary>
    public IReadOnlyList<string> Segments { get; }

    public string Collection => Segments[^2];

    public string Id => Segments[^1];

    /// <summary>The id of the top-level document this one lies under (its own id when it is top-level).</summary>
    public string RootId => Segments[1];

    public string Path => string.Join('/', Segments);

    /// <exception cref="ArgumentException">A segment is empty or holds a slash.</exception>
    public static DocumentRef Of(string collection, string id) => new([Checked(collection), Checked(id)]);

    /// <summary>A document of a sub-collection of this one.</summary>
    public DocumentRef Child(string collection, string id) => new([.. Segments, Checked(collection), Checked(id)]);

    public bool Equals(DocumentRef? other) => other is not null && Path == other.Path;

    public override int GetHashCode() => Path.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => Path;

    private static string Checked(string segment) =>
        string.IsNullOrEmpty(segment) || segment.Contains('/')
            ? throw new ArgumentException($"'{segment}' cannot name a collection or a document.", nameof(segment))
            : segment;
}
