namespace Tarvo.Engine;

/// <summary>Content that cannot be read: names the file, the place in it and what is wrong.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string? place, string problem, Exception? inner = null)
        : base(Describe(file, place, problem), inner)
    {
        File = file;
        Place = place;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>Line and JSON path of the fault, when the reader knew them.</summary>
    public string? Place { get; }

    public string Problem { get; }

    private static string Describe(string file, string? place, string problem) =>
        place is null ? $"{file}: {problem}" : $"{file} ({place}): {problem}";
}
