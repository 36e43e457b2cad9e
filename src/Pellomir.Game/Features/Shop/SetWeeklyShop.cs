/*
 * Decides which ShopConfig the save holds as todayShop, which the package cards and the day label
 * read. OnStart calls SetTodayGroup behind a flag shared by all instances; a direct call to
 * SetTodayGroup bypasses that flag and picks again.
 */
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>Picks today's set of store packages once per start of the app: the UTC weekday's, or every package.</summary>
public sealed class SetWeeklyShop : Component
{
    /// <summary>
    /// Indexed by DayOfWeek, where Sunday is 0, so the order matters: a Wednesday casts to 3 and
    /// picks kWednesday.
    /// </summary>
    private static readonly string[] DayNames =
    [
        WeekShopDefine.kSunday, WeekShopDefine.kMonday, WeekShopDefine.kTuesday, WeekShopDefine.kWednesday,
        WeekShopDefine.kThursday, WeekShopDefine.kFriday, WeekShopDefine.kSaturday,
    ];

    private static readonly PerRuntime<Picked> picked = new(() => new Picked());

    public static ShopConfig? GetShop(string name) => GameConfig.Ins?.shopConfigs.Find(s => s.name == name);

    /// <summary>The set's name for a start at <paramref name="utcNow"/>.</summary>
    public static string TodayName(DateTimeOffset utcNow) =>
        RemoteConfig.GetBool(RemoteDefine.kShowAllIAP, false) ? WeekShopDefine.kShowAllIAP : DayNames[(int)utcNow.UtcDateTime.DayOfWeek];

    public static void SetTodayGroup()
    {
        if (UserSaveData.Ins is not { } save)
        {
            return;
        }

        // A name with no matching config stores null, which ShopInWeekHandler treats as nothing to
        // build.
        save.todayShop = GetShop(TodayName(Runtime.Current.Clock.GetUtcNow()));
        save.Save();
        if (save.todayShop is { } shop)
        {
            Log.Info("Today Shop Name: " + shop.name);
        }
    }

    protected override void OnStart()
    {
        if (!picked.Value.Done)
        {
            picked.Value.Done = true;
            SetTodayGroup();
        }
    }

    private sealed class Picked
    {
        public bool Done;
    }
}
