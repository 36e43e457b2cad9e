using System.Numerics;
using SkiaSharp;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The tile's animator: idle, select (lift and glow), unselect (settle, then the unselect event), shake (a wobble
/// of the neighbours), hint (a slow pulse with a honey glow) and match (a pop, the start event, a shrink, the done
/// event). The clips move the tile's body, so the tile's own scale stays the board's (entrance, moves).
/// </summary>
public static class TileAnimations
{
    public const string Select = "select";
    public const string Shake = "shake";
    public const string Match = "match";
    public const string Hint = "hint";
    public const string Default = "default";

    public const float MatchLength = 0.34f;
    public const float UnselectLength = 0.12f;

    private static AnimatorController? controller;

    public static AnimatorController Controller => controller ??= Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController { DefaultState = "Idle" };
        foreach (var parameter in new[] { Select, Shake, Match, Hint, Default })
        {
            c.AddParameter(parameter);
        }

        // Nothing but these clips moves a tile's body or fades its glows, so each clip, once played, rests.
        c.AddState("Idle", new AnimationClip("Idle", n => Settle(n, 0.1f), 0.1f, restsAtEnd: true));
        c.AddState("Select", new AnimationClip("Select", n => Lift(n), 0.14f, restsAtEnd: true));
        c.AddState("Unselect", new AnimationClip("Unselect", n => Settle(n, UnselectLength), UnselectLength, restsAtEnd: true)
            .AddEvent(UnselectLength, "OnUnselectDone"));
        c.AddState("Shake", new AnimationClip("Shake", Wobble, 0.3f, restsAtEnd: true));
        c.AddState("Hint", new AnimationClip("Hint", Pulse, 0.9f, loop: true));
        c.AddState("Match", new AnimationClip("Match", Pop, MatchLength, restsAtEnd: true)
            .AddEvent(0.08f, "OnMatchStart")
            .AddEvent(MatchLength, "OnMatchDone"));

        c.AddTransition(null, "Match", null, AnimatorCondition.Trigger(Match));
        c.AddTransition("Idle", "Select", null, AnimatorCondition.If(Select));
        c.AddTransition("Hint", "Select", null, AnimatorCondition.If(Select));
        c.AddTransition("Shake", "Select", null, AnimatorCondition.If(Select));
        c.AddTransition("Select", "Unselect", null, AnimatorCondition.IfNot(Select));
        c.AddTransition("Unselect", "Idle", null, AnimatorCondition.Trigger(Default));
        c.AddTransition("Unselect", "Select", null, AnimatorCondition.If(Select));
        c.AddTransition("Idle", "Shake", null, AnimatorCondition.Trigger(Shake));
        c.AddTransition("Shake", "Idle", 1f);
        c.AddTransition("Idle", "Hint", null, AnimatorCondition.If(Hint));
        c.AddTransition("Hint", "Idle", null, AnimatorCondition.IfNot(Hint));
        return c;
    }

    private static Tween Settle(Node tile, float duration)
    {
        var parts = Parts.Of(tile);
        return Tweens.Sequence()
            .Join(parts.Body.ScaleTo(1f, duration).SetEase(Ease.OutQuad))
            .Join(parts.Body.RotateTo(0f, duration))
            .Join(Fade(parts.Glow, 0f, duration))
            .Join(Fade(parts.HintGlow, 0f, duration));
    }

    private static Tween Lift(Node tile)
    {
        var parts = Parts.Of(tile);
        return Tweens.Sequence()
            .Join(parts.Body.ScaleTo(1.12f, 0.14f).SetEase(Ease.OutBack))
            .Join(Fade(parts.Glow, 1f, 0.1f))
            .Join(Fade(parts.HintGlow, 0f, 0.1f));
    }

    private static Tween Wobble(Node tile)
    {
        var body = Parts.Of(tile).Body;
        return Tweens.Sequence()
            .Append(body.RotateTo(9f, 0.07f))
            .Append(body.RotateTo(-7f, 0.1f))
            .Append(body.RotateTo(3f, 0.07f))
            .Append(body.RotateTo(0f, 0.06f));
    }

    private static Tween Pulse(Node tile)
    {
        var parts = Parts.Of(tile);
        return Tweens.Sequence()
            .Join(parts.Body.ScaleTo(1.08f, 0.45f).SetEase(Ease.InOutSine))
            .Join(Fade(parts.HintGlow, 1f, 0.45f))
            .Append(Tweens.Sequence()
                .Join(parts.Body.ScaleTo(1f, 0.45f).SetEase(Ease.InOutSine))
                .Join(Fade(parts.HintGlow, 0.35f, 0.45f)));
    }

    private static Tween Pop(Node tile)
    {
        var parts = Parts.Of(tile);
        return Tweens.Sequence()
            .Append(parts.Body.ScaleTo(1.2f, 0.08f).SetEase(Ease.OutQuad))
            .Join(Fade(parts.Glow, 0f, 0.08f))
            .Append(parts.Body.ScaleTo(0f, MatchLength - 0.08f).SetEase(Ease.InBack))
            .Join(parts.Body.RotateTo(25f, MatchLength - 0.08f));
    }

    private static Tween Fade(SpriteRenderer sprite, float alpha, float duration) =>
        Tweens.To(() => sprite.Color.Alpha / 255f, a => SetAlpha(sprite, a), alpha, duration);

    /// <summary>
    /// A glow faded out is left out of the drawing altogether: most tiles' glows are out at any time, and would
    /// otherwise each be visited, recorded and compared every frame for nothing.
    /// </summary>
    private static void SetAlpha(SpriteRenderer glow, float alpha)
    {
        glow.Color = glow.Color.WithAlpha((byte)Math.Clamp(alpha * 255f, 0f, 255f));
        glow.Visible = glow.Color.Alpha > 0;
    }

    /// <summary>The animated pieces of a tile node.</summary>
    public readonly record struct Parts(Node Body, SpriteRenderer Glow, SpriteRenderer HintGlow)
    {
        public static Parts Of(Node tile)
        {
            var body = tile.Find("Body")!;
            return new Parts(body, body.Find("Glow")!.GetComponent<SpriteRenderer>()!, body.Find("HintGlow")!.GetComponent<SpriteRenderer>()!);
        }
    }

    /// <summary>A glow sprite, transparent until a clip fades it in.</summary>
    public static SpriteRenderer AddGlow(Node body, string name, string art, Vector2 size)
    {
        var sprite = new Node(name, body).AddComponent<SpriteRenderer>();
        sprite.Art = art;
        sprite.Size = size;
        sprite.Color = SKColors.White.WithAlpha(0);
        sprite.Visible = false;
        return sprite;
    }
}
