using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The game's side of a purchase: the waiting popup while the store works, then what the purchase means here (the
/// piggy's coins, the special-offer period, no-ads) and the result popup. Exactly one lives for the whole run, so a
/// purchase delivered again at start-up has its effect once.
/// </summary>
public sealed class UIPurchase : Component
{
    public const string NoAdsProductId = "com.tarvos.pellomir.no_ads";
    public const string VipBonus = "vip";

    protected override void OnEnabled() => PurchaseHandler.Relayed += OnRelayed;

    protected override void OnDisabled() => PurchaseHandler.Relayed -= OnRelayed;

    private void OnRelayed(string scope)
    {
        switch (scope)
        {
            case PurchaseHandler.kOnPurchaseBegin:
                WaitingPopup.Show();
                break;
            case PurchaseHandler.kOnPurchaseCompleted:
                OnPurchaseCompleted(PurchaseHandler.iapIdIsBuying);
                break;
            case PurchaseHandler.kOnPurchaseFailed:
                WaitingPopup.Dismiss();
                PurchasePopup.Show("Purchase Failed!", "Something went wrong with your purchase.\nPlease try again!", false);
                break;
        }
    }

    private static void OnPurchaseCompleted(string id)
    {
        BreakPiggy(id);
        RecordSpecialOffer(id);
        if (id == NoAdsProductId)
        {
            GrantVip();
        }

        AnimationTriggerManager.Raise(AnimAction.LiveInfinity);

        WaitingPopup.Dismiss();
        PurchasePopup.Show("Thank you!", "Item was successfully purchased.", true);
    }

    /// <summary>A piggy package pays out the coins inside, then the piggy moves to its next level.</summary>
    private static void BreakPiggy(string id)
    {
        if (!PiggyManager.IsPiggyProduct(id) || PiggyManager.Ins is not { } piggy)
        {
            return;
        }

        UserCurrency.Get(Coin.CurrencyName)?.AddValue(UserProperty.PiggyValue.AsInt, true, UnitApplyType.Single);
        piggy.UpdatePiggyLevel();
        PiggyPopup.Dismiss();
    }

    /// <summary>A package of today's shop is a special one: it stays out of the shop until the period ends.</summary>
    private static void RecordSpecialOffer(string id)
    {
        if (UserSaveData.Ins is not { todayShop: { } today } save ||
            !today.shopElements.Exists(e => PurchaseHandler.GetProductId(e.packageId) == id))
        {
            return;
        }

        if (!save.specialIAPLimits.Contains(id))
        {
            save.specialIAPLimits.Add(id);
            save.Save();
        }

        if (save.showSpecialOfferTime.DiffSeconds <= 0)
        {
            DailyDeadline.MoveByDay(save.showSpecialOfferTime, 1, KeyTimeDefine.kSpecialOfferTime);
        }
    }

    private static void GrantVip()
    {
        if (GameConfig.Ins?.bonusConfigs.Find(b => b.name == VipBonus)?.rewardDetail is { } reward)
        {
            RewardConsumer.ConsumeReward(reward, 1);
        }
    }
}

/// <summary>The waiting and result popups of a restore of earlier purchases.</summary>
public sealed class UIRestorePurchase : Component
{
    protected override void OnEnabled() => PurchaseHandler.Relayed += OnRelayed;

    protected override void OnDisabled() => PurchaseHandler.Relayed -= OnRelayed;

    private static void OnRelayed(string scope)
    {
        switch (scope)
        {
            case PurchaseHandler.kOnRestorePurchaseBegin:
                WaitingPopup.Show();
                break;
            case PurchaseHandler.kOnRestorePurchaseFailed:
                WaitingPopup.Dismiss();
                PurchasePopup.Show("Restore failed!", "Something went wrong. \nPlease try again later.", false);
                break;
            case PurchaseHandler.kOnRestorePurchaseSuccess:
                WaitingPopup.Dismiss();
                if (UserProperty.Vip == 1)
                {
                    Ads.HideBanner();
                }

                PurchasePopup.Show("Restore success!", "Process is done for all restorable items.", true);
                break;
        }
    }
}
