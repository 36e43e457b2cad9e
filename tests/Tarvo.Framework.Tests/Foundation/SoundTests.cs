/*
 * Checks music switching, sound effect channels and mixer fades without real audio. The
 * constructor plugs Player and Mixer into the static Sound, the tests drive components and step
 * the engine, and the assertions read the Controller objects that Player collected in Started, in
 * the order they began. Time is counted in frames, 60 to the second, so a half-second fade takes
 * 30 steps. Dispose unhooks the static fakes again, because they would otherwise carry over to the
 * next test.
 */
using Tarvo.Engine;

namespace tarvo.Tests.Foundation;

public sealed class SoundTests : IDisposable
{
    private sealed class Controller(string name, float volume) : ISoundController
    {
        public string Name { get; } = name;

        public float Volume { get; set; } = volume;

        public bool IsPlaying { get; private set; } = true;

        public Action? OnStopped { get; set; }

        public void Stop()
        {
            // The flag is cleared before the callback runs, so a listener that reads IsPlaying
            // already sees a stopped sound.
            IsPlaying = false;
            OnStopped?.Invoke();
        }
    }

    private sealed class Player : ISoundPlayer
    {
        public List<Controller> Started { get; } = [];

        /// <summary>
        /// Joining database and sound into one name lets a test tell which entry was asked for, for
        /// example "ui/tap".
        /// </summary>
        public ISoundController? PlayNamed(string database, string sound) => Add($"{database}/{sound}", 0.8f);

        public ISoundController? PlayClip(string clip, string? mixerGroup, float volume, float pitch, bool loop, float spatialBlend) =>
            Add(clip, volume);

        private Controller Add(string name, float volume)
        {
            var c = new Controller(name, volume);
            Started.Add(c);
            return c;
        }
    }

    private sealed class Mixer : IAudioMixer
    {
        public Dictionary<string, float> Values { get; } = [];

        public bool SetFloat(string name, float value)
        {
            Values[name] = value;
            return true;
        }

        /// <summary>
        /// A parameter that was never set gives false and 0, so the fade test sets its starting
        /// volume first.
        /// </summary>
        public bool GetFloat(string name, out float value) => Values.TryGetValue(name, out value);
    }

    private readonly Engine engine = new();
    private readonly Player player = new();
    private readonly Mixer mixer = new();

    public SoundTests()
    {
        Sound.Player = player;
        Sound.Mixer = mixer;
    }

    public void Dispose()
    {
        (Sound.Player, Sound.Mixer) = (null, null);
        engine.Dispose();
    }

    private static SoundData Clip(string name) => new() { kind = SoundData.Clip, audioClip = name };

    private MusicPlayer Music(SoundData data, bool fading = true)
    {
        // The node starts inactive so that the data and flags are in place before the component
        // becomes active. With playOnStart off, only an explicit Play starts the track.
        var music = new Node("music", active: false).AddComponent<MusicPlayer>();
        (music.musicData, music.playWithFading, music.playOnStart) = (data, fading, false);
        music.Node.SetActive(true);
        return music;
    }

    [Fact]
    public void The_same_track_plays_once_and_different_clips_switch()
    {
        // The first two players hold separate SoundData objects with the same clip name, so a
        // track counts as the same by its content and not by reference.
        Music(Clip("meadow")).Play();
        Music(Clip("meadow")).Play();
        Music(Clip("night")).Play();

        Assert.Equal(["meadow", "night"], player.Started.Select(c => c.Name));
    }

    [Fact]
    public void Switching_cross_fades_over_half_a_second()
    {
        Music(Clip("meadow")).Play();
        // One step more than the 30 of the fade-in, so "meadow" is at full volume before the
        // switch. After 15 further steps, a quarter of a second, both volumes should be near 0.5;
        // 16 more take the cross-fade past its end.
        engine.Step(31);
        Music(Clip("night")).Play();
        var (old, next) = (player.Started[0], player.Started[1]);
        engine.Step(15);
        Assert.InRange(old.Volume, 0.4f, 0.6f);
        Assert.InRange(next.Volume, 0.4f, 0.6f);

        engine.Step(16);
        Assert.False(old.IsPlaying);
        Assert.Equal(1, next.Volume, 3);
    }

    [Fact]
    public void Without_fading_the_old_track_stops_at_once_and_plays_on_start_after_a_real_delay()
    {
        Music(Clip("meadow"), fading: false).Play();
        var music = new Node("auto", active: false).AddComponent<MusicPlayer>();
        (music.musicData, music.playWithFading, music.delayOnStart) = (Clip("night"), false, 1);
        music.Node.SetActive(true);
        // With game time frozen, the one-second delay can only run out on real time: 59 steps are
        // too few, 61 are enough.
        Time.TimeScale = 0;
        engine.Step(59);
        Assert.Single(player.Started);

        engine.Step(2);
        Assert.False(player.Started[0].IsPlaying);
        Assert.Equal("night", player.Started[1].Name);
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
        Assert.Single(player.Started);
        // Seven steps are about 0.117 seconds, longer than the default skip time. The channel is
        // free again, but a takes it first and b is refused once more, which gives two sounds and
        // not three.
        engine.Step(7);
        a.Play();
        b.Play();
        Assert.Equal(2, player.Started.Count);

        player.Started[0].Stop();
        Assert.Null(a.soundController);
    }

    [Fact]
    public void A_hold_ends_even_when_its_player_was_switched_off()
    {
        var a = new Node("a").AddComponent<SoundEffectPlayer>();
        (a.soundData, a.singleChannel) = (Clip("pop"), true);
        a.Play();
        // Switching the node off stops the component from being updated, so the hold must run out
        // without help from the player that set it.
        a.Node.SetActive(false);
        engine.Step(10);

        Assert.False(SoundEffectPlayer.CheckSingleChannel(a.Id));
    }

    [Fact]
    public void Named_sounds_share_a_channel_and_middleware_sounds_play_nothing()
    {
        var bank = new SoundData { kind = SoundData.Bank, databaseName = "ui", soundName = "tap" };
        var x = new Node("x").AddComponent<SoundEffectPlayer>();
        // Two separate SoundData objects with equal database and sound names must give the same
        // Id, since the channel is keyed by that Id.
        var y = new Node("y").AddComponent<SoundEffectPlayer>();
        (x.soundData, y.soundData) = (bank, new SoundData { kind = SoundData.Bank, databaseName = "ui", soundName = "tap" });
        var middleware = new Node("m").AddComponent<SoundEffectPlayer>();
        middleware.soundData = new SoundData { kind = SoundData.Middleware, soundName = "boom" };

        // Played first on purpose: had it started anything, an entry would stand ahead of "ui/tap"
        // in the list.
        middleware.Play();
        x.Play();

        Assert.Equal(x.Id, y.Id);
        Assert.Equal(-1, middleware.Id);
        Assert.Equal(["ui/tap"], player.Started.Select(c => c.Name));
    }

    [Fact]
    public void Unmuting_right_after_muting_fades_back_from_where_the_volume_stood()
    {
        MixerVolume.SetVolume(MixerVolume.MusicParam, 0);
        MixerVolume.ToMute(MixerVolume.MusicParam, 1);
        engine.Step(30);
        // Half of a one-second mute from 0 should stand near -40, as the range at the end
        // confirms.
        var halfway = MixerVolume.GetVolume(MixerVolume.MusicParam);
        MixerVolume.ToUnmute(MixerVolume.MusicParam, 1);
        engine.Step(1);
        // One frame into the unmute the volume may not lie below halfway. A fade that restarted
        // from the muted level would drop under it and fail here.
        Assert.InRange(MixerVolume.GetVolume(MixerVolume.MusicParam), halfway, 0);

        engine.Step(70);
        Assert.Equal(0, MixerVolume.GetVolume(MixerVolume.MusicParam), 3);
        Assert.InRange(halfway, -45, -35);
    }
}
