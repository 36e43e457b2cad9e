using Tarvo.Engine;

namespace tarvo;

/// <summary>Tweens of one node that the scene builds under ids; restarting an id plays its tweens again from the start.</summary>
public sealed class KeyedTweens : Component
{
    private readonly Dictionary<string, List<Func<Node, Tween?>>> clips = [];
    private readonly Dictionary<string, List<Tween>> playing = [];

    public void Add(string id, Func<Node, Tween?> build)
    {
        if (!clips.TryGetValue(id, out var list))
        {
            clips[id] = list = [];
        }

        list.Add(build);
    }

    /// <summary>Ends the tweens of <paramref name="id"/> under way, without completing them, and plays them anew.</summary>
    public void Restart(string id)
    {
        if (playing.Remove(id, out var running))
        {
            running.ForEach(t => t.Kill());
        }

        if (clips.TryGetValue(id, out var builds))
        {
            playing[id] = [.. builds.Select(build => build(Node)).OfType<Tween>()];
        }
    }
}
