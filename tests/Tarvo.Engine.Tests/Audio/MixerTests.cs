/*
 * Pulls sound out of an AudioMixer by hand and checks the samples, so no audio device or clock
 * decides the timing. Clips hold one constant value, which lets an output sample be read as that
 * value times the gain on its route. Playback moves on when Pull renders frames, while the stop
 * callback is delivered by the engine fixture's Step, so the order of the two calls matters in the
 * last test.
 */
namespace Tarvo.Engine.Tests.Audio;

public sealed class MixerTests
{
    /// <summary>
    /// Samples are interleaved in pairs, hence two per frame: 100 frames make 200 samples.
    /// </summary>
    private static AudioClip Constant(string name, float value, int frames) =>
        new(name, Enumerable.Repeat(value, frames * 2).ToArray());

    private static float[] Pull(AudioMixer mixer, int frames = 64)
    {
        var buffer = new float[frames * 2];
        mixer.Render(buffer, AudioMixer.DefaultSampleRate);
        return buffer;
    }

    [Fact]
    public void GroupVolumesAreExposedParametersInDecibelsAndMultiplyThroughParents()
    {
        using var engine = new EngineFixture();
        var mixer = new AudioMixer();
        var sfx = mixer.AddGroup("Sfx", "sfx");
        var ingame = mixer.AddGroup("IngameSfx", "ingame-sfx", sfx);
        var source = new Node("s").AddComponent<AudioSource>();
        source.Mixer = mixer;
        source.Clip = Constant("c", 0.5f, 4096);
        source.OutputGroup = ingame;
        source.Play();

        Assert.Equal(0.5f, Pull(mixer)[0], 3);
        // -6.0206 dB is a gain of 10^(-6.0206/20), about 0.5. The source plays into the child
        // group, so 0.5 falling to 0.25 shows the parent's gain being multiplied in.
        Assert.True(mixer.SetFloat("sfx", -6.0206f));
        Assert.Equal(0.25f, Pull(mixer)[0], 3);
        mixer.SetFloat("ingame-sfx", AudioMixer.SilentDb);
        Assert.Equal(0f, Pull(mixer)[0]);
        Assert.False(mixer.SetFloat("unknown", 0));
        Assert.True(mixer.GetFloat("ingame-sfx", out var db) && db == AudioMixer.SilentDb);
    }

    [Fact]
    public void PauseAllSilencesAndResumesWhereItWas()
    {
        using var engine = new EngineFixture();
        var mixer = new AudioMixer();
        var source = new Node("s").AddComponent<AudioSource>();
        source.Mixer = mixer;
        source.Clip = Constant("c", 0.5f, 100);
        source.Play();
        // Uses 60 of the 100 frames. Had the pause let the clip run on, the later pull would start
        // with silence; instead it gets the remaining 40 frames at 0.5 and then 20 silent ones.
        Pull(mixer, 60);

        mixer.PauseAll(true);
        Assert.All(Pull(mixer, 60), s => Assert.Equal(0f, s));
        mixer.PauseAll(false);
        var after = Pull(mixer, 60);
        Assert.Equal(0.5f, after[0], 3);
        Assert.Equal(0f, after[^1]);
    }

    [Fact]
    public void AFinishedSoundCallsItsStopCallbackOnTheMainThreadOnce()
    {
        using var engine = new EngineFixture();
        var mixer = new AudioMixer();
        var library = new SoundLibrary();
        var entry = new SoundEntry { Name = "Blip" };
        entry.Clips.Add(Constant("blip", 0.3f, 10));
        library.Add("Sfx", entry);
        SoundPlayer.Library = library;
        SoundPlayer.Mixer = mixer;
        try
        {
            var stops = 0;
            var controller = SoundPlayer.Play("Sfx", "Blip")!;
            controller.OnStop = () => stops++;
            Assert.Null(SoundPlayer.Play("Sfx", "Missing"));

            // Rendering 64 frames runs past the 10-frame clip, yet the callback has to wait for
            // the next Step.
            Pull(mixer, 64);
            Assert.Equal(0, stops);
            engine.Step();
            Assert.Equal(1, stops);
            engine.Step();
            Assert.Equal(1, stops);
            Assert.False(controller.IsPlaying);
            Assert.Empty(SoundPlayer.Playing);
        }
        finally
        {
            // Library and Mixer are static, so they are put back even when an assertion throws;
            // otherwise later tests would play through this test's objects.
            SoundPlayer.Library = SoundLibrary.Shared;
            SoundPlayer.Mixer = AudioMixer.Shared;
        }
    }
}
