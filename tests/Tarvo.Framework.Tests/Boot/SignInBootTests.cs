/*
 * Covers the sign-in step with a profile that demands an account, using a LocalCloud whose data
 * lies in a temporary folder. The constructor wires static services and a loader with two steps,
 * SystemBoot and AuthenticateUser; each test prepares the stored account, calls Boot and reads the
 * recorded lines. Either the sign-in screen is asked for or the main scene loads. Asynchronous
 * account work goes forward as the rig steps frames.
 */
using tarvo.Tests.Hub;
using Tarvo.Engine;
using Tarvo.Local;

namespace tarvo.Tests.Boot;

/// <summary>The sign-in step of a profile with sign-in on, against the local account service.</summary>
public sealed class SignInBootTests : IDisposable
{
    private static readonly ProfileConfig Profile = new() { name = "Cloud", authenticateUser = true };
    private readonly HubRig rig = new(profile: Profile);
    private readonly string folder = Directory.CreateTempSubdirectory("sign-in-").FullName;
    private readonly LocalCloud cloud;
    private readonly List<string> lines = [];
    private readonly BootLoader loader;

    public SignInBootTests()
    {
        // Lets awaited work continue on the engine's main thread, which the rig drives frame by
        // frame.
        SynchronizationContext.SetSynchronizationContext(rig.Cloud.Engine.Runtime.MainThread);
        LocalCloud? opened = null;
        // The callback needs the cloud that is still being built, so it reads a local that is
        // filled once the constructor returns; it must not be called before then.
        cloud = opened = new LocalCloud(LocalCloud.FileIn(folder), () => opened!.Accounts.CurrentUser?.UserId, rig.Cloud.Engine.Clock);
        cloud.Accounts.HashIterations = 1000;
        AccountServices.Accounts = cloud.Accounts;

        ConsentInfoUpdator.Reset();
        var root = new Node("boot", active: false);
        loader = root.AddComponent<BootLoader>();
        loader.bootOnStart = true;
        loader.sceneLoader = root.AddComponent<SceneLoader>();
        loader.sceneLoader.sceneName = "Main";
        new Node("system", root).AddComponent<SystemBoot>();
        var auth = new Node("auth", root).AddComponent<AuthenticateUser>();
        auth.requireAuthEvent.AddListener(() => lines.Add("sign-in screen"));
        rig.Cloud.Engine.Runtime.Scenes.Register("Main", () => new Node("main"));
        rig.Cloud.Engine.Runtime.Scenes.OnSceneLoaded += scene => lines.Add("scene " + scene);
    }

    [Fact]
    public void A_player_without_an_account_is_sent_to_the_sign_in_screen_and_the_boot_goes_on_once_signed_in()
    {
        Boot();
        Assert.Equal(["sign-in screen"], lines);

        // The login's task is dropped on purpose: the frames below complete it, and the waiting
        // step then goes on by itself.
        rig.Cloud.InFrame(() => _ = Authenticate.Login(AuthType.Anonymous));
        rig.Step(60);

        Assert.Equal(["sign-in screen", "scene Main"], lines);
        Assert.Equal(cloud.Accounts.CurrentUser!.UserId, rig.Records.UserId);
        // An anonymous account gives the player an id but does not count as linked.
        Assert.False(rig.Records.Linked);
    }

    [Fact]
    public void A_stored_anonymous_account_plays_at_once()
    {
        var anonymous = Settle(cloud.Accounts.SignInAnonymously());
        Boot();

        Assert.Equal(["scene Main"], lines);
        Assert.Equal(anonymous.UserId, rig.Records.UserId);
    }

    [Fact]
    public void A_stored_mail_account_whose_address_is_unverified_is_signed_out_and_must_sign_in()
    {
        Settle(cloud.Accounts.CreateUserWithEmail("bee@meadow.test", "honey-pot-7"));
        Boot();

        Assert.Equal(["sign-in screen"], lines);
        Assert.Null(cloud.Accounts.CurrentUser);
        // The id must not be taken over from the account that was turned away.
        Assert.Equal("", rig.Records.UserId);
    }

    [Fact]
    public void Cloud_services_that_cannot_start_fail_the_sign_in_step_and_its_next_run_starts_them_again()
    {
        var anonymous = Settle(cloud.Accounts.SignInAnonymously());
        rig.Cloud.App.Conditions.Failing = true;
        Boot();

        Assert.True(FirebaseManager.Failed);
        // The failed step stays the current one, so the boot neither asks for a sign-in nor goes
        // on to the scene.
        Assert.True(loader.currentBootStep is AuthenticateUser);
        Assert.Empty(lines);

        rig.Cloud.App.Conditions.Failing = false;
        // Four seconds, enough for the loader's three-second retry and the steps after it.
        rig.Step(60 * 4);

        Assert.Equal(["scene Main"], lines);
        Assert.True(FirebaseManager.Initialized);
        Assert.Equal(anonymous.UserId, rig.Records.UserId);
    }

    public void Dispose()
    {
        AccountServices.Accounts = null;
        SynchronizationContext.SetSynchronizationContext(null);
        rig.Dispose();
        // The cloud's file lies in the folder, so the cloud is disposed before the folder is
        // deleted.
        cloud.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Starts the boot. The loader chooses the profile from the content's list when it starts, and the test's
    /// content has none, so the profile is chosen again once the loader has started.
    /// </summary>
    private void Boot()
    {
        loader.Node.SetActive(true);
        // One frame starts the loader but is far shorter than the boot delay, so the profile is in
        // place before the first step runs.
        rig.Step();
        GlobalConfig.Ins!.SelectedProfile = Profile;
        rig.Step(180);
    }

    /// <summary>
    /// Steps up to 600 frames, ten seconds, until the task is done; a failed task throws its own
    /// exception here, not wrapped in an AggregateException.
    /// </summary>
    private T Settle<T>(Task<T> task)
    {
        for (var i = 0; i < 600 && !task.IsCompleted; i++)
        {
            rig.Step();
        }

        return task.GetAwaiter().GetResult();
    }
}
