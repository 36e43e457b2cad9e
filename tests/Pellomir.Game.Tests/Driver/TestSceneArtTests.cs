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
            Art.Clear();
            var shot = Path.Combine(run.Folder, scene + ".png");
            run.Script(run.Options(scene), "wait 1", $"shot {shot}");
            missing.AddRange(Art.Missing.Select(name => $"{scene}: {name}"));
        }

        Assert.Empty(missing);
    }
}
