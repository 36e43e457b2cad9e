namespace Tarvo.Engine;

/// <summary>
/// Mixes every playing voice into the device buffer. Voices play through named groups whose volumes are
/// exposed parameters in decibels. The host's audio thread pulls from it; the main thread starts and stops
/// voices. With no audio device nothing pulls and nothing is heard.
/// </summary>
public sealed class AudioMixer : IAudioSource
{
    public const int DefaultSampleRate = 44100;

    /// <summary>The floor of a volume parameter: silence.</summary>
    public const float SilentDb = -80f;

    private readonly Lock gate = new();
    private readonly List<AudioVoice> voices = [];
    private readonly Dictionary<string, MixerGroup> groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    private bool pausedAll;

    public AudioMixer() => Master = AddGroup("Master", volumeParameter: null);

    public static AudioMixer Shared { get; set; } = new();

    public MixerGroup Master { get; }

    /// <summary>Adds a group whose volume follows the named exposed parameter (0 dB unless set).</summary>
    public MixerGroup AddGroup(string name, string? volumeParameter, MixerGroup? parent = null)
    {
        lock (gate)
        {
            var group = new MixerGroup(name, volumeParameter, name == "Master" ? null : parent ?? Master);
            groups[name] = group;
            if (volumeParameter is not null)
            {
                parameters.TryAdd(volumeParameter, 0f);
            }

            return group;
        }
    }

    public MixerGroup? FindGroup(string name)
    {
        lock (gate)
        {
            return groups.GetValueOrDefault(name);
        }
    }

    /// <summary>Sets an exposed parameter, in dB; false when the mixer has no such parameter.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        lock (gate)
        {
            if (!parameters.ContainsKey(parameter))
            {
                return false;
            }

            parameters[parameter] = Math.Clamp(decibels, SilentDb, 20f);
            return true;
        }
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        lock (gate)
        {
            return parameters.TryGetValue(parameter, out decibels);
        }
    }

    /// <summary>Pauses or resumes every voice at once (the app went to the background, a full-screen ad).</summary>
    public void PauseAll(bool paused)
    {
        lock (gate)
        {
            pausedAll = paused;
        }
    }

    internal void Add(AudioVoice voice)
    {
        lock (gate)
        {
            if (!voices.Contains(voice))
            {
                voices.Add(voice);
            }
        }
    }

    internal void Remove(AudioVoice voice)
    {
        lock (gate)
        {
            voices.Remove(voice);
        }
    }

    public void Render(Span<float> interleavedStereo, int sampleRate)
    {
        interleavedStereo.Clear();
        lock (gate)
        {
            if (pausedAll)
            {
                return;
            }

            for (var i = voices.Count - 1; i >= 0; i--)
            {
                var voice = voices[i];
                var gain = voice.Volume * GroupGain(voice.Group ?? Master);
                if (!voice.MixInto(interleavedStereo, sampleRate, gain))
                {
                    voices.RemoveAt(i);
                    voice.MarkFinished();
                }
            }
        }

        for (var i = 0; i < interleavedStereo.Length; i++)
        {
            // A soft ceiling, so that many voices at once never wrap around.
            var s = interleavedStereo[i];
            interleavedStereo[i] = s is > 0.9f or < -0.9f ? MathF.Tanh(s) : s;
        }
    }

    private float GroupGain(MixerGroup group)
    {
        var gain = 1f;
        for (var g = group; g is not null; g = g.Parent)
        {
            if (g.VolumeParameter is not null && parameters.TryGetValue(g.VolumeParameter, out var db))
            {
                gain *= DecibelsToGain(db);
            }
        }

        return gain;
    }

    public static float DecibelsToGain(float decibels) => decibels <= SilentDb ? 0f : MathF.Pow(10f, decibels / 20f);
}

/// <summary>An output group of the mixer.</summary>
public sealed class MixerGroup(string name, string? volumeParameter, MixerGroup? parent)
{
    public string Name { get; } = name;

    public string? VolumeParameter { get; } = volumeParameter;

    public MixerGroup? Parent { get; } = parent;

    public override string ToString() => Name;
}
