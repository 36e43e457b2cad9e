/*
 * Runs the game's test scenes through the driver to check their pictures. One test draws each
 * scene the driver lists and gathers the names reported as missing; the other keeps a single scene
 * running until pictures it fetched lie in the data folder. Each test has a DriverRun of its own,
 * which supplies the options and folders.
 */
using Tarvo.Engine;

namespace Pellomir.Game.Tests.Driver;

public sealed class TestSceneArtTests
{
    [Fact]
    public void EveryTestSceneDrawsOnlyPicturesThatExist()
    {
        using var run = new DriverRun();
        var scenes = run.Script(run.Options(), "scenes")[0].GetProperty("scenes").EnumerateArray()
            .Select(s => s.GetString()!)
            .ToList();
        Assert.NotEmpty(scenes);

        var missing = new List<string>();
        foreach (var scene in scenes)
        {
            // Emptied before each scene, so that a name missed in one scene is not reported under
            // the next as well.
            Art.Clear();
            var shot = Path.Combine(run.Folder, scene + ".png");
            run.Script(run.Options(scene), "wait 1", $"shot {shot}");
            missing.AddRange(Art.Missing.Select(name => $"{scene}: {name}"));
        }

        Assert.Empty(missing);
    }

    [Fact]
    public void The_cross_promotion_card_shows_and_keeps_the_pictures_the_local_game_list_serves()
    {
        using var run = new DriverRun();
        var kept = new List<string>();
        var code = Launch.WithSetup(run.Options("CrossPromotion"), setup =>
        {
            using var session = new Pellomir.Driver.DriverSession(setup);

            // The pictures come over the local web service, in real time: frames go on until they are kept.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // Game time moves only with the waits, but the limit is real time, as the service
            // answers in real time. Two files of either kind end the loop, so each prefix is
            // checked on its own below.
            while (clock.Elapsed < TimeSpan.FromSeconds(20) && kept.Count < 2)
            {
                session.Execute("wait 0.5");
                kept = [.. Directory.GetFiles(run.DataFolder, "igp_*").Select(f => Path.GetFileName(f)!)];
            }

            Assert.Equal(0, DriverRun.Parse(session.Execute("state")!).GetProperty("exceptions").GetArrayLength());
            return 0;
        });

        Assert.Equal(0, code);
        Assert.Contains(kept, f => f.StartsWith("igp_img_", StringComparison.Ordinal));
        Assert.Contains(kept, f => f.StartsWith("igp_ic_", StringComparison.Ordinal));
    }
}
