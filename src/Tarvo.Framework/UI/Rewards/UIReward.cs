/*
 * Views that show rewards before and after they are granted. UIReward takes a RewardObject, a
 * currency or an item and keeps it as a RewardObject in Reward, which the info button's tooltip
 * reads. UIConsumedReward shows one line of a finished grant. UIRewardDetail and UIConsumedRewards
 * draw nothing themselves but have a list container make one view per entry under their node.
 */
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>One reward of a definition, before it is granted: its picture (or its own object), name and amount.</summary>
public class UIReward : BaseUIData<RewardObject>
{
    public UIImage? icon;
    public Node? prefabContainer;
    public UIText? nameText;
    public UIText? amountText;
    public UIButton? infoButton;
    public bool prefixX;
    public bool nameTextForStatOnly;

    protected Node? uiPrefab;

    public RewardObject? Reward { get; protected set; }

    protected override void OnCreated() => infoButton?.OnClick.AddListener(OnInfoClick);

    public void OnInfoClick()
    {
        if (Reward is not null)
        {
            // The tooltip is tied to the button, or to this node when the call came from code and
            // there is no button.
            Tooltip.ShowReward(Reward, infoButton?.Node ?? Node);
        }
    }

    public override void SetData(RewardObject reward)
    {
        Reward = reward;
        ShowVisual(reward.Template, reward.Icon);
        if (nameText is not null)
        {
            var show = !nameTextForStatOnly || reward.type == RewardType.Stat;
            // Set on both outcomes, so a reused view that hid its name for one reward shows it
            // again for a stat.
            nameText.Node.SetActive(show);
            if (show)
            {
                nameText.Text = reward.DisplayName.ToLocalized();
            }
        }

        SetAmount((prefixX ? "x" : "") + reward.AmountString);
        // A reward of type None leaves the button as it was.
        if (infoButton is not null && reward.type != RewardType.None)
        {
            infoButton.Interactable = Tooltip.CanShow(reward);
        }
    }

    public virtual void SetData(CurrencyReward currencyReward)
    {
        // Wrapping the currency gives OnInfoClick a Reward to show. prefixX and
        // nameTextForStatOnly have no effect in this overload.
        Reward = new RewardObject(currencyReward);
        SetIcon(currencyReward.Icon);
        if (nameText is not null)
        {
            nameText.Text = currencyReward.DisplayName;
        }

        SetAmount(currencyReward.AmountString);
    }

    public virtual void SetData(ItemReward itemReward)
    {
        Reward = new RewardObject(itemReward);
        SetIcon(itemReward.Icon);
        if (nameText is not null)
        {
            nameText.Text = itemReward.DisplayName.ToLocalized();
        }

        var amount = (prefixX ? "x" : "") + itemReward.AmountString;
        // A chance below 1 can pay nothing, so the amount becomes a range: "5" turns into "0 ~ 5",
        // or into "x0 ~ x5" with prefixX.
        if (itemReward.probability < 1)
        {
            amount = (prefixX ? "x0 ~ " : "0 ~ ") + amount;
        }

        SetAmount(amount);
    }

    /// <summary>The reward's own object under the holder when it has one, else its icon.</summary>
    protected void ShowVisual(Node? template, SpriteRef? sprite)
    {
        // Without a holder the icon is used even if the reward has its own object.
        if (prefabContainer is not null && template is not null)
        {
            icon?.Node.SetActive(false);
            // A view can be bound again, so the object of the last reward goes first or two would
            // overlap.
            if (uiPrefab.IsAlive())
            {
                Node.Destroy(uiPrefab);
            }

            prefabContainer.SetActive(true);
            uiPrefab = Templates.Instantiate(template, prefabContainer);
            uiPrefab.LocalPosition = Vector3.Zero;
            uiPrefab.LocalScale = Vector3.One;
        }
        else if (icon is not null && sprite is not null)
        {
            prefabContainer?.SetActive(false);
            SetIcon(sprite);
        }
    }

    private void SetIcon(SpriteRef? sprite)
    {
        if (icon is not null)
        {
            // Undoes the hiding that ShowVisual does when it shows an object. A null sprite clears
            // Art, so the last reward's picture is not kept.
            icon.Node.SetActive(true);
            icon.Art = sprite?.Name;
        }
    }

    private void SetAmount(string text)
    {
        if (amountText is not null)
        {
            amountText.Text = text;
        }
    }
}

/// <summary>The rewards of a bundle, one view each.</summary>
public class UIRewardDetail : BaseUIData<RewardDetail>
{
    private readonly UIListContainer<RewardObject, UIReward> list = new();

    public RewardDetail? RewardDetail { get; private set; }

    public IReadOnlyList<UIReward> UIRewards => list.UIList;

    public override void SetData(RewardDetail rewardDetail)
    {
        RewardDetail = rewardDetail;
        list.SetList(Node, rewardDetail.rewards);
    }

    /// <summary>
    /// Wraps the loose list so that both overloads bind by the same path and RewardDetail is set.
    /// </summary>
    public virtual void SetData(List<RewardObject> rewards) => SetData(new RewardDetail(rewards));
}

/// <summary>One granted reward line.</summary>
public class UIConsumedReward : BaseUIData<ConsumedReward>
{
    public UIText? nameText;
    public UIText? amountText;
    public UIImage? icon;
    public Node? prefabContainer;

    public Node? RewardPrefab { get; private set; }

    public ConsumedReward? RewardResult { get; private set; }

    public override void SetData(ConsumedReward rewardResult)
    {
        RewardResult = rewardResult;
        if (nameText is not null)
        {
            nameText.Text = rewardResult.Name;
        }

        if (amountText is not null)
        {
            // The cast drops any fraction before shortening, so 12.9 counts as 12.
            amountText.Text = "x" + ((long)rewardResult.Amount).ToShortString(6, 0);
        }

        if (prefabContainer is not null)
        {
            // Copied with ToList because destroying a child may change the collection being
            // walked. Clearing runs even when the new line has no template, so the last line's
            // object does not linger.
            foreach (var child in prefabContainer.Children.ToList())
            {
                Node.Destroy(child);
            }
        }

        if (icon is not null)
        {
            icon.Art = rewardResult.Icon?.Name;
        }

        // Unlike in UIReward, the icon is not hidden when the object is shown, so both can be
        // visible.
        if (prefabContainer is not null && rewardResult.Template is { Exists: true } template)
        {
            RewardPrefab = template.Instantiate(prefabContainer);
            if (RewardPrefab.GetComponent<UIRect>() is { } rect)
            {
                rect.AnchoredPosition = Vector2.Zero;
            }
        }
    }
}

/// <summary>The lines of a grant, one view each.</summary>
public class UIConsumedRewards : Component
{
    private readonly UIListContainer<ConsumedReward, UIConsumedReward> list = new();

    public ConsumedRewards? RewardResults { get; private set; }

    public IReadOnlyList<UIConsumedReward> UIRewards => list.UIList;

    public void SetData(ConsumedRewards rewardResults)
    {
        RewardResults = rewardResults;
        list.SetList(Node, rewardResults.list);
    }
}

/// <summary>A reward node placed on progress tracks.</summary>
public class UIProgressReward : UIBaseRewardNode
{
}
