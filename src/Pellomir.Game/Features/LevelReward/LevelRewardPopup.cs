using System.Collections;
using System.Globalization;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// "LevelReward": a number of stars and a bar that multiplies them. Below level 10 one button claims with the
/// multiplier; from level 10 a rewarded ad claims with it and, 2 s later, a plain claim keeps the stars. The popup
/// grants nothing: the final number is left in <see cref="starBonus"/> for whoever opened it.
/// </summary>
public sealed partial class LevelRewardPopup : GamePopup
{
    public const string PopupName = "LevelReward";
    private const int AdsFromLevel = 10;

    private static LevelRewardPopup? ins;

    public UIButton? claimAdsButton;
    public UIButton? claimButton;
    public UIButton? claimNoAdsButton;
    public UIText? starValueText;
    public UIText? claimAdsButtonLabel;
    public UIText? claimNoAdButtonLabel;
    public BonusMachineLinear? bonusMachineLinear;
    public float _timePerTween = 0.2f;
    public int star;
    public int bonusFactor;
    public int starBonus;

    private bool claimed;

    public static LevelRewardPopup? Ins => ins is { IsOpen: true } ? ins : null;

    /// <summary>Opens the popup, or takes the live one, with <paramref name="star"/> stars to multiply.</summary>
    public static LevelRewardPopup Show(int star)
    {
        var popup = Open(ref ins, PopupName, PopupQueueMode.Queue);
        popup.SetPopupData(star);
        return popup;
    }

    private static bool Below => (int)UserProperty.Level < AdsFromLevel;

    public void SetPopupData(int star)
    {
        this.star = star;
        ShowStar();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        claimButton?.OnClick.AddListener(OnClaim);
        claimNoAdsButton?.OnClick.AddListener(OnClaimNoAdButton);
        foreach (var button in ClaimButtons)
        {
            button.Node.LocalScale = Vector3.Zero;
            button.Node.SetActive(false);
        }
    }

    protected override void OnShow()
    {
        base.OnShow();
        StartRoutine(BonusRoutine());
    }

    /// <summary>Keeps the stars as they are and hides.</summary>
    public void OnClaim()
    {
        if (!Claim(claimAdsButton, claimButton))
        {
            return;
        }

        starBonus = star;
        Hide();
    }

    /// <summary>After a rewarded ad: multiplies by the bar's multiplier and counts up to the result.</summary>
    public void OnClaimAds()
    {
        if (Claim(claimAdsButton, claimButton))
        {
            CountUpBonus();
        }
    }

    public void OnClaimNoAdButton()
    {
        if (Claim(claimNoAdsButton))
        {
            CountUpBonus();
        }
    }

    public void OnClaimBonus()
    {
        starBonus = star * bonusFactor;
        StartRoutine(StarTextRoutine(starBonus));
    }

    /// <summary>The close control: a plain claim, but not while the bar sweeps.</summary>
    public void OnClickCloseBtn()
    {
        if (bonusMachineLinear?.IsPlaying != true)
        {
            OnClaim();
        }
    }

    public void PauseTween() => bonusMachineLinear?.Pause();

    public void ResumeTween() => bonusMachineLinear?.Resume();

    public void ShowNextPopup() => Hide();

    /// <summary>Brings the buttons in by scale, each after its own delay.</summary>
    public void StartTween() => StartRoutine(BringButtons(_timePerTween, Below, showFirst: true));

    private IEnumerable<UIButton> ClaimButtons =>
        new[] { claimAdsButton, claimButton, claimNoAdsButton }.OfType<UIButton>();

    /// <summary>
    /// Stops the bar and switches the given buttons off; false when a claim was made already, whose result stands.
    /// </summary>
    private bool Claim(params UIButton?[] buttons)
    {
        if (claimed)
        {
            return false;
        }

        claimed = true;
        var started = bonusMachineLinear?.tweenReward is not null;
        var value = bonusMachineLinear?.Stop() ?? 0;
        bonusFactor = started ? value : 0;
        foreach (var button in buttons.OfType<UIButton>())
        {
            button.Interactable = false;
        }

        return true;
    }

    private void CountUpBonus()
    {
        starBonus = star * bonusFactor;
        StartRoutine(StarTextRoutine(starBonus));
    }

    private IEnumerator BonusRoutine()
    {
        var below = Below;
        bonusMachineLinear?.Play(below ? claimNoAdButtonLabel : claimAdsButtonLabel);
        yield return BringButtons(0.2f, below, showFirst: false);
    }

    /// <summary>
    /// The buttons of the player's level come in: 0.5 s on, the multiplied claim scales to full size, and from
    /// level 10 the plain claim follows 2 s later. <paramref name="showFirst"/> puts them up, unscaled, at once.
    /// </summary>
    private IEnumerator BringButtons(float time, bool below, bool showFirst)
    {
        var first = below ? claimNoAdsButton : claimAdsButton;
        var second = below ? null : claimButton;
        if (showFirst)
        {
            ShowUnscaled(first, second);
        }

        yield return Wait.Seconds(0.5f);
        ShowUnscaled(second);
        ScaleIn(first, time);
        if (below)
        {
            yield break;
        }

        yield return Wait.Seconds(2);
        ScaleIn(claimButton, time);
    }

    private static void ShowUnscaled(params UIButton?[] buttons)
    {
        foreach (var button in buttons.OfType<UIButton>())
        {
            button.Node.SetActive(true);
        }
    }

    private static void ScaleIn(UIButton? button, float time)
    {
        if (button is not null)
        {
            button.Node.SetActive(true);
            button.Node.ScaleTo(1, time).SetTarget(button.Node);
        }
    }

    private IEnumerator StarTextRoutine(int endValue)
    {
        const float duration = 1f;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            star = (int)Math.Round(star + (elapsed / duration * (endValue - star)), MidpointRounding.ToEven);
            ShowStar();
            yield return null;
            elapsed += Time.DeltaTime;
        }

        star = endValue;
        ShowStar();
        yield return Wait.Seconds(1);
        Hide();
    }

    private void ShowStar()
    {
        if (starValueText is not null)
        {
            starValueText.Text = star.ToString(CultureInfo.InvariantCulture);
        }
    }
}
