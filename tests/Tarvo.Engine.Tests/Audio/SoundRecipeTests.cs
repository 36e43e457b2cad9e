/*
 * Renders the sound recipes in the content folder and checks the results as sample data: that the
 * expected names exist, that levels stay in range, that one-shot sounds begin and end quietly, and
 * that loops join up. These tests share one lazily rendered list, so synthesis runs once however
 * many cases read it. Pitch names and the error for a malformed recipe are tested apart from that
 * list.
 */
namespace Tarvo.Engine.Tests.Audio;

public sealed class SoundRecipeTests
{
    /// <summary>
    /// Static because xUnit builds a new instance for each case. If reading or rendering throws,
    /// Lazy keeps the exception and rethrows it to every test that asks for the value, so one bad
    /// recipe fails them all.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<(string Database, string Name, AudioClip Clip, bool Loop)>> rendered = new(() =>
        SoundBank.ReadRecipes(SoundsFolder())
            .Select(r => (r.Database, r.Name, Synthesizer.Render(r.Name, r.Recipe), r.Recipe.Loop))
            .ToList());

    /// <summary>
    /// Climbs from the test binaries' folder towards the drive root and returns the nearest
    /// content/sounds, so the result does not depend on the working directory or on how deep the
    /// build output lies.
    /// </summary>
    public static string SoundsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "sounds");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("content/sounds was not found above the test folder.");
    }

    /// <summary>
    /// Names are compared exactly, including case, so "button" would not match "Button". Recipes
    /// missing from this list do not fail the test.
    /// </summary>
    [Theory]
    [InlineData("Sfx", "Match")]
    [InlineData("Sfx", "MatchFail")]
    [InlineData("Sfx", "PickTile")]
    [InlineData("Sfx", "HammerEffect")]
    [InlineData("Sfx", "Bomb")]
    [InlineData("Sfx", "Lightning")]
    [InlineData("Sfx", "Shuffle")]
    [InlineData("Sfx", "Hint")]
    [InlineData("Sfx", "ItemCount")]
    [InlineData("Sfx", "CountDown")]
    [InlineData("Sfx", "TimeOver")]
    [InlineData("Sfx", "PointCount")]
    [InlineData("Sfx", "EndPointCount")]
    [InlineData("Sfx", "LoseShuffleLives")]
    [InlineData("Sfx", "button")]
    [InlineData("Sfx", "Win")]
    [InlineData("Sfx", "star_reward")]
    [InlineData("Sfx", "resource_reward")]
    [InlineData("Sfx", "WheelTick")]
    [InlineData("Sfx", "WheelWin")]
    [InlineData("Music", "MainMenuMusic")]
    [InlineData("Music", "IngameMusic")]
    public void EverySoundThatTheGamePlaysIsThere(string database, string name) =>
        Assert.Contains(rendered.Value, r => r.Database == database && r.Name == name);

    [Fact]
    public void EverySoundPeaksBelowMinusOneDecibelAndStartsAndEndsWithoutAClick()
    {
        // -1 dB as an amplitude: 10^(-1/20) is about 0.891. The lower bound of 0.01 used below is
        // -40 dB.
        var ceiling = MathF.Pow(10, -1f / 20f);
        foreach (var (_, name, clip, loop) in rendered.Value)
        {
            var peak = clip.Samples.Max(MathF.Abs);
            Assert.True(peak < ceiling, $"{name} peaks at {20 * MathF.Log10(peak):0.0} dBFS");
            Assert.True(peak > 0.01f, $"{name} is silent");
            if (loop)
            {
                // Loops may start and end at any level; what matters for them is the join, which
                // the next test measures.
                continue;
            }

            // The first and last millisecond stay close to silence.
            var edge = clip.SampleRate / 1000 * 2;
            // The edge counts samples, not frames: at 44100 Hz the integer division gives 44
            // frames, and two channels make that 88 samples.
            Assert.True(clip.Samples.Take(edge).Max(MathF.Abs) < 0.05f, $"{name} starts with a click");
            Assert.True(clip.Samples.TakeLast(edge).Max(MathF.Abs) < 0.05f, $"{name} ends with a click");
        }
    }

    [Fact]
    public void LoopsLastThirtySecondsOrMoreAndJoinWithoutASeam()
    {
        var loops = rendered.Value.Where(r => r.Loop).ToList();
        // An exact count, so adding or removing a looping recipe means changing this number too.
        Assert.Equal(2, loops.Count);
        foreach (var (_, name, clip, _) in loops)
        {
            Assert.True(clip.Length >= 30, $"{name} lasts {clip.Length:0.0} s");
            var s = clip.Samples;
            var largestStep = 0f;
            // Steps of two compare a sample with the one before it in the same channel; neighbours
            // in the array belong to different channels. The seam is measured likewise, with s[^2]
            // as the last left sample and s[^1] as the last right one.
            for (var i = 2; i < s.Length; i++)
            {
                largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 2]));
            }

            // Crossing from the end to the start is no bigger a step than the sound takes anywhere else.
            var seamLeft = Math.Abs(s[0] - s[^2]);
            var seamRight = Math.Abs(s[1] - s[^1]);
            Assert.True(Math.Max(seamLeft, seamRight) <= largestStep, $"{name} has a seam");
        }
    }

    /// <summary>
    /// Equal temperament around A4 = 440 Hz: C4 lies nine semitones lower, 440 × 2^(-9/12) =
    /// 261.626. The rows also cover a sharp and a flat.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C4", 261.626)]
    [InlineData("F#5", 739.989)]
    [InlineData("Bb3", 233.082)]
    public void PitchesAreScientificNames(string pitch, double hertz) =>
        Assert.Equal(hertz, Synthesizer.NoteFrequency(pitch), 2);

    [Fact]
    public void AMalformedRecipeNamesItsFile()
    {
        // The process id keeps test runs going on at the same time from sharing the file.
        var file = Path.Combine(Path.GetTempPath(), $"bad-recipe-{Environment.ProcessId}.json");
        File.WriteAllText(file, "{ \"notes\": [ { \"at\": \"soon\" } ] }");
        try
        {
            var error = Assert.Throws<FormatException>(() => SoundBank.Read(file));
            Assert.Contains(file, error.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
