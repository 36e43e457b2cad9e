/*
 * Covers RemoteConfig's typed reads, the filling of records from JSON, and the announcement of a
 * fetch. The values in the rig become readable after the cloud services have started, Init has
 * been called and frames have passed, which is the order StartWithFetch keeps. Until then, or when
 * the fetch fails, callers get their own default back. The outcome event sits on FirebaseManager,
 * not on RemoteConfig.
 */
namespace tarvo.Tests.Hub;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// The "big" value is 2^32 + 7, so a read as int keeps the low 32 bits and gives 7, while a
    /// read as long gives it whole. The "broken" text stops after a readable price of 9.
    /// </summary>
    private const string Values = """
        { "level_show_ads": "7", "bad": "abc", "big": "4294967303", "flag": "true", "yes": "yes", "ratio": "0.25",
          "offer": "{ \"price\": 5, \"name\": \"gold\" }", "broken": "{ \"price\": 9, \"name\": " }
        """;

    /// <summary>
    /// The defaults differ from the served values, so a test can tell which fields were written;
    /// the served offer has no days, and 3 must survive.
    /// </summary>
    public sealed class Offer
    {
        public int price = 1;
        public string name = "none";
        public int days = 3;
    }

    [Fact]
    public void Reads_before_init_give_the_callers_default()
    {
        using var rig = new CloudRig(remoteValues: Values);
        Assert.Equal(10, RemoteConfig.GetInt("level_show_ads", 10));
        Assert.Equal("fallback", RemoteConfig.GetString("anything", "fallback"));
        Assert.True(RemoteConfig.GetBool("flag", true));
    }

    [Fact]
    public void Typed_reads_convert_or_fall_back_and_register_the_default()
    {
        using var rig = new CloudRig(remoteValues: Values);
        StartWithFetch(rig);

        Assert.Equal(7, RemoteConfig.GetInt("level_show_ads", 10));
        Assert.Equal(10, RemoteConfig.GetInt("bad", 10));
        Assert.Equal(10, RemoteConfig.GetInt("missing", 10));
        Assert.Equal(7, RemoteConfig.GetInt("big", 0));
        Assert.Equal(4294967303L, RemoteConfig.GetLong("big", 0));
        Assert.Equal(0.25, RemoteConfig.GetDouble("ratio", 1));
        Assert.True(RemoteConfig.GetBool("flag", false));
        Assert.True(RemoteConfig.GetBool("yes", false));
        Assert.False(RemoteConfig.GetBool("absent", false));
        // Unlike the missing number above, a missing string does not come back as the caller's
        // default.
        Assert.Equal("", RemoteConfig.GetString("missing", "not served"));
        rig.Step();

        // A default is recorded when it was actually used, for an unreadable value as well as a
        // missing one. The key that converted properly leaves no entry.
        Assert.Equal("10", rig.Remote.RecordedDefaults["bad"]);
        Assert.Equal("10", rig.Remote.RecordedDefaults["missing"]);
        Assert.False(rig.Remote.RecordedDefaults.ContainsKey("level_show_ads"));

        // A recorded default is not served: the next reader keeps its own.
        Assert.Equal(3, RemoteConfig.GetInt("bad", 3));
    }

    [Fact]
    public void Records_are_filled_in_place_and_keep_what_the_json_lacks()
    {
        using var rig = new CloudRig(remoteValues: Values);
        StartWithFetch(rig);

        var offer = new Offer();
        Assert.Same(offer, RemoteConfig.Get("offer", offer));
        Assert.Equal((5, "gold", 3), (offer.price, offer.name, offer.days));

        var untouched = new Offer();
        RemoteConfig.Get("missing", untouched);
        Assert.Equal((1, "none"), (untouched.price, untouched.name));

        var broken = new Offer();
        // Price 9 comes before the point where the text breaks off, yet the record keeps 1, so a
        // failed parse must not leave it half filled.
        RemoteConfig.Get("broken", broken);
        Assert.Equal(1, broken.price);

        Assert.Throws<NullReferenceException>(() => RemoteConfig.Get<Offer>("offer", null!));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_fetch_outcome_is_announced_once_and_a_failed_fetch_announces_nothing(bool failing)
    {
        using var rig = new CloudRig(remoteValues: Values);
        var outcomes = new List<bool>();
        FirebaseManager.OnRemoteConfigFetchedCompleted += outcomes.Add;
        rig.Remote.Conditions.Failing = failing;

        // Init comes once before the services are up and once after. The early call must neither
        // announce anything nor lead to a second announcement later.
        rig.InFrame(RemoteConfig.Init);
        Assert.Empty(outcomes);
        rig.StartCloud();
        rig.InFrame(RemoteConfig.Init);
        rig.Step(2);

        // A failed fetch raises no event at all, not one carrying false, so a listener cannot wait
        // on it to learn of failure.
        Assert.Equal(failing ? [] : [true], outcomes);
        Assert.Equal(failing ? 10 : 7, RemoteConfig.GetInt("level_show_ads", 10));
    }

    private static void StartWithFetch(CloudRig rig)
    {
        rig.StartCloud();
        rig.InFrame(RemoteConfig.Init);
        rig.Step(2);
    }
}
