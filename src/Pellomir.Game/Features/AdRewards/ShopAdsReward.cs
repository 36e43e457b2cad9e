using System.Globalization;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// Base of the shop items that pay for a rewarded ad. They share the day's allowance <c>ShopRewardAdsCount</c>: each
/// item follows it while enabled, so once it runs out no item plays an ad that would pay nothing.
/// </summary>
public abstract class ShopAdsReward : Component
{
    public UIRewardAdsButton? uIRewardAdsButton;
    public UIButton? adsButton;
    public Node? AdsReadyNode;
    public Node? AdsNotReadyNode;

    private static string Scope => UserProperty.kShopRewardAdsCount.ToString(CultureInfo.InvariantCulture);

    protected static int Allowance => UserProperty.ShopRewardAdsCount.AsInt;

    public void CheckAdsAmount()
    {
        var ready = Allowance > 0;
        if (adsButton is not null)
        {
            adsButton.Interactable = ready;
        }

        if (uIRewardAdsButton is not null)
        {
            uIRewardAdsButton.Enabled = ready;
        }

        AdsNotReadyNode?.SetActive(!ready);
        AdsReadyNode?.SetActive(ready);
    }

    public abstract void SetValue();

    /// <summary>Pays the item once for a watched ad, while the day's allowance lasts.</summary>
    public void CollectReward()
    {
        if (Allowance <= 0)
        {
            return;
        }

        CollectingManager.PushAllowPopup();
        UserProperty.ShopRewardAdsCount = Allowance - 1;
        Pay();
        CheckAdsAmount();
        CollectingManager.PopAllowPopup();
    }

    protected abstract void Pay();

    protected override void OnEnabled()
    {
        UserData.Ins?.Subscribe(Scope, OnAllowanceChanged, false);
        CheckAdsAmount();
        SetValue();
    }

    protected override void OnDisabled() => UserData.Ins?.Unsubscribe(Scope, OnAllowanceChanged);

    protected virtual void OnAllowanceChanged(BaseUserData record) => CheckAdsAmount();
}

/// <summary>A shop item paying a currency for a rewarded ad; coins pay the remote "shop_coin_ads" when it is set.</summary>
public sealed class UICurrencyAdsReward : ShopAdsReward
{
    public CurrencyId currencyId;
    public Currency? currency;
    public int value;
    public UIText? amountText;

    public override void SetValue()
    {
        if (currency?.Name == Coin.CurrencyName)
        {
            value = RemoteConfig.GetInt(RemoteDefine.kCoinAdsReward, value);
        }

        if (amountText is not null)
        {
            amountText.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnCreated() => currency ??= UserCurrency.Get(currencyId.id);

    protected override void Pay() => currency?.AddValue(value, true, UnitApplyType.Single);
}

/// <summary>A shop item paying player stats for a rewarded ad; its amount frame shows while grants are left today.</summary>
public sealed class UIStatAdsReward : ShopAdsReward
{
    public List<UserStatId> statIds = [];
    public int amount;
    public List<UIText> amountTexts = [];
    public UIImage? amountFrame;

    public override void SetValue()
    {
        foreach (var label in amountTexts)
        {
            label.Text = amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnEnabled()
    {
        amountFrame?.Node.SetActive(Allowance > 0);
        base.OnEnabled();
    }

    protected override void Pay()
    {
        amountFrame?.Node.SetActive(Allowance > 0);
        foreach (var id in statIds)
        {
            UserData.AddStat(id, amount);
        }
    }

    protected override void OnAllowanceChanged(BaseUserData record)
    {
        amountFrame?.Node.SetActive(Allowance > 0);
        base.OnAllowanceChanged(record);
    }
}
