namespace Tarvo.Local;

/// <summary>
/// The computer-made players that fill each board's week. Their scores spread evenly in ratio from a slow first
/// board to a fast whole run, so every doubling of a player's best passes about as many rivals as the one before,
/// from the first day on, and only a fine whole run passes all. The same week gives the same rivals.
/// </summary>
internal static class LeaderboardRivals
{
    public const int Count = 200;
    public const string IdPrefix = "rival-";

    private static readonly string[] Starts = ["Ka", "Mi", "Lo", "Ta", "Ve", "Ri", "No", "Sa", "Pe", "Du", "Ela", "Jo", "Fi", "Ra", "Zu", "Bo"];
    private static readonly string[] Ends = ["ra", "no", "lin", "ko", "ssa", "ven", "mi", "rik", "da", "lo", "nta", "vi", "ro", "sel"];

    /// <summary>
    /// Lowest and highest rival score on a board. A first Normal board scores some 50 to 100, a whole run 7,000 at
    /// a steady pace and 13,000 at a fast one; Hard's bigger boards and longer run score more.
    /// </summary>
    private static (double Low, double High) Spread(string board) => board.EndsWith("_hard", StringComparison.Ordinal) ? (30, 17_000) : (20, 13_500);

    public static IEnumerable<(string Id, string Name, string Metadata, ulong Score)> For(string board, string week)
    {
        var (low, high) = Spread(board);
        for (var i = 0; i < Count; i++)
        {
            var noise = Hash(board, week, i);
            var place = (i + Fraction(noise)) / Count;
            var score = (ulong)Math.Round(low * Math.Pow(high / low, place));
            var name = Starts[(int)(noise % (ulong)Starts.Length)] + Ends[(int)((noise >> 8) % (ulong)Ends.Length)];
            var avatar = 1 + (int)((noise >> 16) % 14);
            yield return (IdPrefix + i, name, $"{{\"avatarId\":{avatar}}}", score);
        }
    }

    private static double Fraction(ulong noise) => (noise >> 11) / (double)(1UL << 53);

    // A fixed mix of the board, week and place: the rivals of a week come out the same every time.
    private static ulong Hash(string board, string week, int i)
    {
        var x = (ulong)i * 0x9E3779B97F4A7C15UL;
        foreach (var c in board + "/" + week)
        {
            x = (x ^ c) * 0x100000001B3UL;
        }

        x ^= x >> 30;
        x *= 0xBF58476D1CE4E5B9UL;
        x ^= x >> 27;
        x *= 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }
}
