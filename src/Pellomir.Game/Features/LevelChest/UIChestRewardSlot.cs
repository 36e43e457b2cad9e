using System.Globalization;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>One reward of a chest: its icon over a softly pulsing glow, with its amount.</summary>
public sealed class UIChestRewardSlot : Component
{
    public Node? lightTf;
    public UIImage? icon;
    public UIRect? iconRectt;
    public UIText? value;

    public void SetData(RewardObject rewardObject, int amount)
    {
        Show(rewardObject.Icon);
        if (value is not null)
        {
            value.Node.SetActive(true);
            value.Text = amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A journey chest's element: its icon alone.</summary>
    public void SetData(JourneyChestElement element)
    {
        Show(element.icon);
        value?.Node.SetActive(false);
    }

    /// <summary>Bobs the icon by <paramref name="offset"/> and back, for ever, from 0.1 s on.</summary>
    public void MoveToY(float offset, float duration)
    {
        if (iconRectt is not { } rect)
        {
            return;
        }

        var node = rect.Node;
        var target = node.LocalPosition with { Y = node.LocalPosition.Y + offset };
        node.LocalMoveTo(target, duration).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetDelay(0.1f).SetTarget(node);
    }

    private void Show(SpriteRef? sprite)
    {
        if (icon is not null)
        {
            icon.Art = sprite?.Name;
            icon.PreserveAspect = true;
        }

        if (lightTf is not { } light)
        {
            return;
        }

        Tweens.Kill(light);
        light.LocalScale = Vector3.Zero;
        light.ScaleTo(0.77f, 0.1f).SetTarget(light).OnComplete(() =>
            light.ScaleTo(0.8f, 1).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(light));
    }
}
