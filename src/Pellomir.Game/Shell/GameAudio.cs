using Tarvo.Engine;

namespace Pellomir;

/// <summary>The music that plays, and the music and sound switches applied to the mixer's "music" and "sfx" levels.</summary>
public static class GameAudio
{
    public const string Music = "Music";
    public const string MainMenuMusic = "MainMenuMusic";
    public const string IngameMusic = "IngameMusic";

    private static SoundController? playing;
    private static string? playingName;

    /// <summary>Applies the stored switches; called once the mixer exists.</summary>
    public static void Apply() => MixerController.Ins?.SetGameSound(0);

    public static void SetMusic(bool on) => MixerController.Ins?.SetMusicVolume(on);

    public static void SetSound(bool on) => MixerController.Ins?.SetSfxVolume(on);

    /// <summary>Starts the named music loop unless it already plays.</summary>
    public static void PlayMusic(string name)
    {
        if (playingName == name && playing is not null)
        {
            return;
        }

        playing?.Stop();
        playingName = name;
        playing = SoundPlayer.Play(Music, name);
    }
}
