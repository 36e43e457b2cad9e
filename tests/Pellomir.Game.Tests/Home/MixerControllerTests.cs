/*
 * Checks how MixerController applies the music and sound switches to mixer levels. Each test gets
 * its own AudioMixer with a music and an sfx parameter, installed as the static SoundPlayer.Mixer
 * before the controller is created; Dispose puts the earlier mixer back so that other tests are
 * not affected.
 */
using Pellomir.Tests.Data;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Game.Tests.Home;

/// <summary>The music and sound switches on the mixer's levels.</summary>
public sealed class MixerControllerTests : IDisposable
{
    private readonly GameDataFixture data = new();
    private readonly AudioMixer previous = SoundPlayer.Mixer;
    private readonly AudioMixer mixer = new();
    private readonly MixerController controller;

    public MixerControllerTests()
    {
        mixer.AddGroup("Music", "music");
        mixer.AddGroup("Sfx", "sfx");
        SoundPlayer.Mixer = mixer;
        (UserProperty.MusicOn, UserProperty.SfxOn) = (true, true);
        controller = new Node("Mixer").AddComponent<MixerController>();
        data.Step();
    }

    public void Dispose()
    {
        SoundPlayer.Mixer = previous;
        data.Dispose();
    }

    /// <summary>
    /// An unknown parameter reads as NaN, which fails the level checks instead of passing as 0 dB.
    /// </summary>
    private float Level(string parameter) => mixer.GetFloat(parameter, out var db) ? db : float.NaN;

    [Fact]
    public void Music_switched_back_on_returns_to_its_level_even_after_sound_was_toggled_meanwhile()
    {
        controller.SetMusicSound(-10, 0.5f);
        // At 60 frames a second, 40 frames outlast the half-second fade.
        data.Step(40);
        Assert.Equal(-10, Level("music"), 2);

        controller.SetMusicVolume(false);
        data.Step(2);
        // Toggling sound while music is off must neither bring the music back nor overwrite the
        // -10 it returns to.
        controller.SetSfxVolume(false);
        controller.SetSfxVolume(true);
        data.Step(2);
        Assert.Equal(AudioMixer.SilentDb, Level("music"));

        controller.SetMusicVolume(true);
        data.Step(2);
        Assert.Equal(-10, Level("music"), 2);
        Assert.Equal(0, Level("sfx"), 2);
    }

    [Fact]
    public void With_music_off_a_fade_does_nothing_and_never_calls_back()
    {
        controller.SetMusicVolume(false);
        data.Step(2);
        var called = false;

        controller.SetMusicSound(0, 0.2f, () => called = true);
        // Half a second passes, well beyond the 0.2 second fade, so the callback is truly dropped
        // and not merely late.
        data.Step(30);

        Assert.False(called);
        Assert.Equal(AudioMixer.SilentDb, Level("music"));
    }
}
