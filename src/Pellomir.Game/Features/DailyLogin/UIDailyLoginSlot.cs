using System.Collections;
using System.Numerics;
using tarvo;
using tarvo.tracking;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The look of one day of the calendar, beside its quest row: glowing and stamped while it can be claimed, checked
/// and dimmed once claimed, with the day's reward pictures.
/// </summary>
public sealed class UIDailyLoginSlot : Component
{
    public const string ClaimEvent = "claim_daily";

    public UIQuest? uiQuest;
    public UIImage? highlightFrame;
    public UIImage? claimedFrame;
    public List<UIImage> icons = [];
    public UIText? amountText;

    /// <summary>One amount under each icon, for a day of several rewards; the one amount text then stays unused.</summary>
    public List<UIText> lineAmountTexts = [];
    public Node? effectNode;
    public bool hideReward;
    public UIImage? overlay;
    public Node? checkIcon;
    public Ease checkIconScaleEase = Ease.OutBack;

    private readonly List<Tween> pulses = [];
    private Routine? stamp;

    private bool Claimable => uiQuest?.Quest is { CanClaim: true };

    private bool Claimed => uiQuest?.Quest is { Claimed: true };

    public void OnClaim(UIQuest row)
    {
        TrackingManager.SendEvent(ClaimEvent);
        foreach (var popup in Screens.VisiblePopups.ToList())
        {
            popup.Hide();
        }
    }

    public void UpdateUI()
    {
        StopAnimations();
        var open = Claimable && !Claimed;
        effectNode?.SetActive(open);
        highlightFrame?.Node.SetActive(open);
        claimedFrame?.Node.SetActive(Claimed);
        if (open)
        {
            foreach (var icon in icons)
            {
                icon.Node.SetActive(true);
                pulses.Add(icon.Node.ScaleTo(1.2f, 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(icon.Node));
            }

            stamp = StartRoutine(Stamp());
        }
        else if (Claimed)
        {
            checkIcon?.SetActive(true);
            overlay?.Node.SetActive(true);
            foreach (var icon in icons)
            {
                icon.Node.SetActive(true);
                icon.Node.LocalScale = Vector3.One;
            }
        }
        else
        {
            icons.ForEach(i => i.Node.LocalScale = Vector3.One);
        }
    }

    public void SetRewardIcon()
    {
        if (hideReward)
        {
            ShowAmounts(false);
            if (!Claimable)
            {
                return;
            }

            ShowAmounts(true);
        }

        // Each line's amount stands under its own icon where the day has room for it; a single amount text shows
        // the last line's, which only fits a day of one reward.
        var lines = uiQuest?.Quest?.Reward?.rewards ?? [];
        for (var i = 0; i < icons.Count && i < lines.Count; i++)
        {
            var line = lines[i];
            if ((i < lineAmountTexts.Count ? lineAmountTexts[i] : amountText) is { } label)
            {
                label.Text = line.Amount <= 1 ? line.DisplayName : "x " + line.AmountString;
            }

            icons[i].Art = line.Icon?.Name;
        }
    }

    private void ShowAmounts(bool shown)
    {
        amountText?.Node.SetActive(shown);
        lineAmountTexts.ForEach(t => t.Node.SetActive(shown));
    }

    protected override void OnEnabled()
    {
        if (uiQuest is not null)
        {
            uiQuest.onQuestClaimed += OnClaim;
        }

        UpdateUI();
    }

    protected override void OnStart() => SetRewardIcon();

    protected override void OnDisabled()
    {
        if (uiQuest is not null)
        {
            uiQuest.onQuestClaimed = (uiQuest.onQuestClaimed - OnClaim) ?? (static _ => { });
        }

        StopAnimations();
    }

    private IEnumerator Stamp()
    {
        overlay?.Node.SetActive(false);
        checkIcon?.SetActive(false);
        claimedFrame?.Node.SetActive(false);
        yield return Wait.Seconds(1);
        if (checkIcon is null)
        {
            yield break;
        }

        checkIcon.LocalScale = new Vector3(2);
        checkIcon.SetActive(true);
        overlay?.Node.SetActive(true);
        yield return checkIcon.ScaleTo(1, 0.5f).SetEase(checkIconScaleEase).SetTarget(checkIcon).WaitForCompletion();
        claimedFrame?.Node.SetActive(true);
    }

    private void StopAnimations()
    {
        pulses.ForEach(p => p.Kill());
        pulses.Clear();
        StopRoutine(stamp);
        stamp = null;
    }
}
