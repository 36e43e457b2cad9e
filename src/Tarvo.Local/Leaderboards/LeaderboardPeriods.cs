using System.Globalization;

namespace Tarvo.Local;

/// <summary>The keys under which the service keeps each period's scores: weeks start on Monday, months on the 1st, UTC.</summary>
internal static class LeaderboardPeriods
{
    public const int Monthly = 1;
    public const int Weekly = 2;
    public const int AllTime = 3;

    public static readonly int[] All = [Monthly, Weekly, AllTime];

    /// <summary>The key of the period, or null for one that has no rows (the all-time board has no last period).</summary>
    public static string? Key(int timespan, bool last, DateTimeOffset now)
    {
        var day = now.UtcDateTime.Date;
        return timespan switch
        {
            Weekly => "W" + WeekStart(day).AddDays(last ? -7 : 0).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            Monthly => "M" + new DateTime(day.Year, day.Month, 1).AddMonths(last ? -1 : 0).ToString("yyyy-MM", CultureInfo.InvariantCulture),
            AllTime => last ? null : "A",
            _ => null,
        };
    }

    public static DateTime WeekStart(DateTime day) => day.AddDays(-(((int)day.DayOfWeek + 6) % 7));
}
