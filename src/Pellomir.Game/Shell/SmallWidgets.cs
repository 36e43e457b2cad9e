using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>Colours the text on its object by the switch state.</summary>
public sealed class UISwitchTextColorTarget : UISwitchTarget<UIText>
{
    public SKColor onColor = SKColors.White;
    public SKColor offColor = Colors.Bark;

    protected override void Apply(UIText look, bool on) => look.Color = on ? onColor : offColor;
}

/// <summary>A reward view with a text before the amount; for a stat reward it may show only the name, or only the amount.</summary>
public sealed class UIRewardExt : UIReward
{
    public bool nameOrAmountStatOnly;
    public string prefix = "";

    public override void SetData(RewardObject reward)
    {
        base.SetData(reward);
        if (amountText is not null)
        {
            amountText.Text = prefix + amountText.Text;
        }

        if (nameText is not null && nameOrAmountStatOnly && reward.type == RewardType.Stat)
        {
            var named = reward.DisplayName.Length > 0;
            nameText.Node.SetActive(named);
            amountText?.Node.SetActive(!named);
        }
    }
}

/// <summary>Shows the reward of one bonus of the tuning asset: vip, rating or first rename.</summary>
public sealed class UIRewardBonus : Component
{
    public RewardBonusType type;
    public UIRewardDetail? uiRewardDetail;

    protected override void OnCreated() => uiRewardDetail ??= GetComponent<UIRewardDetail>();

    protected override void OnEnabled()
    {
        var name = type.ToString().ToLowerInvariant();
        if (GameConfig.Ins?.bonusConfigs.Find(b => b.name == name)?.rewardDetail is { } reward)
        {
            uiRewardDetail?.SetData(reward);
        }
    }
}

/// <summary>The group of splash objects, shown and hidden through the game's hub.</summary>
public sealed class UIGroupSplashOj : Component
{
    public Node? groupSplashOj;

    protected override void OnStart()
    {
        GameBroker.Subscribe("ShowGroupSplashOj", _ => groupSplashOj?.SetActive(true), true);
        GameBroker.Subscribe("HideGroupSplashOj", _ => groupSplashOj?.SetActive(false), true);
    }
}

/// <summary>A tab label that widens, lifts its icon and shows its word while selected.</summary>
public sealed class UICustomTabItem : Component
{
    public LayoutElement? layoutElement;
    public LayoutElement? labelLayoutElement;
    public UIRect? tabItemRect;
    public UIText? labelText;
    public UIRect? iconRect;
    public float frameWidthSelected = 300;
    public float frameWidthDefault = 220;
    public Vector2 iconSizeSelected = new(130);
    public Vector2 iconSizeDefault = new(100);
    public float duration = 0.3f;
    public Vector2 frameSizeSelected;
    public Vector2 frameSizeDefault;

    protected override void OnCreated()
    {
        layoutElement ??= GetComponent<LayoutElement>();
        tabItemRect ??= GetComponent<UIRect>();
        var height = tabItemRect?.Height ?? 0;
        frameSizeSelected = new Vector2(frameWidthSelected, height);
        frameSizeDefault = new Vector2(frameWidthDefault, height);
    }

    public void UpdateUI(bool isSelected) => PlayAnim(isSelected);

    public void PlayAnim(bool isSelected)
    {
        var frame = isSelected ? frameSizeSelected : frameSizeDefault;
        TweenMinSize(layoutElement, frame);
        TweenMinSize(labelLayoutElement, frame);
        if (iconRect is { } icon)
        {
            icon.SizeTo(isSelected ? iconSizeSelected : iconSizeDefault, duration).SetTarget(icon);
            Tweens.To(() => icon.AnchoredPosition.Y, v => icon.AnchoredPosition = icon.AnchoredPosition with { Y = v }, isSelected ? 40 : 0, duration).SetTarget(icon);
        }

        labelText?.FadeTo(isSelected ? 1 : 0, duration).SetTarget(labelText);
    }

    private void TweenMinSize(LayoutElement? element, Vector2 size)
    {
        if (element is null)
        {
            return;
        }

        Tweens.To(() => new Vector2(element.MinWidth, element.MinHeight), v => (element.MinWidth, element.MinHeight) = (v.X, v.Y), size, duration)
            .SetTarget(element);
    }
}

/// <summary>A pool of hidden copies of a template, made in one go; the template itself is the pool's first entry.</summary>
public sealed class UIPoolingObjects : Component
{
    public int objectAmonut;
    public Node? poolingTransform;
    public Node? objectPool;
    public List<Node> objectPools = [];

    public void Pooling(float scaleValue, int objectAmonut)
    {
        if (objectAmonut > 0)
        {
            this.objectAmonut = objectAmonut;
        }

        if (objectPool is not { } template)
        {
            return;
        }

        objectPools.Add(template);
        template.SetActive(false);
        for (var i = 0; i < this.objectAmonut; i++)
        {
            var copy = Templates.Instantiate(template, poolingTransform ?? Node, active: false);
            copy.Name = "Object - " + i;
            copy.SetActive(false);
            copy.LocalScale = new Vector3(scaleValue, scaleValue, 0);
            objectPools.Add(copy);
        }
    }
}

/// <summary>Holds an image and a text for the screen that fills them.</summary>
public sealed class UINode : Component
{
    public UIImage? image;
    public UIText? nodeText;

    protected override void OnCreated()
    {
        image ??= Node.GetComponentInChildren<UIImage>(true);
        nodeText ??= Node.GetComponentInChildren<UIText>(true);
    }
}
