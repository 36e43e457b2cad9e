namespace Tarvo.Engine;

/// <summary>
/// A named piece of animation: tweens built by a factory on the animated node, and events at points in
/// its time. The animator moves the tweens itself, so a clip can run at any speed, loop, and be left midway.
/// </summary>
public sealed class AnimationClip
{
    private readonly Func<Node, Tween?>? build;
    private readonly List<(float Time, string Name)> events = [];
    private readonly float? length;

    /// <param name="name">The clip's name.</param>
    /// <param name="build">Builds the clip's tween (usually a sequence) for the node; called each time the clip starts.</param>
    /// <param name="length">Seconds of the clip; by default the tween's length or the last event's time.</param>
    /// <param name="loop">Whether the clip starts again when it ends.</param>
    /// <param name="restsAtEnd">Whether the clip, once played to its end, leaves what it set as it is.</param>
    public AnimationClip(string name, Func<Node, Tween?>? build = null, float? length = null, bool loop = false, bool restsAtEnd = false)
    {
        Name = name;
        this.build = build;
        this.length = length;
        Loop = loop;
        RestsAtEnd = restsAtEnd && !loop;
    }

    public string Name { get; }

    public bool Loop { get; }

    /// <summary>
    /// Set once at the end, not again every frame while its state lasts: for a clip whose values nothing else
    /// sets, such as one of many on a board of pieces, each of which would otherwise set them every frame.
    /// </summary>
    public bool RestsAtEnd { get; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<(float Time, string Name)> Events => events;

    /// <summary>Calls the components of the animated node back with <paramref name="name"/> when the clip passes <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, string name)
    {
        var at = events.FindLastIndex(e => e.Time <= time) + 1;
        events.Insert(at, (Math.Max(0f, time), name));
        return this;
    }

    internal Tween? Build(Node node)
    {
        var tween = build?.Invoke(node);
        if (tween is not null)
        {
            tween.Owned = true;
            if (tween.Loops < 0)
            {
                tween.Loops = 1;
            }
        }

        return tween;
    }

    internal float LengthWith(Tween? tween)
    {
        if (length is { } fixedLength)
        {
            return fixedLength;
        }

        var fromTween = tween is null ? 0f : tween.Delay + tween.TotalDuration;
        return Math.Max(fromTween, events.Count > 0 ? events[^1].Time : 0f);
    }
}

/// <summary>A component on an animated node that hears its animator's clip events by name.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
