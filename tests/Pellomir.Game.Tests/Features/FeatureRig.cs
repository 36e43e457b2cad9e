using Pellomir.Tests.Data;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tests.Features;

/// <summary>
/// The game's data on a fake clock with a canvas to open the feature screens on, and the day's login run as the
/// hub runs it at start-up.
/// </summary>
public sealed class FeatureRig : IDisposable
{
    public FeatureRig(DateTimeOffset? now = null)
    {
        Data = new GameDataFixture(now ?? new DateTimeOffset(2027, 1, 4, 9, 0, 0, TimeSpan.Zero));
        QuestAsset.Reload();
        Start();
    }

    public GameDataFixture Data { get; }

    public static double Coins => UserCurrency.Get(Coin.CurrencyName)?.Value ?? -1;

    /// <summary>Starts the game again, after a quit or, without <paramref name="quit"/>, after it was killed.</summary>
    public void Restart(bool quit = true)
    {
        CloseScreens();
        Data.Restart(quit);
        Start();
    }

    public void NextDay() => Data.Clock.Advance(TimeSpan.FromDays(1));

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Data.Step();
            Data.Clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
        }
    }

    /// <summary>Runs work started on the main thread, as game code would, stepping frames until it is done.</summary>
    public void Await(Func<Task> start)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Data.Runtime.MainThread);
        Task task;
        try
        {
            task = start();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        for (var i = 0; i < 600 && !task.IsCompleted; i++)
        {
            Step();
        }

        task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        CloseScreens();
        Data.Dispose();
    }

    // A popup left open, or still hiding, would count as open in the next game of this process, whose screens are new.
    private void CloseScreens()
    {
        foreach (var popup in Screens.VisiblePopups.ToList())
        {
            popup.Hide(instant: true);
        }

        Step(60);
    }

    private void Start()
    {
        // The records' adapter listens to the records of the game it was made in; an earlier test may have closed
        // the preferences store it left behind.
        PlayerRecords.Current = null;
        Prefs.Store = new MemoryPreferences();
        Kit.Install();
        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        Screens.Root = canvas.Node;
        DailyRewards.Register();
        var hub = CoreHandler.Ins!;
        hub.Init();
        Await(hub.DoLogin);
        Step();
    }
}
