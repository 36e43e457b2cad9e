using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// Decides what opens when the player arrives on the main screen: the special offer while its period is open, then
/// the free-ads reward while rewards are left today; for players below the offer level only the latter.
/// </summary>
public sealed class CheckOffer : Component
{
    public const string GoToMain = "GoToMain";

    public static bool haveNoAdsOffer;
    public static bool haveSpecialOffer;

    private static bool OfferTimeOpen => (UserSaveData.Ins?.showSpecialOfferTime.DiffSeconds ?? 1) <= 0;

    private static bool NewUserTutorialDone => RemoteConfigManager.Ins?.IsCompleteNewUserTutorial ?? false;

    private static int OfferLevel => GameConfig.Ins?.interAdsLevel ?? 0;

    /// <summary>Opens the offer the counters make due, then runs <paramref name="callback"/> when it closes.</summary>
    public static void CheckOfferHandler(Action? callback)
    {
        var level = UserProperty.Level.AsInt;
        var threshold = GameConfig.Ins?.showSpecialOfferCount ?? 0;
        haveNoAdsOffer = level >= OfferLevel && UserProperty.NoAdsOfferCount.AsInt >= threshold && UserProperty.Vip.AsInt == 0 && NewUserTutorialDone;
        haveSpecialOffer = !haveNoAdsOffer && level >= OfferLevel && UserProperty.SpecialOfferCount.AsInt >= threshold && OfferTimeOpen && NewUserTutorialDone;
        if (haveSpecialOffer)
        {
            SpecialOfferPopup.Show().OnHidden = callback;
            UserProperty.SpecialOfferCount = 0;
        }
        else if (haveNoAdsOffer)
        {
            NoAdsPopup.Show(true).OnHidden = callback;
            UserProperty.NoAdsOfferCount = 0;
        }
        else
        {
            callback?.Invoke();
        }
    }

    public void CheckGameOffers(object? message)
    {
        if (!NewUserTutorialDone || !OfferTimeOpen || !FishTutorialPlayed())
        {
            return;
        }

        if (UserProperty.Level.AsInt < OfferLevel)
        {
            ShowFreeAdsReward();
            return;
        }

        SpecialOfferPopup.Show().OnHidden = ShowFreeAdsReward;
    }

    /// <summary>The free-ads reward popup, while rewards are left today.</summary>
    private static void ShowFreeAdsReward()
    {
        var lists = GameConfig.Ins?.freeAdsRewardConfigs.Count ?? 0;
        if (UserProperty.FreeAdsRewardCount.AsInt <= lists - 1)
        {
            FreeAdsRewardPopup.Show();
        }
    }

    private static bool FishTutorialPlayed() => TutorialController.IsTutorialPlayed(TutorialTrigger.Fish);

    protected override void OnCreated() => GameEvents.Subscribe(GoToMain, OnGoToMain);

    protected override void OnEnabled()
    {
        if (UserSaveData.Ins is { } save && OfferTimeOpen && save.specialIAPLimits.Count > 0)
        {
            // A new special-offer period: what was bought in the last one is for sale again.
            save.specialIAPLimits.Clear();
        }
    }

    protected override void OnDestroyed() => GameEvents.Unsubscribe(GoToMain, OnGoToMain);

    private void OnGoToMain() => CheckGameOffers(null);
}
