namespace Tarvo.Engine;

/// <summary>The handle of one playing sound.</summary>
public sealed class SoundController
{
    internal SoundController(AudioSource source, Node node)
    {
        Source = source;
        Node = node;
        source.OnStopped += HandleStopped;
    }

    public AudioSource Source { get; }

    internal Node Node { get; }

    public bool IsPlaying => Source.IsAlive() && Source.IsPlaying;

    /// <summary>Called once on the main thread when the sound stops.</summary>
    public Action? OnStop { get; set; }

    public void Stop()
    {
        if (Source.IsAlive())
        {
            Source.Stop();
        }
    }

    private void HandleStopped()
    {
        var callback = OnStop;
        OnStop = null;
        callback?.Invoke();
        SoundPlayer.Release(this);
    }
}

/// <summary>
/// Plays sounds of the sound databases, or bare clips, each on an audio source of its own that lives under
/// one node kept across scenes. Every play returns a controller.
/// </summary>
public static class SoundPlayer
{
    private static readonly List<SoundController> playing = [];
    private static Node? holder;

    public static SoundLibrary Library { get; set; } = SoundLibrary.Shared;

    public static AudioMixer Mixer { get; set; } = AudioMixer.Shared;

    public static IReadOnlyList<SoundController> Playing => playing;

    /// <summary>Plays a named sound of a database with the entry's own settings; null when there is no such sound.</summary>
    public static SoundController? Play(string database, string sound)
    {
        var entry = Library.Find(database, sound);
        if (entry is null || entry.Clips.Count == 0)
        {
            return null;
        }

        var clip = entry.Clips.Count == 1 ? entry.Clips[0] : entry.Clips[Rand.Range(0, entry.Clips.Count)];
        var group = entry.Group is null ? null : Mixer.FindGroup(entry.Group);
        return Play(clip, group, entry.Volume, entry.Pitch, entry.Loop);
    }

    public static SoundController Play(AudioClip clip, MixerGroup? group, float volume = 1f, float pitch = 1f, bool loop = false, float spatialBlend = 0f)
    {
        var node = new Node("Sound " + clip.Name, Holder());
        var source = node.AddComponent<AudioSource>();
        source.Mixer = Mixer;
        source.Clip = clip;
        source.OutputGroup = group;
        source.Volume = volume;
        source.Pitch = pitch;
        source.Loop = loop;
        source.SpatialBlend = spatialBlend;
        var controller = new SoundController(source, node);
        playing.Add(controller);
        source.Play();
        return controller;
    }

    /// <summary>Stops every sound the player started.</summary>
    public static void StopAll()
    {
        foreach (var controller in playing.ToArray())
        {
            controller.Stop();
        }
    }

    internal static void Release(SoundController controller)
    {
        playing.Remove(controller);
        Node.Destroy(controller.Node);
    }

    private static Node Holder()
    {
        if (!holder.IsAlive())
        {
            holder = new Node("(Sound player)");
            SceneManager.Keep(holder);
            playing.Clear();
        }

        return holder;
    }
}
