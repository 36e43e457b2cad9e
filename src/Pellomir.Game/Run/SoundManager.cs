using Tarvo.Engine;

namespace Pellomir;

/// <summary>The game's sound effects by name.</summary>
public static class SoundManager
{
    public const string Sfx = "Sfx";

    /// <summary>Raised with every effect asked for, whether or not a device plays it.</summary>
    public static event Action<string>? Played;

    public static void PlayOneShot(string sfxName)
    {
        Played?.Invoke(sfxName);
        SoundPlayer.Play(Sfx, sfxName);
    }
}
