using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The bar towards the next level-gated feature: its icon and name over the player's progress level out of that
/// feature's level. When the bar reaches the level, the feature's buttons are queued for their unlock.
/// </summary>
public sealed class UIFeatureProgress : Component
{
    public Node? container;
    public UIProgressbarExt? uiProgressBar;
    public UIImage? featureIcon;
    public UIText? featureText;
    public float maxChestValue;
    public FeatureProgressConfig? config;
    public Action? onDone;

    private static int ProgressLevel => UserProperty.ProgressLevel;

    protected override void OnEnabled() => UpdateData();

    // The remote-adjusted list is read when the remote settings start, which may come after the first enable.
    protected override void OnStart()
    {
        if (config is null)
        {
            UpdateData();
        }
    }

    /// <summary>Shows the next feature above the progress level, the bar set at once.</summary>
    public void UpdateData() => ShowFeatureAbove(ProgressLevel);

    /// <summary>
    /// Shows the bar as it stood at <paramref name="previousLevel"/> and fills it to the progress level, so that a
    /// feature reached since then is queued.
    /// </summary>
    public void AdvanceFrom(int previousLevel, float duration, Action? done)
    {
        if (ShowFeatureAbove(previousLevel))
        {
            uiProgressBar?.SetPercent(previousLevel, maxChestValue);
            SetProgress(duration, done);
        }
    }

    public void SetProgress(float duration, Action? done)
    {
        if (uiProgressBar is null)
        {
            return;
        }

        uiProgressBar.SetPercent(ProgressLevel, maxChestValue, duration, 0, () =>
        {
            onDone = done;
            UpdateUI();
        });
    }

    /// <summary>The feature's level is reached: its icon springs and pulses and its buttons wait for their unlock.</summary>
    public void UpdateUI()
    {
        if (ProgressLevel < maxChestValue)
        {
            return;
        }

        onDone?.Invoke();
        if (featureIcon is { } icon)
        {
            var node = icon.Node;
            Tweens.Kill(node);
            Tweens.Sequence().SetTarget(node)
                .Append(node.ScaleTo(1.5f, 0.3f))
                .Append(node.ScaleTo(1, 0.1f))
                .OnComplete(() => node.ScaleTo(1.2f, 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(node));
        }

        FeatureUnlockManager.Ins?.QueueUnlocks((int)maxChestValue);
    }

    private bool ShowFeatureAbove(int level)
    {
        var configs = RemoteConfigManager.Ins?.featureProgressConfigs ?? [];
        SortByLevel(configs);
        config = configs.Find(c => c.levelUnlock > level);
        container?.SetActive(config is not null);
        if (config is null)
        {
            return false;
        }

        maxChestValue = config.levelUnlock;
        if (featureIcon is not null)
        {
            featureIcon.Art = config.icon?.Name;
            featureIcon.Node.LocalScale = Vector3.One;
        }

        if (featureText is not null)
        {
            featureText.Text = FeatureName(config.feature);
        }

        uiProgressBar?.SetPercent(level, maxChestValue);
        return true;
    }

    /// <summary>Sorts in place, keeping the content's order among equal levels.</summary>
    private static void SortByLevel(List<FeatureProgressConfig> configs)
    {
        var sorted = configs.OrderBy(c => c.levelUnlock).ToList();
        configs.Clear();
        configs.AddRange(sorted);
    }

    public static string FeatureName(LevelUnlockContent feature) => feature switch
    {
        LevelUnlockContent.DailyLogin => "Daily Login",
        LevelUnlockContent.FreeAdsReward => "Free Rewards",
        LevelUnlockContent.Fortune => "Fortune Path",
        LevelUnlockContent.DailyPuzzle => "Daily Puzzle",
        LevelUnlockContent.LuckyBonus => "Lucky Bonus",
        LevelUnlockContent.GoldenTile => "Golden Tile",
        LevelUnlockContent.LuckyBox => "Lucky Box",
        LevelUnlockContent.FishIdle => "Fish Pond",
        LevelUnlockContent.LuckySpin => "Lucky Spin",
        _ => "New Feature",
    };
}
