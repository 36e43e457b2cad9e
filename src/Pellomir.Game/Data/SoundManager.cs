using System.Collections;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// Plays the game's music and sound effects by name: effects from the "Sfx" sound database, music from "Music"
/// on one looping audio source of its own.
/// </summary>
public sealed class SoundManager : tarvo.SingletonMono<SoundManager>
{
    public const string Sfx = "Sfx";

    public const string Music = "Music";

    private const float MusicGap = 0.2f;

    public SoundController? prevSound;
    public AudioSource? bgPlayer;
    public string playingSoundName = "";
    public bool isPlaying;

    // The music asked for last has no clip yet: the sounds are still being rendered.
    private bool awaitingClip;

    /// <summary>Raised with every effect asked for, whether or not a device plays it.</summary>
    public static event Action<string>? Played;

    /// <summary>
    /// Starts a music unless one is already playing or this is the name last asked for. A name without a clip
    /// leaves the current music on, and starts once its clip has been rendered.
    /// </summary>
    public void PlayBGMusic(string name)
    {
        if (isPlaying || name == playingSoundName)
        {
            return;
        }

        playingSoundName = name;
        awaitingClip = SoundPlayer.Library.Find(Music, name) is not { Clips.Count: > 0 };
        if (!awaitingClip)
        {
            StartRoutine(PlayMusic(SoundPlayer.Library.Find(Music, name)!));
        }
    }

    // A music asked for before its clip was rendered starts as soon as the clip is there.
    protected override void OnUpdate()
    {
        if (awaitingClip && !isPlaying && SoundPlayer.Library.Find(Music, playingSoundName) is { Clips.Count: > 0 } entry)
        {
            awaitingClip = false;
            StartRoutine(PlayMusic(entry));
        }
    }

    /// <summary>Stops the effects; the music plays on until the next one replaces it.</summary>
    public void StopBGMusic()
    {
        SoundPlayer.StopAll();
        isPlaying = false;
    }

    public void PlayOneShot(string sfxName) => Play(sfxName);

    /// <summary>Plays the effect after <paramref name="delay"/> seconds of real time.</summary>
    public void PlayOneShot(string sfxName, float delay) => StartRoutine(Delayed(sfxName, delay));

    public void PlaySoundSfx(string sfxName) => PlaySoundSfxReturn(sfxName);

    /// <summary>Stops the last effect started this way and plays this one in its place.</summary>
    public SoundController? PlaySoundSfxReturn(string sfxName)
    {
        prevSound?.Stop();
        prevSound = Play(sfxName);
        return prevSound;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        bgPlayer = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
    }

    private static SoundController? Play(string sfxName)
    {
        Played?.Invoke(sfxName);
        return SoundPlayer.Play(Sfx, sfxName);
    }

    private IEnumerator PlayMusic(SoundEntry entry)
    {
        var player = bgPlayer!;
        player.Stop();
        player.Clip = entry.Clips[0];
        player.Mixer = SoundPlayer.Mixer;
        player.OutputGroup = entry.Group is null ? null : SoundPlayer.Mixer.FindGroup(entry.Group);
        player.Volume = entry.Volume;
        yield return Wait.Seconds(MusicGap);
        player.Loop = true;
        player.Play();
        isPlaying = true;
    }

    private IEnumerator Delayed(string sfxName, float delay)
    {
        yield return Wait.RealSeconds(delay);
        Play(sfxName);
    }
}
