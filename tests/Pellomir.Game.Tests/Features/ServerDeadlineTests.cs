using tarvo;
using Tarvo.Engine;
using Tarvo.Local;
using Range = tarvo.Range;

namespace Pellomir.Tests.Features;

/// <summary>
/// With server time on, a passed daily deadline still reads as passed until the timer service has answered its
/// move. Each daily reset happens once all the same, however often it is checked meanwhile.
/// </summary>
public sealed class ServerDeadlineTests : IDisposable
{
    private readonly ShopFixture shop = new();
    private readonly LocalCloudDatabase database;
    private readonly SynchronizationContext? previous = SynchronizationContext.Current;

    public ServerDeadlineTests()
    {
        database = new LocalCloudDatabase(Path.Combine(shop.Data.Folder, "cloud.db"));
        CloudServices.Functions = new LocalCloudFunctions(database, () => "player-1", shop.Data.Clock);
        GlobalConfig.Ins!.SelectedProfile = new ProfileConfig { syncDate = true };
        SynchronizationContext.SetSynchronizationContext(shop.Data.Runtime.MainThread);
        GameConfig.Ins!.piggyConfigs =
        [
            new PiggyConfig { id = 1, name = "A", unlockValue = 500, piggyValue = new Range(0, 1000), packageId = 112 },
            new PiggyConfig { id = 2, name = "B", unlockValue = 500, piggyValue = new Range(200, 2000), packageId = 113 },
        ];
    }

    /// <summary>
    /// A daily reset: what the player holds before it, the check, what the player does right after the reset, and
    /// what that leaves, which a second reset would undo.
    /// </summary>
    public sealed record Reset(string Name, Action Before, Action Check, Action Use, Func<int> Held, int Kept)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Reset> Resets =>
    [
        new("free gifts", () => UserProperty.FreeAdsRewardCount = 3, () => FreeAdsReward.ResetIfDue(),
            () => UserProperty.FreeAdsRewardCount = 1, () => UserProperty.FreeAdsRewardCount, 1),
        new("piggy", () => UserProperty.PiggyValue = 300, () => PiggyManager.Ins!.CheckPiggyTime(),
            () => UserProperty.PiggyValue = 900, () => UserSaveData.Ins!.piggyIDBoughts.Count, 1),
        new("shop grants", () => UserProperty.ShopRewardAdsCount = 0, UIShopNode.RefillAllowance,
            () => UserProperty.ShopRewardAdsCount = 1, () => UserProperty.ShopRewardAdsCount, 1),
    ];

    [Theory]
    [MemberData(nameof(Resets))]
    public void A_passed_deadline_resets_once_while_its_move_waits_for_the_server(Reset reset)
    {
        reset.Before();
        reset.Check();
        reset.Use();

        reset.Check();
        shop.Step(0.05);
        reset.Check();
        Assert.Equal(reset.Kept, reset.Held());

        // The reply has come: the deadline is the server's start of tomorrow, and the day's reset stands.
        shop.Step(1);
        reset.Check();
        Assert.Equal(reset.Kept, reset.Held());
        shop.Data.Clock.Advance(TimeSpan.FromDays(1));
        reset.Check();
        Assert.NotEqual(reset.Kept, reset.Held());
    }

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(previous);
        CloudServices.Functions = null;
        GlobalConfig.Ins!.SelectedProfile = null;
        shop.Dispose();
        database.Dispose();
    }
}
