using tarvo;
using Tarvo.Engine;
using Range = tarvo.Range;

namespace Pellomir;

/// <summary>An idle wobble: the object turns a little this way or that, again and again, at a random pace.</summary>
public sealed class UIBubbleAnimation : Component
{
    public Animator? animator;
    public Range speedValue = new(0.8f, 1.2f);
    public Range rotateSpeedValue = new(1f, 2f);

    protected override void OnCreated() => animator ??= Node.GetComponent<Animator>();

    protected override void OnEnabled()
    {
        if (animator is not null)
        {
            animator.Speed = Rand.Range(speedValue.min, speedValue.max);
        }

        Wobble();
    }

    protected override void OnDisabled() => Tweens.Kill(this);

    private void Wobble()
    {
        var duration = Rand.Range(rotateSpeedValue.min, rotateSpeedValue.max);
        var degrees = Rand.Range(-20, 20);

        // The z part of the rotation as a quaternion, sin(angle / 2), nudges the turn by under a degree.
        var nudge = MathF.Sin(Node.LocalRotation * MathF.PI / 360f);
        Node.RotateBy(degrees + nudge, duration).SetTarget(this).OnComplete(Wobble);
    }
}
