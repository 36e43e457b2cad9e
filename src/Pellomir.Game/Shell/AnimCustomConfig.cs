using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The burst flight of the game: each unit that lands counts with a sound and tells the game what landed.</summary>
public sealed class AnimCustomConfig : AnimExploseConfig
{
    public AnimAction animAction;

    /// <summary>Button bounces under way.</summary>
    public static int animCount;

    protected override void OnEnabled() => onAnimDone += OnUnitLanded;

    protected override void OnDisabled() => onAnimDone -= OnUnitLanded;

    /// <summary>Bounces <paramref name="transform"/> once; <paramref name="doneAllCallBack"/> runs when no bounce is left.</summary>
    public static void ButtonAnimHandler(Node transform, Action? doneAllCallBack = null, Action? callBack = null)
    {
        animCount++;
        transform.LocalScale = new Vector3(1, 1, 0);
        Tweens.Sequence().SetTarget(transform)
            .Append(transform.ScaleTo(new Vector3(1.2f, 1.2f, 0), 0.2f))
            .Append(transform.ScaleTo(new Vector3(1, 1, 0), 0.3f))
            .OnComplete(() =>
            {
                animCount--;
                callBack?.Invoke();
                if (animCount == 0)
                {
                    doneAllCallBack?.Invoke();
                }
            });
    }

    private void OnUnitLanded(int landed, float share)
    {
        SoundManager.Ins?.PlayOneShot("ItemCount");
        AnimationTriggerManager.Raise(animAction);
    }
}
