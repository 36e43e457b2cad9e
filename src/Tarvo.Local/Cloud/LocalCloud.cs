using Tarvo.Platform;

namespace Tarvo.Local;

/// <summary>
/// The local backend: the accounts, the document store and the functions over one SQLite file. Both serve the player whose
/// user id <paramref name="signedInUser"/> gives; the functions keep time by <paramref name="serverClock"/>.
/// </summary>
public sealed class LocalCloud(string file, Func<string?> signedInUser, TimeProvider serverClock) : IDisposable
{
    private readonly LocalCloudDatabase database = new(file);

    public ServiceConditions Conditions { get; } = new();

    public IDocumentStore Documents => field ??= new LocalDocumentStore(database, signedInUser, Conditions);

    /// <summary>The accounts, in the same file; codes in their mails expire by <paramref name="serverClock"/>.</summary>
    public LocalAccounts Accounts => field ??= new LocalAccounts(database, serverClock, Conditions);

    public ICloudFunctions Functions => field ??= new LocalCloudFunctions(database, signedInUser, serverClock, conditions: Conditions);

    /// <summary>The file in a data folder.</summary>
    public static string FileIn(string dataFolder) => Path.Combine(dataFolder, LocalCloudDatabase.DefaultFileName);

    public void Dispose() => database.Dispose();
}
