using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The game's burst flight: the units burst out around the source one after another, fly to the counter and
/// swell and fade as they land.
/// </summary>
public sealed class AnimExploseConfigCustom : AnimExploseConfig
{
    public float fadeDuration = 0.5f;
    public Ease fadeEase = Ease.InSine;
    public float delayTimeBetweenTween = 0.1f;
    public Vector3 targetInitScale = Vector3.One;

    /// <summary>The unit a trial run flies, and how many.</summary>
    public TemplateRef? testPrefab;
    public long amount = 5;

    protected override void OnStart()
    {
        base.OnStart();
        if (target.IsAlive())
        {
            targetInitScale = target.LocalScale;
        }
    }

    protected override float BurstDelay(int index) => index * delayTimeBetweenTween;

    /// <summary>A trial flight of hint boosters.</summary>
    public void Test() => DoCollect(UserProperty.kClassicHint, amount);

    /// <summary>A trial flight of the stat's icon on the trial unit.</summary>
    public void DoCollect(int statId, long amount)
    {
        Icon = UserPropertyAsset.Ins?.FindStat(statId)?.displayIcon;
        Prefab = testPrefab;
        Collect(amount);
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
