using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The game's burst flight: the units burst out around the source one after another, fly to the counter and
/// swell and fade as they land.
/// </summary>
public sealed class AnimExploseConfigCustom : AnimConfig
{
    public float radius = 100;
    public tarvo.Range scale = new(0.5f, 0.7f);
    public tarvo.Range exploseDuration = new(0.5f, 1);
    public tarvo.Range flyDuration = new(0.3f, 0.6f);
    public float fadeDuration = 0.5f;
    public Ease fadeEase = Ease.InSine;
    public Ease exploseEase = Ease.OutCubic;
    public float delayTimeBetweenTween = 0.1f;
    public Vector3 targetInitScale = Vector3.One;

    protected override void OnStart()
    {
        base.OnStart();
        if (target.IsAlive())
        {
            targetInitScale = target.LocalScale;
        }
    }

    /// <summary>Points spread evenly by area over the ring between about 0.707 and 1 of the radius.</summary>
    public override void GeneratePoints()
    {
        Points.Clear();
        for (var i = 0; i < maxUnit; i++)
        {
            var angle = 2 * MathF.PI * Rand.Value;
            var distance = radius * MathF.Sqrt(Rand.Range(0.5f, 1f));
            Points.Add(new Vector3(distance * MathF.Cos(angle), distance * MathF.Sin(angle), 0));
        }
    }

    public override void Collect(long amount)
    {
        base.Collect(amount);
        var origin = Node.Position;
        for (var i = 0; i < MaxUnit; i++)
        {
            var time = exploseDuration.Random();
            var unit = CreateUnit(scale.Random());
            unit.MoveTo(origin + Points[i % Points.Count], time)
                .SetEase(exploseEase)
                .SetDelay(i * delayTimeBetweenTween)
                .OnComplete(() => FlyToTarget(unit, flyDuration.Random()));
        }
    }

    protected override void HideUnit(Node unit)
    {
        var rest = unit.LocalScale;
        var image = unit.GetComponent<UIImage>();
        var sequence = Tweens.Sequence().SetTarget(unit).Append(unit.ScaleTo(rest * 1.2f, fadeDuration).SetEase(fadeEase));
        if (image is not null)
        {
            sequence.Join(image.FadeTo(0, fadeDuration).SetEase(fadeEase));
        }

        sequence.OnComplete(() =>
        {
            unit.SetActive(false);
            image?.Alpha = 1;
            unit.LocalScale = rest;
        });
    }
}
