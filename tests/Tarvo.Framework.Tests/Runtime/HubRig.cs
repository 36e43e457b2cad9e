using tarvo.Tests.Foundation;

namespace tarvo.Tests.Hub;

/// <summary>The local services, player records in memory and the runtime hub, with unlock conditions of the test's own.</summary>
internal sealed class HubRig : IDisposable
{
    private readonly TempContent content;

    public HubRig(string unlockConditions = "[]", ProfileConfig? profile = null, string thirdParty = "{}")
    {
        Cloud = new CloudRig(thirdParty, profile: profile);
        content = new TempContent();
        content.Write("GameAssets/UnlockContentAsset", $$"""{ "datas": {{unlockConditions}} }""");
        UnlockContentAsset.Reload();
        CoreHandler.ResetStatics();
        PlayerRecords.Current = Records;
        Cloud.Engine.Clock.SetUtcNow(new DateTimeOffset(2026, 3, 2, 12, 0, 0, TimeSpan.Zero));
    }

    public CloudRig Cloud { get; }

    public FakeRecords Records { get; } = new();

    public CoreHandler Hub => CoreHandler.Ins!;

    public void Step(int frames = 1) => Cloud.Step(frames);

    /// <summary>Moves the wall clock and the frame clock on together, a frame at a time.</summary>
    public void Pass(TimeSpan time)
    {
        var frames = (int)Math.Ceiling(time.TotalSeconds / Engine.Frame);
        for (var i = 0; i < frames; i++)
        {
            Cloud.Engine.Clock.Advance(TimeSpan.FromSeconds(Engine.Frame));
            Step();
        }
    }

    public void Login()
    {
        Cloud.InFrame(() => _ = Hub.DoLogin());
        Step(2);
    }

    public void Dispose()
    {
        PlayerRecords.Current = null;
        CoreHandler.ResetStatics();
        content.Dispose();
        UnlockContentAsset.Reload();
        Cloud.Dispose();
    }
}
