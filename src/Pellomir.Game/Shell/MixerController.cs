using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// Applies the player's music and sound switches to the mixer's "music" and "sfx" levels, and fades the music
/// between the screens; music switched back on returns to the level it had when it was switched off.
/// </summary>
public sealed class MixerController : SingletonMono<MixerController>
{
    public float soundOn = 5;
    public float soundOff = AudioMixer.SilentDb;
    public float prevVolume;

    private bool musicWasOn = true;
    private Tween? musicFade;

    private static string Music => MixerVolume.MusicParam;

    private static string Sfx => MixerVolume.SfxParam;

    protected override void OnStart()
    {
        base.OnStart();
        SetGameSound(0);
    }

    public void SetGameSound(float duration)
    {
        if (UserProperty.MusicOn)
        {
            musicWasOn = true;
            SetMusicSound(prevVolume, duration);
        }
        else
        {
            // Only the moment music goes off holds the level to return to; later calls would store the silence.
            if (musicWasOn)
            {
                prevVolume = MixerVolume.GetVolume(Music);
            }

            musicWasOn = false;
            musicFade?.Kill();
            MixerVolume.ToMute(Music, duration);
        }

        if (UserProperty.SfxOn)
        {
            MixerVolume.ToUnmute(Sfx, duration);
        }
        else
        {
            MixerVolume.ToMute(Sfx, duration);
        }
    }

    /// <summary>Fades the music to <paramref name="volume"/> dB; with music off nothing happens.</summary>
    public void SetMusicSound(float volume, float duration, Action? callBack = null)
    {
        if (!UserProperty.MusicOn)
        {
            return;
        }

        prevVolume = volume;
        musicFade?.Kill();
        musicFade = Tweens.Value(MixerVolume.GetVolume(Music), volume, duration, v => MixerVolume.SetVolume(Music, v))
            .SetEase(Ease.Linear)
            .SetTarget(this);
        if (callBack is not null)
        {
            musicFade.OnComplete(callBack);
        }
    }

    public void SetMusicVolume(bool on)
    {
        UserProperty.MusicOn = on;
        SetGameSound(0);
    }

    public void SetSfxVolume(bool on)
    {
        UserProperty.SfxOn = on;
        SetGameSound(0);
    }

    /// <summary>Sets both levels at once by the two switches.</summary>
    public void SetGameSound()
    {
        MixerVolume.SetVolume(Music, UserProperty.MusicOn ? soundOn : soundOff);
        MixerVolume.SetVolume(Sfx, UserProperty.SfxOn ? soundOn : soundOff);
    }
}
