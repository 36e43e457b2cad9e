using tarvo.Tests.Foundation;
using Tarvo.Engine;
using Tarvo.Local;
using Tarvo.Platform;

namespace tarvo.Tests.Accounts;

/// <summary>
/// The local backend in a folder of the test's own, wired as the game wires it, with Google and Play Games
/// providers, memory preferences, the log collected and every sign-in event recorded.
/// </summary>
public sealed class AccountsRig : IDisposable
{
    private readonly Action<LogLevel, string> previousSink = Log.Sink;
    private readonly IPreferences previousPrefs = Prefs.Store;
    private readonly SynchronizationContext? previousContext = SynchronizationContext.Current;
    private LocalCloud cloud;

    public AccountsRig()
    {
        // The test acts as the main thread, so awaits resume on the frames it steps.
        SynchronizationContext.SetSynchronizationContext(Engine.Runtime.MainThread);
        Folder = Directory.CreateTempSubdirectory("accounts-").FullName;
        Log.Sink = (_, line) => Lines.Add(line);
        Prefs.Store = new MemoryPreferences();
        cloud = Open();
        Authenticate.authenticateSuccess += OnSuccess;
        Authenticate.authenticateFailed += OnFailed;
        Authenticate.linkAccountSuccess += OnLinked;
        Authenticate.linkAccountFailed += OnLinkFailed;
    }

    public string Folder { get; }

    public Engine Engine { get; } = new();

    public bool Logged(string text) => Lines.Any(line => line.Contains(text, StringComparison.Ordinal));

    public List<string> Lines { get; } = [];

    public List<string> Events { get; } = [];

    public LocalAccounts Accounts => cloud.Accounts;

    public ServiceConditions Conditions => cloud.Conditions;

    public LocalSignInProvider Google { get; private set; } = null!;

    public LocalSignInProvider PlayGames { get; private set; } = null!;

    /// <summary>Steps frames until the task ends, and hands back its outcome.</summary>
    public T Settle<T>(Task<T> task)
    {
        Settle((Task)task);
        return task.GetAwaiter().GetResult();
    }

    public void Settle(Task task)
    {
        for (var i = 0; i < 600 && !task.IsCompleted; i++)
        {
            Engine.Step();
        }

        Assert.True(task.IsCompleted, "The call never answered.");
        task.GetAwaiter().GetResult();
    }

    /// <summary>An e-mail account, verified through its mail, and signed out again.</summary>
    public void VerifiedAccount(string email, string password)
    {
        Settle(Authenticate.CreateUserWithEmailAndPassword(email, password));
        Settle(Accounts.VerifyEmail(Accounts.Mailbox.Latest(email, LocalMailKind.VerifyEmail)!.Code));
        Accounts.SignOut();
    }

    /// <summary>Opens the backend again on the same folder, as the next start of the game does.</summary>
    public void Reopen()
    {
        cloud.Dispose();
        cloud = Open();
    }

    public void Dispose()
    {
        Authenticate.authenticateSuccess -= OnSuccess;
        Authenticate.authenticateFailed -= OnFailed;
        Authenticate.linkAccountSuccess -= OnLinked;
        Authenticate.linkAccountFailed -= OnLinkFailed;
        AccountServices.Accounts = null;
        AccountServices.Google = AccountServices.PlayGames = AccountServices.GameCenter = null;
        AccountServices.Apple = null;
        CloudServices.Functions = null;
        Log.Sink = previousSink;
        SynchronizationContext.SetSynchronizationContext(previousContext);
        Prefs.Store = previousPrefs;
        Engine.Dispose();
        cloud.Dispose();
        Directory.Delete(Folder, recursive: true);
    }

    private LocalCloud Open()
    {
        LocalCloud? opened = null;
        opened = new LocalCloud(LocalCloud.FileIn(Folder), () => opened!.Accounts.CurrentUser?.UserId, Engine.Clock);
        opened.Accounts.HashIterations = 1000;
        AccountServices.Accounts = opened.Accounts;
        AccountServices.Google = Google = new LocalSignInProvider(AccountServices.GoogleProvider, "Garden Bee", opened.Accounts);
        AccountServices.PlayGames = PlayGames = new LocalSignInProvider(AccountServices.PlayGamesProvider, "Meadow Fox", opened.Accounts);
        CloudServices.Functions = opened.Functions;
        return opened;
    }

    private void OnSuccess(AccountUser user) => Events.Add("success " + (user.IsAnonymous ? "anonymous" : user.DisplayName));

    private void OnFailed(AuthError code) => Events.Add("failed " + code);

    private void OnLinked(AccountUser user) => Events.Add("linked " + user.DisplayName);

    private void OnLinkFailed(AccountUser user) => Events.Add("link failed");
}
