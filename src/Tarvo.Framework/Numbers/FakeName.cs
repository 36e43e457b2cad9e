using Tarvo.Engine;

namespace tarvo;

/// <summary>Placeholder player nicknames, drawn at random from a fixed table.</summary>
public sealed partial class FakeName
{
    /// <summary>One entry of the table, drawn uniformly through the run's random source; repeats may occur.</summary>
    public static string RandomName() => nameList[Rand.Range(0, nameList.Length)];

    /// <summary>The table in its fixed order.</summary>
    internal static IReadOnlyList<string> Names => nameList;
}
