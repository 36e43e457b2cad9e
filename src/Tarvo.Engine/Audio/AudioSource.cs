/*
 * Gives the mixer a new voice for each play and holds it until its Finished event clears the
 * field. Volume, pitch and loop are kept here too, so a value set while nothing plays goes into
 * the next voice, and one set during play is passed on to the current voice. Clip, group and mixer
 * are read only when a play starts.
 */
namespace Tarvo.Engine;

/// <summary>A scene component that plays one clip at a time on the mixer.</summary>
public sealed class AudioSource : Component
{
    private AudioVoice? voice;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;

    public AudioClip? Clip { get; set; }

    public MixerGroup? OutputGroup { get; set; }

    public AudioMixer Mixer { get; set; } = AudioMixer.Shared;

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice is not null)
            {
                voice.Volume = volume;
            }
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = Math.Clamp(value, 0.05f, 4f);
            if (voice is not null)
            {
                voice.Pitch = pitch;
            }
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice is not null)
            {
                voice.Loop = value;
            }
        }
    }

    /// <summary>Kept for callers; everything plays in 2D here.</summary>
    public float SpatialBlend { get; set; }

    public bool IsPlaying => voice is { IsFinished: false };

    /// <summary>Raised on the main thread when the clip stops, by itself or by <see cref="Stop"/>.</summary>
    public event Action? OnStopped;

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        voice?.Stop();
        var v = new AudioVoice(Clip) { Volume = volume, Pitch = pitch, Loop = loop, Group = OutputGroup, Mixer = Mixer };
        v.Finished += () =>
        {
            // A voice that a later Play has replaced no longer matches the field, so its finish
            // neither clears the newer voice nor raises OnStopped.
            if (voice == v)
            {
                voice = null;
                OnStopped?.Invoke();
            }
        };
        // Stored before the mixer gets the voice, so the handler recognises it however soon it
        // finishes.
        voice = v;
        Mixer.Add(v);
    }

    public void Stop() => voice?.Stop();

    protected internal override void OnDestroyed() => voice?.Stop();
}
