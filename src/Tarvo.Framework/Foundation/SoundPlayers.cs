/*
 * Turns SoundData settings into playing sounds, keeps track of what is playing and fades volumes
 * over time. The base class decides when a component starts by itself and passes the sound to
 * Sound.Player, while each player adds its own rule for Play: music replaces the one current
 * track, and an effect is refused while it still plays or its channel is held. These rules rest
 * partly on static state shared between components, so one player's call affects the others. Track
 * fades and mixer fades both run through VolumeFade, which sets a value each frame through a
 * callback.
 */
using System.Collections;
using Tarvo.Engine;

namespace tarvo;

/// <summary>What both players share: their settings, the automatic start and the play step.</summary>
public abstract class SoundPlayerBase : Component
{
    public float delayOnStart;
    public bool loop;
    public float volume = 1;
    public float pitch = 1;
    public float spatialBlend;
    /// <summary>
    /// False until OnStart has run, so an OnEnabled that comes before it does not start the sound a
    /// second time. Afterwards each new enabling goes through AutoStart again.
    /// </summary>
    public bool initialized;

    protected abstract bool PlaysOnStart { get; }

    public abstract void Play();

    protected override void OnStart()
    {
        initialized = true;
        AutoStart();
    }

    protected override void OnEnabled()
    {
        if (initialized)
        {
            AutoStart();
        }
    }

    /// <summary>
    /// Picks the call by kind and returns the controller of the started sound. The result is null
    /// for middleware sounds, for an unknown kind and when there is no Sound.Player, so callers
    /// must check it. Volume, pitch, loop and spatial blend reach only clips; a bank sound is asked
    /// for by its two names alone.
    /// </summary>
    protected ISoundController? PlaySound(SoundData data)
    {
        switch (data.kind)
        {
            case SoundData.Bank:
                return Sound.Player?.PlayNamed(data.databaseName, data.soundName);
            case SoundData.Clip:
                return Sound.Player?.PlayClip(data.audioClip, data.outputMixerGroup, volume, pitch, loop, spatialBlend);
            case SoundData.Middleware:
                Log.Verbose($"{data.soundName} would be played by the external audio middleware");
                return null;
            default:
                return null;
        }
    }

    private void AutoStart()
    {
        if (!PlaysOnStart)
        {
            return;
        }

        // Zero or a negative delay plays within this same call, not a frame later.
        if (delayOnStart > 0)
        {
            StartRoutine(PlayLater());
        }
        else
        {
            Play();
        }
    }

    /// <summary>
    /// The delay counts real seconds, while fades and the single-channel hold count Time.Seconds.
    /// </summary>
    private IEnumerator PlayLater()
    {
        yield return Wait.RealSeconds(delayOnStart);
        Play();
    }
}

/// <summary>Starts one background track, cross-fading from the one before. There is one current track for the game.</summary>
public sealed class MusicPlayer : SoundPlayerBase
{
    /// <summary>
    /// Static, so whichever music player calls Play or Stop acts on the same track, even one that
    /// another player started.
    /// </summary>
    private static readonly PerRuntime<Current> current = new(() => new());

    public bool playWithFading = true;
    public float fadingDuration = 0.5f;
    public bool playOnStart = true;
    public SoundData musicData = new();

    protected override bool PlaysOnStart => playOnStart;

    public static SoundData? PlayingMusic => current.Value.playingMusicData;

    /// <summary>Makes <see cref="musicData"/> the current track; the same track (kind, bank, name and clip) is left playing.</summary>
    public override void Play()
    {
        var state = current.Value;
        // The comparison leaves out the mixer group, volume and loop, so changing just those does
        // not restart the track.
        if (musicData.IsSameSound(state.playingMusicData))
        {
            return;
        }

        if (playWithFading)
        {
            if (state.playingMusicController is { } previous)
            {
                // The old track keeps sounding while it fades, and the new one starts below in the
                // same call; this overlap is the cross-fade.
                state.fadingOutMusicController = previous;
                FadeOut(previous, fadingDuration);
            }

            state.playingMusicData = musicData;
            state.playingMusicController = PlaySound(musicData);
            if (state.playingMusicController is { } playing)
            {
                // The argument playing.Volume is read before FadeIn sets the volume to 0, so the
                // fade climbs back to the level the sound started with. Reading it inside FadeIn
                // after the reset would fade from 0 to 0.
                FadeIn(playing, playing.Volume, fadingDuration);
            }
        }
        else
        {
            state.playingMusicController?.Stop();
            state.playingMusicData = musicData;
            state.playingMusicController = PlaySound(musicData);
        }
    }

    /// <summary>
    /// Ends the current track, fading over this player's own fadingDuration if asked. The state is
    /// cleared at once, even while the fade still runs, so a Play of the same track during the fade
    /// starts it anew.
    /// </summary>
    public void Stop(bool withFading)
    {
        var state = current.Value;
        if (state.playingMusicController is not { } playing)
        {
            return;
        }

        if (withFading)
        {
            state.fadingOutMusicController = playing;
            FadeOut(playing, fadingDuration);
        }
        else
        {
            playing.Stop();
        }

        state.playingMusicData = null;
        state.playingMusicController = null;
    }

    /// <summary>Fades the volume to 0 over game seconds, then stops the sound.</summary>
    public static Routine FadeOut(ISoundController controller, float duration) =>
        VolumeFade.Run(controller.Volume, 0, duration, v => controller.Volume = v, controller.Stop);

    public static Routine FadeIn(ISoundController controller, float endValue, float duration)
    {
        // Silences the sound at once instead of waiting for the first step of the fade.
        controller.Volume = 0;
        return VolumeFade.Run(0, endValue, duration, v => controller.Volume = v);
    }

    private sealed class Current
    {
        public SoundData? playingMusicData;
        public ISoundController? playingMusicController;
        public ISoundController? fadingOutMusicController;
    }
}

/// <summary>
/// Plays one sound effect on request. A single-channel sound does not start again within <see cref="skipDuration"/>
/// game seconds, whichever player asks; the hold ends by time, so it outlives a player switched off meanwhile.
/// </summary>
public sealed class SoundEffectPlayer : SoundPlayerBase
{
    /// <summary>
    /// Maps a channel id to the game second at which its hold ends. Entries are not removed on
    /// expiry; a past time simply counts as free.
    /// </summary>
    private static readonly PerRuntime<Dictionary<int, double>> channels = new(() => []);

    public bool singleChannel;
    public float skipDuration = 0.1f;
    public bool playOnStart;
    public SoundData soundData = new();
    public ISoundController? soundController;

    /// <summary>
    /// -1 means not worked out yet. Once a clip or bank id is stored it stays, so changing
    /// soundData later does not move this player to another channel.
    /// </summary>
    private int id = -1;

    protected override bool PlaysOnStart => playOnStart;

    /// <summary>The channel of this sound; players of the same sound share it.</summary>
    public int Id
    {
        get
        {
            if (id != -1)
            {
                return id;
            }

            // String hashes differ from one process to the next, so an id must not be saved or
            // compared between runs. The bank sum may overflow, and unchecked lets it wrap. Other
            // kinds give -1 and store nothing.
            return soundData.kind switch
            {
                SoundData.Clip => id = soundData.audioClip.GetHashCode(StringComparison.Ordinal),
                SoundData.Bank => id = unchecked(soundData.databaseName.GetHashCode(StringComparison.Ordinal) + soundData.soundName.GetHashCode(StringComparison.Ordinal)),
                _ => -1,
            };
        }
    }

    private static Dictionary<int, double> playingChannels => channels.Value;

    /// <summary>
    /// With skipDuration 0.5, a sound started at second 10 holds its channel until 10.5: a request
    /// at 10.4 is refused, and one at exactly 10.5 passes.
    /// </summary>
    public static bool CheckSingleChannel(int key) => playingChannels.TryGetValue(key, out var until) && until > Time.Seconds;

    /// <summary>Marks a channel busy until freed, or free.</summary>
    public static void UpdateSingleChannel(int key, bool playing)
    {
        if (playing)
        {
            playingChannels[key] = double.PositiveInfinity;
        }
        else
        {
            playingChannels.Remove(key);
        }
    }

    public override void Play()
    {
        // This player does not overlap its own sound, whether or not singleChannel is set.
        if (soundController is { IsPlaying: true })
        {
            return;
        }

        if (singleChannel && CheckSingleChannel(Id))
        {
            return;
        }

        soundController = PlaySound(soundData);
        // A sound that did not start takes no hold, so the channel stays open for the next
        // request.
        if (soundController is null)
        {
            return;
        }

        soundController.OnStopped = OnStop;
        if (singleChannel)
        {
            playingChannels[Id] = Time.Seconds + skipDuration;
        }
    }

    public void Stop()
    {
        if (soundController is { IsPlaying: true } playing)
        {
            playing.Stop();
        }
    }

    public void OnStop() => soundController = null;
}

/// <summary>Sets, reads and fades the main mixer's volume parameters; muting fades to -80 dB and unmuting to 0 dB.</summary>
public static class MixerVolume
{
    private static readonly PerRuntime<Dictionary<string, Routine>> tweens = new(() => []);

    private static Dictionary<string, Routine> dts => tweens.Value;

    /// <summary>The exposed parameter names; the application settings provide them.</summary>
    public static string MusicParam { get; set; } = "music";

    public static string SfxParam { get; set; } = "sfx";

    public static string IngameSfxParam { get; set; } = "ingame-sfx";

    public static void SetVolume(string volumeParam, float volume) => Sound.Mixer?.SetFloat(volumeParam, volume);

    /// <summary>
    /// Gives 0 when there is no mixer, which is also the level ToUnmute fades to.
    /// </summary>
    public static float GetVolume(string volumeParam)
    {
        var value = 0f;
        Sound.Mixer?.GetFloat(volumeParam, out value);
        return value;
    }

    public static void ToMute(string volumeParam, float duration) => FadeTo(volumeParam, -80, duration);

    public static void ToUnmute(string volumeParam, float duration) => FadeTo(volumeParam, 0, duration);

    private static void FadeTo(string volumeParam, float end, float duration)
    {
        // Only one fade per parameter may run; otherwise two routines would write the same value
        // every frame. The new fade begins at the level the stopped one had reached, so unmuting
        // halfway through a mute does not jump.
        if (dts.Remove(volumeParam, out var running))
        {
            running.Stop();
        }

        dts[volumeParam] = VolumeFade.Run(GetVolume(volumeParam), end, duration, v => SetVolume(volumeParam, v));
    }
}

/// <summary>A linear fade over game seconds, stepped once a frame by the game itself, so it outlives any one player.</summary>
internal static class VolumeFade
{
    public static Routine Run(float from, float to, float duration, Action<float> set, Action? done = null) =>
        Runtime.Current.StartRoutine(Fade(from, to, duration, set, done));

    /// <summary>
    /// Works from the time elapsed since the start, so the frame rate does not change the length.
    /// From 0.8 to 0 over 2 seconds, half a second gives t = 0.25 and a value of 0.6.
    /// </summary>
    private static IEnumerator Fade(float from, float to, float duration, Action<float> set, Action? done)
    {
        var start = Time.Seconds;
        while (true)
        {
            // A zero or negative duration goes straight to the end value in the first step and
            // avoids dividing by zero.
            var t = duration <= 0 ? 1 : (float)Math.Min(1, (Time.Seconds - start) / duration);
            set(from + ((to - from) * t));
            if (t >= 1)
            {
                break;
            }

            yield return null;
        }

        // Reached only when the fade completes; a routine stopped earlier does not call done.
        done?.Invoke();
    }
}
