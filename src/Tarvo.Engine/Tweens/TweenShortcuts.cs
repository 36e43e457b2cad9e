using System.Numerics;

namespace Tarvo.Engine;

/// <summary>Tweens of a node's transform and of the things that fade, fill, colour and size.</summary>
public static class TweenShortcuts
{
    /// <summary>Moves to a world position.</summary>
    public static Tweener<Vector3> MoveTo(this Node node, Vector3 position, float duration) =>
        Tweens.To(() => node.Position, p => node.Position = p, position, duration).SetTarget(node);

    public static Tweener<Vector3> LocalMoveTo(this Node node, Vector3 position, float duration) =>
        Tweens.To(() => node.LocalPosition, p => node.LocalPosition = p, position, duration).SetTarget(node);

    public static Tweener<Vector3> ScaleTo(this Node node, Vector3 scale, float duration) =>
        Tweens.To(() => node.LocalScale, s => node.LocalScale = s, scale, duration).SetTarget(node);

    public static Tweener<Vector3> ScaleTo(this Node node, float scale, float duration) =>
        node.ScaleTo(new Vector3(scale, scale, scale), duration);

    /// <summary>Turns to <paramref name="degrees"/> the long way if it is far: 720 from 0 is two whole turns.</summary>
    public static Tweener<float> RotateTo(this Node node, float degrees, float duration) =>
        Tweens.To(() => node.LocalRotation, r => node.LocalRotation = r, degrees, duration).SetTarget(node);

    /// <summary>Turns by <paramref name="degrees"/> from wherever it is when the tween starts.</summary>
    public static Tweener<float> RotateBy(this Node node, float degrees, float duration) =>
        node.RotateTo(degrees, duration).SetRelative();

    /// <summary>Moves to a position while hopping up <paramref name="jumps"/> times by <paramref name="power"/>.</summary>
    public static Tweener<Vector3> JumpTo(this Node node, Vector3 position, float power, int jumps, float duration, bool local = false) =>
        Tweens.Runner.Add(local
            ? new JumpTweener(() => node.LocalPosition, p => node.LocalPosition = p, position, power, jumps, duration)
            : new JumpTweener(() => node.Position, p => node.Position = p, position, power, jumps, duration))
        .SetTarget(node);

    /// <summary>Moves through <paramref name="waypoints"/> at an even speed along the path.</summary>
    public static Tweener<Vector3> PathTo(this Node node, Vector3[] waypoints, float duration, PathType type = PathType.Linear, bool local = false) =>
        Tweens.Runner.Add(local
            ? new PathTweener(() => node.LocalPosition, p => node.LocalPosition = p, waypoints, type, duration)
            : new PathTweener(() => node.Position, p => node.Position = p, waypoints, type, duration))
        .SetTarget(node);

    /// <summary>Shakes the local position by up to <paramref name="punch"/> and brings it back.</summary>
    public static Tweener<Vector3> PunchPosition(this Node node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => node.LocalPosition, p => node.LocalPosition = p, punch, duration, vibrato, elasticity).SetTarget(node);

    public static Tweener<Vector3> PunchScale(this Node node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => node.LocalScale, s => node.LocalScale = s, punch, duration, vibrato, elasticity).SetTarget(node);

    public static Tweener<float> PunchRotation(this Node node, float degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => node.LocalRotation, r => node.LocalRotation = r, degrees, duration, vibrato, elasticity).SetTarget(node);

    public static Tweener<float> FadeTo(this IFadeable target, float alpha, float duration) =>
        Tweens.To(() => target.Alpha, a => target.Alpha = a, alpha, duration).SetTarget(target);

    public static Tweener<float> FillTo(this IFillable target, float amount, float duration) =>
        Tweens.To(() => target.FillAmount, f => target.FillAmount = f, amount, duration).SetTarget(target);

    public static Tweener<Vector2> SizeTo(this ISizeable target, Vector2 size, float duration) =>
        Tweens.To(() => target.Size, s => target.Size = s, size, duration).SetTarget(target);
}
