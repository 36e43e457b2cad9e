using System.Collections;
using System.Globalization;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// Shows what the player has gained, in a fixed order: the gains fly to their counters, then the queued feature
/// unlocks play, then a stored golden amount is cleared once the home tutorial has been played.
/// </summary>
public sealed class UserdataUpdateHandler : Component
{
    private const float EndPause = 0.3f;

    public Action? onUpdateDone;

    /// <summary>A sequence armed to run when the loading screen closes.</summary>
    public Action? onPlayAnim;
    public bool isPlayingAnimation;
    public float intervalConfig;
    public float intervalDur;

    public static UserdataUpdateHandler? Ins { get; private set; }

    protected override void OnCreated()
    {
        if (!Ins.IsAlive())
        {
            Ins = this;
        }

        intervalConfig = GameConfig.Ins?.collectInterval ?? 0;
    }

    protected override void OnDestroyed()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }

    /// <summary>Starts a sequence; without <paramref name="showAnim"/> the gains land at once, coins without flying.</summary>
    public void UpdateUserData(bool showAnim, float delayStart)
    {
        intervalDur = showAnim ? intervalConfig : 0;
        var collecting = CollectingManager.Ins;
        if (collecting is not null)
        {
            collecting.AllowCollect = false;
            if (!showAnim && CoinId is { } coin)
            {
                collecting.AddIgnoredCurrency(coin);
            }
        }

        StartRoutine(Sequence(showAnim, delayStart));
    }

    /// <summary>Arms a sequence for the closing of the loading screen.</summary>
    public void SetAnimAction(float delay)
    {
        isPlayingAnimation = true;
        onPlayAnim = () =>
        {
            onPlayAnim = null;
            UpdateUserData(true, delay);
        };
    }

    /// <summary>Takes a stat's value and sets the stat to 0.</summary>
    public double GetUserData(int statId)
    {
        var value = UserData.Stat(statId).AsDouble;
        UserData.SetStat(statId, 0);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Take stat {0}: {1} -> {2}", statId, value, UserData.Stat(statId)));
        return value;
    }

    private static int? CoinId => Coin.Currency?.Id;

    private IEnumerator Sequence(bool showAnim, float delayStart)
    {
        MaskRaycastHandler.SetMask(showAnim);
        isPlayingAnimation = showAnim;
        yield return Wait.Seconds(delayStart);

        SetAllowCollect(showAnim);
        yield return Wait.Seconds(intervalDur);

        if (FeatureUnlockManager.Ins is { IsFeatureUnlockAvailable: true } unlocks)
        {
            unlocks.PlayUnlockFeatureAnimation();
            yield return Wait.Seconds(2 * intervalDur);
        }

        if (UserProperty.GoldenStored > 0 && TutorialController.IsTutorialPlayed(TutorialTrigger.Fish))
        {
            Log.Info("Stored golden amount cleared: " + UserProperty.GoldenStored);
            UserProperty.GoldenStored = 0;
            yield return Wait.Seconds(2 * intervalDur);
        }

        isPlayingAnimation = false;
        if (showAnim)
        {
            onUpdateDone?.Invoke();
        }
        else
        {
            SetAllowCollect(true);
        }

        yield return Wait.Seconds(EndPause);
        MaskRaycastHandler.SetMask(false);
        if (!showAnim && CoinId is { } coin)
        {
            CollectingManager.Ins?.RemoveIgnoredCurrency(coin);
        }
    }

    /// <summary>Lets gains fly to their counters, or holds them back.</summary>
    internal static void SetAllowCollect(bool allow)
    {
        if (CollectingManager.Ins is { } collecting)
        {
            collecting.AllowCollect = allow;
        }
    }
}
