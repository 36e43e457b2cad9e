/*
 * Boots the framework's own five steps in a HubRig and checks what they leave behind: player ids,
 * cloud services, subscriptions and number format. FrameworkLoader builds the inactive tree and
 * returns the loader with a list of scene loads and GoToMain events. Tests prepare records or
 * failures first, then activate the loader's node and step the engine. Switching that node off and
 * on gives a second boot, which shows whether a step wires something twice.
 */
using System.Globalization;
using tarvo.Tests.Hub;
using Tarvo.Engine;
using Tracking = tarvo.tracking;

namespace tarvo.Tests.Boot;

public sealed class FrameworkBootTests
{
    [Fact]
    public void A_new_player_boots_to_the_main_scene_with_the_cloud_services_up_and_asked_nothing()
    {
        using var rig = new HubRig();
        var (loader, lines) = FrameworkLoader(rig);

        loader.Node.SetActive(true);
        rig.Step(180);

        Assert.Equal(["scene Main", "GoToMain"], lines);
        // A new player's ids are random, so only their form is checked: twelve capital letters,
        // and six capitals or digits.
        Assert.Matches("^[A-Z]{12}$", rig.Records.UserId);
        Assert.Matches("^[A-Z0-9]{6}$", rig.Records.ProfileId);
        Assert.Equal(1, rig.Records.LoginDay);
        Assert.True(FirebaseManager.Initialized);
        Assert.NotNull(RemoteConfig.configProvider);
        Assert.Equal([PushNotification.DEFAULT_CHANNEL_ID], rig.Cloud.Notifications.Channels);
        Assert.Equal(["generic"], rig.Cloud.App.Topics);
        // The consent result exists but holds no valid answer, as the player was not asked.
        Assert.False(ConsentInfoUpdator.PurposeConsentsResult!.Valid());
        // SystemBoot leaves the list after its run, so a second boot would not repeat it.
        Assert.DoesNotContain(loader.bootSteps, s => s is SystemBoot);
    }

    [Fact]
    public void A_failing_consent_service_and_cloud_check_still_let_the_boot_finish()
    {
        using var rig = new HubRig();
        // Both failures are set before the boot, so the steps meet them at their first attempt.
        rig.Cloud.Consent.Conditions.Failing = true;
        rig.Cloud.App.Conditions.Failing = true;
        var (loader, lines) = FrameworkLoader(rig);

        loader.Node.SetActive(true);
        rig.Step(180);

        Assert.Equal(["scene Main", "GoToMain"], lines);
        Assert.True(FirebaseManager.Failed);
        // Without the cloud start no remote configuration provider is set, yet the boot still
        // reaches GoToMain.
        Assert.Null(RemoteConfig.configProvider);
    }

    [Fact]
    public void A_stored_player_keeps_its_ids_and_a_second_boot_wires_the_hub_once()
    {
        using var rig = new HubRig();
        rig.Records.UserId = "ABCDEFGHIJKL";
        rig.Records.ProfileId = "X1Y2Z3";
        var (loader, lines) = FrameworkLoader(rig);
        loader.Node.SetActive(true);
        rig.Step(180);

        // Starts the second boot, which raises GoToMain again but loads no scene.
        loader.Node.SetActive(false);
        loader.Node.SetActive(true);
        rig.Step(120);
        rig.Records.SpendCurrency(3, -5);

        Assert.Equal(["scene Main", "GoToMain", "GoToMain"], lines);
        Assert.Equal(("ABCDEFGHIJKL", "X1Y2Z3"), (rig.Records.UserId, rig.Records.ProfileId));
        // Exactly one matching call, although two boots ran: a second subscription would count the
        // spending twice. The -5 arrives as an amount of 5.
        Assert.Single(rig.Records.Calls, $"quest {ActionDefinition.kUseCurrency}/3 5");
    }

    [Fact]
    public void Button_clicks_outside_the_general_category_reach_analytics_once_however_often_the_step_ran()
    {
        // The configuration names the vendor by this class name, so it is registered before the
        // rig is built.
        Tracking.TrackingVendors.Register("RecordingVendor", () => new Analytics.RecordingVendor());
        // The list is static and may still hold events of earlier tests.
        Analytics.RecordingVendor.Received.Clear();
        using var rig = new HubRig(thirdParty: """{ "trackingConfig": { "vendors": [ { "id": 1, "name": "r", "className": "RecordingVendor" } ] } }""");
        var (loader, _) = FrameworkLoader(rig);
        loader.Node.SetActive(true);
        rig.Step(180);
        loader.Node.SetActive(false);
        loader.Node.SetActive(true);
        rig.Step(120);

        var shop = new Node("Shop").AddComponent<UIButton>();
        shop.Category = "Home";
        var close = new Node("Close").AddComponent<UIButton>();
        close.Category = UpdatePostLogin.GeneralCategory;
        shop.Click();
        close.Click();

        var clicks = Analytics.RecordingVendor.Received.Select(r => r.Event).Where(e => e.Name == "btn_click");
        // Of the two clicks only the shop's is reported, and once, even after two boots; the
        // general category is filtered out.
        Assert.Equal([("Home", "Shop")], clicks.Select(e => ((string)e.contents["category"]!, (string)e.contents["name"]!)));
    }

    /// <summary>
    /// Thai is replaced by en-US as a whole, while German keeps its name and only has its
    /// separators changed: 2.5 would otherwise be written "2,5".
    /// </summary>
    [Theory]
    [InlineData("th-TH", "en-US")]
    [InlineData("de-DE", "de-DE")]
    public void The_culture_fix_gives_a_full_stop_as_decimal_separator(string device, string expected)
    {
        // Both are saved because the fix changes the culture outside this test as well; the
        // finally block puts them back.
        var (culture, thread) = (CultureInfo.CurrentCulture, CultureInfo.DefaultThreadCurrentCulture);
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(device);
            SystemBoot.FixCulture();

            Assert.Equal(expected, CultureInfo.CurrentCulture.Name);
            Assert.Equal(".", CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator);
            Assert.Equal(".", CultureInfo.CurrentCulture.NumberFormat.CurrencyDecimalSeparator);
            Assert.Equal("2.5", 2.5.ToString(CultureInfo.CurrentCulture));
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.DefaultThreadCurrentCulture) = (culture, thread);
        }
    }

    /// <summary>The framework's five steps under a loader that boots on start and loads "Main".</summary>
    private static (BootLoader Loader, List<string> Lines) FrameworkLoader(HubRig rig)
    {
        // Consent state is static, so an earlier test's answer is cleared before the steps read
        // it.
        ConsentInfoUpdator.Reset();
        var lines = new List<string>();
        var root = new Node("boot", active: false);
        SceneManager.Keep(root);
        var loader = root.AddComponent<BootLoader>();
        loader.bootOnStart = true;
        loader.sceneLoader = root.AddComponent<SceneLoader>();
        loader.sceneLoader.sceneName = "Main";
        // The steps run in the order in which they are added here.
        new Node("system", root).AddComponent<SystemBoot>();
        new Node("auth", root).AddComponent<AuthenticateUser>();
        new Node("sync", root).AddComponent<SyncRemoteData>();
        new Node("login", root).AddComponent<UpdateUserLogin>();
        new Node("post", root).AddComponent<UpdatePostLogin>();
        var runtime = rig.Cloud.Engine.Runtime;
        runtime.Scenes.Register("Main", () => new Node("main"));
        runtime.Scenes.OnSceneLoaded += scene => lines.Add("scene " + scene);
        GameEvents.Subscribe("GoToMain", () => lines.Add("GoToMain"));
        return (loader, lines);
    }
}
