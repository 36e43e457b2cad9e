/*
 * Shows stars as "current/required" text and as a bar fill. OnEnabled subscribes UpdateUI to the
 * star stat and the chest index stat; UpdateUI rereads both, stores the amounts, and SetProgress
 * draws them.
 */
using System.Globalization;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>A star counter with a fill bar toward the current star chest, following both stats while it is enabled.</summary>
public sealed class UIStarChest : Component
{
    public UserStatId currentStarStatId = UserProperty.kCurrentStars;
    public UserStatId currentStarChestIdxStatId = UserProperty.kCurrentStarChestIdx;
    public UIText? progressText;
    public UIImage? progressFillBar;
    public int currentStarAmount;
    public int requiredStarAmount;

    /// <summary>
    /// Keeps the instance subscribed to, so OnDisabled unsubscribes from that same one even if
    /// UserData.Ins has changed since.
    /// </summary>
    private UserData? observed;

    protected override void OnEnabled()
    {
        observed = UserData.Ins;
        observed?.Subscribe(currentStarStatId.ToString(), UpdateUI, true);
        observed?.Subscribe(currentStarChestIdxStatId.ToString(), UpdateUI, true);
        SetProgress();
    }

    protected override void OnDisabled()
    {
        observed?.Unsubscribe(currentStarStatId.ToString(), UpdateUI);
        observed?.Unsubscribe(currentStarChestIdxStatId.ToString(), UpdateUI);
        observed = null;
    }

    /// <summary>
    /// The record is ignored: both values are read afresh, which lets one handler serve both stats.
    /// </summary>
    public void UpdateUI(BaseUserData record)
    {
        currentStarAmount = UserData.Stat(currentStarStatId);
        // Falls back to 0 when there is no config or no chest for the index.
        requiredStarAmount = GameConfig.Ins?.GetCurrentStarChest(UserData.Stat(currentStarChestIdxStatId))?.requiredStarAmount ?? 0;
        SetProgress();
    }

    public void SetProgress()
    {
        if (progressText is not null)
        {
            progressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", currentStarAmount, requiredStarAmount);
        }

        if (progressFillBar is not null)
        {
            // The cast forces a fractional division: 30 of 120 stars gives 0.25, where integers
            // would give 0.
            progressFillBar.FillAmount = (float)currentStarAmount / requiredStarAmount;
        }
    }
}
