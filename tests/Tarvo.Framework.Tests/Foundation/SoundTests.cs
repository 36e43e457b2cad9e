using Tarvo.Engine;

namespace tarvo.Tests.Foundation;

public sealed class SoundTests : IDisposable
{
    private readonly Engine engine = new();
    private readonly (SoundLibrary, AudioMixer) previous = (SoundPlayer.Library, SoundPlayer.Mixer);

    public SoundTests()
    {
        var library = new SoundLibrary();
        foreach (var name in new[] { "meadow", "night", "pop" })
        {
            library.Add("clips", new SoundEntry { Name = name, Clips = { new AudioClip(name, new float[2 * 44100 * 5]) } });
        }

        library.Add("ui", new SoundEntry { Name = "tap", Volume = 0.8f, Clips = { new AudioClip("tap", new float[2 * 4410]) } });
        var mixer = new AudioMixer();
        mixer.AddGroup("Music", MixerVolume.MusicParam);
        (SoundPlayer.Library, SoundPlayer.Mixer) = (library, mixer);
    }

    public void Dispose()
    {
        (SoundPlayer.Library, SoundPlayer.Mixer) = previous;
        engine.Dispose();
    }

    private static List<SoundController> Started => [.. SoundPlayer.Playing];

    private static string NameOf(SoundController c) => c.Source.Clip!.Name;

    private static SoundData Clip(string name) => new() { kind = SoundData.Clip, audioClip = name };

    private MusicPlayer Music(SoundData data, bool fading = true)
    {
        var music = new Node("music", active: false).AddComponent<MusicPlayer>();
        (music.musicData, music.playWithFading, music.playOnStart) = (data, fading, false);
        music.Node.SetActive(true);
        return music;
    }

    [Fact]
    public void The_same_track_plays_once_and_different_clips_switch()
    {
        Music(Clip("meadow")).Play();
        Music(Clip("meadow")).Play();
        Music(Clip("night")).Play();

        Assert.Equal(["meadow", "night"], Started.Select(NameOf));
    }

    [Fact]
    public void Switching_cross_fades_over_half_a_second()
    {
        Music(Clip("meadow")).Play();
        engine.Step(31);
        Music(Clip("night")).Play();
        var (old, next) = (Started[0], Started[1]);
        engine.Step(15);
        Assert.InRange(old.Source.Volume, 0.4f, 0.6f);
        Assert.InRange(next.Source.Volume, 0.4f, 0.6f);

        engine.Step(16);
        Assert.False(old.IsPlaying);
        Assert.Equal(1, next.Source.Volume, 3);
    }

    [Fact]
    public void Without_fading_the_old_track_stops_at_once_and_plays_on_start_after_a_real_delay()
    {
        Music(Clip("meadow"), fading: false).Play();
        var music = new Node("auto", active: false).AddComponent<MusicPlayer>();
        (music.musicData, music.playWithFading, music.delayOnStart) = (Clip("night"), false, 1);
        music.Node.SetActive(true);
        var first = Started[0];
        Time.TimeScale = 0;
        engine.Step(59);
        Assert.Single(Started);

        engine.Step(2);
        Assert.False(first.IsPlaying);
        Assert.Equal("night", NameOf(Started[^1]));
    }

    [Fact]
    public void A_single_channel_holds_for_its_skip_time_across_players()
    {
        var a = new Node("a").AddComponent<SoundEffectPlayer>();
        var b = new Node("b").AddComponent<SoundEffectPlayer>();
        foreach (var p in new[] { a, b })
        {
            (p.soundData, p.singleChannel) = (Clip("pop"), true);
        }

        a.Play();
        b.Play();
        Assert.Single(Started);
        engine.Step(7);
        a.Play();
        b.Play();
        Assert.Equal(2, Started.Count);

        a.soundController!.Stop();
        engine.Step();
        Assert.Null(a.soundController);
    }

    [Fact]
    public void A_hold_ends_even_when_its_player_was_switched_off()
    {
        var a = new Node("a").AddComponent<SoundEffectPlayer>();
        (a.soundData, a.singleChannel) = (Clip("pop"), true);
        a.Play();
        a.Node.SetActive(false);
        engine.Step(10);

        Assert.False(SoundEffectPlayer.CheckSingleChannel(a.Id));
    }

    [Fact]
    public void Named_sounds_share_a_channel_and_middleware_sounds_play_nothing()
    {
        var bank = new SoundData { kind = SoundData.Bank, databaseName = "ui", soundName = "tap" };
        var x = new Node("x").AddComponent<SoundEffectPlayer>();
        var y = new Node("y").AddComponent<SoundEffectPlayer>();
        (x.soundData, y.soundData) = (bank, new SoundData { kind = SoundData.Bank, databaseName = "ui", soundName = "tap" });
        var middleware = new Node("m").AddComponent<SoundEffectPlayer>();
        middleware.soundData = new SoundData { kind = SoundData.Middleware, soundName = "boom" };

        middleware.Play();
        x.Play();

        Assert.Equal(x.Id, y.Id);
        Assert.Equal(-1, middleware.Id);
        Assert.Equal(["tap"], Started.Select(NameOf));
        Assert.Equal(0.8f, Started[0].Source.Volume);
    }

    [Fact]
    public void Unmuting_right_after_muting_fades_back_from_where_the_volume_stood()
    {
        MixerVolume.SetVolume(MixerVolume.MusicParam, 0);
        MixerVolume.ToMute(MixerVolume.MusicParam, 1);
        engine.Step(30);
        var halfway = MixerVolume.GetVolume(MixerVolume.MusicParam);
        MixerVolume.ToUnmute(MixerVolume.MusicParam, 1);
        engine.Step(1);
        Assert.InRange(MixerVolume.GetVolume(MixerVolume.MusicParam), halfway, 0);

        engine.Step(70);
        Assert.Equal(0, MixerVolume.GetVolume(MixerVolume.MusicParam), 3);
        Assert.InRange(halfway, -45, -35);
    }
}
