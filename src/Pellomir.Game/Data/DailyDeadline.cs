using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The daily deadlines of the features. With server time on, a moved deadline reads as passed until the server
/// answers; a timer is therefore due only when it has passed and no move of it is still on its way, so one
/// deadline refills or breaks only once.
/// </summary>
public static class DailyDeadline
{
    private static readonly PerRuntime<HashSet<SynchronizableTime>> pending = new(() => []);

    public static bool IsDue(SynchronizableTime timer) => timer.DiffSeconds <= 0 && !pending.Value.Contains(timer);

    /// <summary>Moves the deadline <paramref name="days"/> days ahead under its timer id and saves the game record.</summary>
    public static void MoveByDay(SynchronizableTime timer, int days, int timerId)
    {
        var move = timer.UpdateTimeByDay(GrowTimeHandler.Key(timerId), days);
        if (!move.IsCompleted)
        {
            var waiting = pending.Value;
            waiting.Add(timer);
            Release(move, waiting, timer).Forget(nameof(DailyDeadline));
        }
        else
        {
            move.Forget(nameof(DailyDeadline));
        }

        UserSaveData.Ins?.Save();
    }

    private static async Task Release(Task move, HashSet<SynchronizableTime> waiting, SynchronizableTime timer)
    {
        try
        {
            await move;
        }
        finally
        {
            waiting.Remove(timer);
            UserSaveData.Ins?.Save();
        }
    }
}
