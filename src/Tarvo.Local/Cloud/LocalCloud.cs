using Tarvo.Platform;

namespace Tarvo.Local;

/// <summary>
/// The local backend: the accounts, the document store and the functions over one SQLite file. Both serve the player whose
/// user id <c>signedInUser</c> gives; the functions keep time by <c>serverClock</c>.
/// </summary>
public sealed class LocalCloud : IDisposable
{
    private readonly LocalCloudDatabase database;
    private readonly LocalCloudDatabase device;
    private readonly bool ownsDatabase;
    private readonly Func<string?> signedInUser;
    private readonly TimeProvider serverClock;

    /// <summary>A backend over its own connection to the file.</summary>
    public LocalCloud(string file, Func<string?> signedInUser, TimeProvider serverClock)
        : this(new LocalCloudDatabase(file), signedInUser, serverClock) => ownsDatabase = true;

    /// <summary>A backend over a connection that other local services share; its owner closes it.</summary>
    /// <param name="device">
    /// Where this device remembers who is signed in; the backend's own file when null. Devices that share one backend
    /// each keep their own, as each phone of a player holds its own sign-in.
    /// </param>
    public LocalCloud(LocalCloudDatabase database, Func<string?> signedInUser, TimeProvider serverClock, LocalCloudDatabase? device = null) =>
        (this.database, this.device, this.signedInUser, this.serverClock) = (database, device ?? database, signedInUser, serverClock);

    public ServiceConditions Conditions { get; } = new();

    public IDocumentStore Documents => field ??= new LocalDocumentStore(database, signedInUser, Conditions);

    /// <summary>The accounts, in the same file; codes in their mails expire by <paramref name="serverClock"/>.</summary>
    public LocalAccounts Accounts => field ??= new LocalAccounts(database, serverClock, Conditions, device);

    public ICloudFunctions Functions => field ??= new LocalCloudFunctions(database, signedInUser, serverClock, conditions: Conditions);

    /// <summary>The file in a data folder.</summary>
    public static string FileIn(string dataFolder) => Path.Combine(dataFolder, LocalCloudDatabase.DefaultFileName);

    public void Dispose()
    {
        if (ownsDatabase)
        {
            database.Dispose();
        }
    }
}
