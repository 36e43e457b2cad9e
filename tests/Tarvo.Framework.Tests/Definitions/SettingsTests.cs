/*
 * Checks the global configuration, profile selection, ads settings and the folder for generated
 * code. Profile tests go through Choose, which writes both assets, reloads them and then selects,
 * after which the static GlobalConfig properties answer for the chosen profile. The ads tests work
 * on plain objects and need no assets. The last test changes a static path and has to restore it
 * itself.
 */
using tarvo.Tests.Foundation;

namespace tarvo.Tests.Definitions;

public sealed class SettingsTests : IDisposable
{
    private readonly Engine engine = new();
    private readonly TempContent content = new();

    public void Dispose()
    {
        content.Dispose();
        engine.Dispose();
    }

    /// <summary>
    /// Selection comes last because it matches the id in the reloaded configuration against the
    /// reloaded profiles. The profiles argument is the inside of the JSON array, so empty text
    /// means no profiles.
    /// </summary>
    private void Choose(int selected, string profiles)
    {
        content.Write("GameAssets/GlobalConfig", $$"""{ "selectedProfileId": {{selected}}, "languages": [ { "code": "French", "text": "Français" } ] }""");
        content.Write("GameAssets/Profiles", $$"""{ "profiles": [ {{profiles}} ] }""");
        GlobalConfig.Reload();
        Profiles.Reload();
        GlobalConfig.Ins!.SelectProfile(Profiles.Ins);
    }

    /// <summary>
    /// Either there are no profiles, or id 5 matches none. The second case has a profile with
    /// sign-in turned on, and that setting must not leak into the answers.
    /// </summary>
    [Theory]
    [InlineData(1, "")]
    [InlineData(5, """{ "id": 1, "name": "Player", "authenticateUser": true }""")]
    public void Without_a_chosen_profile_logs_and_cheats_are_on_and_services_off(int selected, string profiles)
    {
        Choose(selected, profiles);

        Assert.Null(GlobalConfig.Ins!.SelectedProfile);
        Assert.Equal((true, true, true, true), (GlobalConfig.DebugLog, GlobalConfig.VerboseLog, GlobalConfig.CheatEnabled, GlobalConfig.CheatNewDay));
        Assert.Equal((false, false, false, false, false), (GlobalConfig.AuthenticateUser, GlobalConfig.StoreRemoteData, GlobalConfig.SyncDate, GlobalConfig.SyncArena, GlobalConfig.LogRestApi));
        Assert.Equal("", GlobalConfig.FakeUserId);
        Assert.Null(GlobalConfig.LeaderboardURL);
        Assert.Null(GlobalConfig.Environment);
    }

    [Fact]
    public void The_first_matching_profile_is_chosen_and_the_cloud_copy_needs_sign_in()
    {
        // Both profiles have id 2 and the first is taken. It asks for remote storage but lacks
        // authenticateUser, so StoreRemoteData is false, while SyncDate has no such condition.
        Choose(2, """
            { "id": 2, "name": "Cloud", "storeRemoteData": true, "syncDate": true, "leaderboardUrl": "http://board.test" },
            { "id": 2, "name": "Second", "storeRemoteData": true, "authenticateUser": true }
            """);

        Assert.Equal("Cloud", GlobalConfig.Ins!.SelectedProfile!.name);
        Assert.False(GlobalConfig.StoreRemoteData);
        Assert.True(GlobalConfig.SyncDate);
        Assert.False(GlobalConfig.CheatEnabled);
        // The profile sets no game service address, so the leaderboard address answers for both.
        Assert.Equal(("http://board.test", "http://board.test"), (GlobalConfig.LeaderboardURL, GlobalConfig.GameServiceURL));
    }

    [Fact]
    public void Language_texts_are_found_by_code()
    {
        Choose(1, "");

        Assert.Equal("Français", GlobalConfig.Ins!.FindLanguageText("French"));
        // An unknown code gives "English", even though the configured list holds only French.
        Assert.Equal("English", GlobalConfig.Ins.FindLanguageText("Klingon"));
    }

    [Fact]
    public void New_ads_settings_have_their_defaults()
    {
        var ads = new AdsConfig();

        Assert.Equal((true, 90f, 3f), (ads.skipAds, ads.skipAdsDuration, ads.banner.reloadInterval));
        Assert.Equal((false, 90, 5f, true, 30), (ads.appOpenAds.skipAds, ads.appOpenAds.skipAdsDuration, ads.appOpenAds.showAtLaunchTimeout, ads.appOpenAds.skipAtFirstLaunch, ads.nativeAds.delayRefreshSeconds));
        // Looking up a format or network in fresh settings gives null rather than throwing.
        Assert.Null(ads.AdsPlatform.FindAdsFormat(AdsType.BANNER));
        Assert.Null(ads.FindAdsNetwork(AdsNetworkID.ADMOB));
    }

    [Fact]
    public void Named_placements_follow_their_definitions()
    {
        var platform = new AdsPlatformConfig
        {
            formats = [new AdsFormatConfig { type = AdsType.REWARDED, displays = [new DisplayConfig { placement = "plain", useAdsPlacementName = true }] }],
        };
        var display = platform.formats[0].displays[0];
        var define = new AdsPlacementNameDefine { id = 4, name = "revive" };

        // Adding the definition creates a placement entry on the matching display. The entry does
        // not answer to "revive" until the change call passes the name on, so the lookup in
        // between still gives the display's own "plain".
        platform.OnAdsPlacementNameAdded(AdsType.REWARDED, define);
        display.adsPlacements[0].placement = "revive-unit";
        Assert.Equal("plain", display.PlacementFor("revive"));
        platform.OnAdsPlacementNameChanged(AdsType.REWARDED, define);
        // A null name also falls back to the display's own placement.
        Assert.Equal(("revive-unit", "plain"), (display.PlacementFor("revive"), display.PlacementFor(null)));
        platform.OnAdsPlacementNameRemoved(AdsType.REWARDED, define);
        Assert.Empty(display.adsPlacements);
        Assert.Equal("(x:1, y:2, width:3, height:4)", new AdsRect(1, 2, 3, 4).ToString());
        Assert.Equal("ENGINE|1", new DisplayConfig { networkId = AdsNetworkID.ENGINE }.ToString());
    }

    [Fact]
    public void The_generated_code_folder_lies_among_the_games_own_files_and_is_made_when_missing()
    {
        // This path is static and shared with other tests, so the finally block sets it back even
        // when an assertion fails.
        TextureExt.ApplicationDataPath = content.Root;
        try
        {
            // Reading the property is what creates the folder, so this has to come before the
            // existence check.
            Assert.Equal(content.Root + "/_Game/Scripts/_gen", GlobalConfig.GenPath);
            Assert.True(Directory.Exists(Path.Combine(content.Root, "_Game", "Scripts", "_gen")));
        }
        finally
        {
            TextureExt.ApplicationDataPath = "content";
        }
    }
}
