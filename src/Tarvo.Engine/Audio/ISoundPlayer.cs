namespace Tarvo.Engine;

/// <summary>One playing sound: its volume, its stop, and a callback when it stops by itself or is stopped.</summary>
public interface ISoundController
{
    float Volume { get; set; }

    bool IsPlaying { get; }

    /// <summary>Called once when the sound stops.</summary>
    Action? OnStopped { get; set; }

    void Stop();
}

/// <summary>Plays sounds: a named sound of a named sound bank with the bank's own settings, or a clip on a mixer group.</summary>
public interface ISoundPlayer
{
    ISoundController? PlayNamed(string database, string sound);

    ISoundController? PlayClip(string clip, string? mixerGroup, float volume, float pitch, bool loop, float spatialBlend);
}

/// <summary>The main mixer's exposed parameters, in decibels.</summary>
public interface IAudioMixer
{
    bool SetFloat(string name, float value);

    bool GetFloat(string name, out float value);
}

/// <summary>The sound services of the running game; the host sets them once the audio device is open.</summary>
public static class Sound
{
    public static ISoundPlayer? Player { get; set; }

    public static IAudioMixer? Mixer { get; set; }
}
