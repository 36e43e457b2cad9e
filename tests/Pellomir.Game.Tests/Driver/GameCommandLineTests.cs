/*
 * Checks how command-line arguments become GameOptions, and which mistakes end in a usage error
 * instead of a run. The Parse helper captures the options from the callback that
 * GameCommandLine.Run calls once the arguments are accepted. Mistakes that show only when the
 * setup opens, such as an unknown scene, go through Launch.WithSetup.
 */
namespace Pellomir.Game.Tests.Driver;

public sealed class GameCommandLineTests
{
    /// <summary>
    /// Both --now dates are readable but lie outside the accepted range, whose ends have a test of
    /// their own below.
    /// </summary>
    [Theory]
    [InlineData("--profile", "Bogus")]
    [InlineData("--seed", "x")]
    [InlineData("--now", "tomorrow")]
    [InlineData("--now", "9999-12-31T23:59:59")]
    [InlineData("--now", "0001-01-01")]
    [InlineData("--data", "")]
    [InlineData("--cloud", "")]
    [InlineData("--content", "\0")]
    [InlineData("--editor", "grid")]
    [InlineData("--colour", "red")]
    public void A_wrong_option_or_value_is_a_usage_error(string option, string value)
    {
        var ran = false;

        // A valid --data goes first unless it is the option under test, so the error can come only
        // from the tested pair.
        var code = Parse(option == "--data" ? [option, value] : ["--data", "d", option, value], _ => ran = true);

        Assert.Equal(GameCommandLine.UsageError, code);
        Assert.False(ran);
    }

    [Fact]
    public void The_driver_needs_a_data_folder_and_the_game_has_one_by_default()
    {
        Assert.Equal(GameCommandLine.UsageError, Parse([], _ => { }, defaultData: null));

        GameOptions? options = null;
        Assert.Equal(0, Parse([], o => options = o, defaultData: "/somewhere/Pellomir"));
        Assert.Equal("/somewhere/Pellomir", options!.DataFolder);
        Assert.Equal(GameProfile.Player, options.Profile);
    }

    [Fact]
    public void Options_are_read_into_the_run()
    {
        GameOptions? options = null;

        // The seed's "-7" must be read as a value although it starts with a dash.
        Parse(["--data", "d", "--profile", "Developer", "--seed", "-7", "--now", "2027-01-04T09:00:00", "--editor", "layers", "--scene", "Widgets"], o => options = o);

        Assert.Equal(Path.GetFullPath("d"), options!.DataFolder);
        Assert.Equal((GameProfile.Developer, -7, BoardEditorKind.Layers, "Widgets"), (options.Profile, options.Seed!.Value, options.Editor, options.Scene));
        var tokyo = TimeZoneInfo.CreateCustomTimeZone("Plus9", TimeSpan.FromHours(9), "Plus9", "Plus9");
        // A time without an offset is read in the zone passed to StartTime: 09:00 at +9 is
        // midnight UTC.
        Assert.Equal(new DateTimeOffset(2027, 1, 4, 9, 0, 0, TimeSpan.FromHours(9)), options.StartTime(tokyo));
    }

    [Theory]
    [InlineData("2027-01-04T09:00:00Z")]
    [InlineData("2027-01-04T11:00:00+02:00")]
    public void A_time_with_an_offset_is_one_moment_in_any_zone(string now)
    {
        GameOptions? options = null;

        Parse(["--data", "d", "--now", now], o => options = o);

        var zone = TimeZoneInfo.CreateCustomTimeZone("Minus5", TimeSpan.FromHours(-5), "Minus5", "Minus5");
        // Both inputs mean 09:00 UTC, as 11:00 at +02:00 is two hours ahead. Had the offset been
        // dropped, the -5 zone would give 14:00 UTC.
        Assert.Equal(new DateTimeOffset(2027, 1, 4, 9, 0, 0, TimeSpan.Zero), options!.StartTime(zone));
    }

    [Theory]
    [InlineData("1970-01-01T00:00:00")]
    [InlineData("2999-12-31T23:59:59")]
    public void The_ends_of_the_clock_range_are_taken(string now)
    {
        GameOptions? options = null;

        Assert.Equal(0, Parse(["--data", "d", "--now", now], o => options = o));

        Assert.Equal(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), options!.Now);
    }

    [Fact]
    public void An_unknown_test_scene_or_a_missing_content_folder_stops_the_start()
    {
        var data = Directory.CreateTempSubdirectory("options-test-").FullName;
        try
        {
            Assert.Equal(GameCommandLine.UsageError, Launch.WithSetup(new GameOptions { DataFolder = data, Scene = "NoSuchScene" }, _ => 0));
            // The "none" folder is never created.
            Assert.Equal(GameCommandLine.UsageError, Launch.WithSetup(new GameOptions { DataFolder = data, ContentFolder = Path.Combine(data, "none") }, _ => 0));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Returns 0 when the options were accepted and handed to the callback. With defaultData null,
    /// --data is required, which is why callers pass it.
    /// </summary>
    private static int Parse(string[] args, Action<GameOptions> use, string? defaultData = null) =>
        new GameCommandLine("test", defaultData).Run(args, options =>
        {
            use(options);
            return 0;
        });
}
