/*
 * Locks or opens a control by comparing the player's level with a feature's unlock level.
 * OnCreated gathers the pictures to tint, and each OnEnabled resolves the level if needed, stores
 * the result in isUnlock and repaints the pictures, nodes and lock. CheckUnlock acts on that
 * stored result, so a level gained while the control stays enabled counts from its next enable.
 */
using System.Globalization;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>A lock over any control gated on the player's level: greyed pictures, a lock sign and the level to reach.</summary>
public sealed class UIUnlockFeature : Component
{
    private static readonly SKColor LockedTint = SKColor.Parse("#6D5A5A");

    public List<UIImage> images = [];
    public List<Node> hideLs = [];
    public Node? lockNode;
    public UIText? levelUnlockText;
    public LevelUnlockContent LevelUnlockContent = LevelUnlockContent.None;
    public bool isUnlock;
    /// <summary>
    /// −1 means not resolved yet; a level set before the first enable is kept and ResolveLevel is
    /// not asked.
    /// </summary>
    public int levelUnlock = -1;

    /// <summary>The unlock level by the remote key of the feature and the tuning asset's default; −1 for none.</summary>
    public static int ResolveLevel(LevelUnlockContent feature)
    {
        // Without a tuning asset the defaults fall to 0, which a player of level 0 or above
        // already meets.
        var config = GameConfig.Ins;
        return feature switch
        {
            LevelUnlockContent.DailyLogin => RemoteConfig.GetInt(RemoteDefine.kDailyLoginUnlock, config?.dailyLoginLevelUnlock ?? 0),
            LevelUnlockContent.FreeAdsReward => config?.freeAdsLevelUnlock ?? 0,
            LevelUnlockContent.Fortune => config?.fortuneLevelUnlock ?? 0,
            LevelUnlockContent.DailyPuzzle => RemoteConfig.GetInt(RemoteDefine.kDailyPuzzleUnlock, config?.dailyPuzzleLevelUnlock ?? 0),
            LevelUnlockContent.LuckyBonus => RemoteConfig.GetInt(RemoteDefine.kLuckyBonusUnlock, config?.luckyBonusLevelUnlock ?? 0),
            LevelUnlockContent.GoldenTile => RemoteConfig.GetInt(RemoteDefine.kGoldenTileUnlock, config?.goldenTileLevelUnlock ?? 0),
            LevelUnlockContent.LuckyBox => RemoteConfig.GetInt(RemoteDefine.kDailyLoginUnlock, config?.luckyBoxLevelUnlock ?? 0),
            LevelUnlockContent.FishIdle => config?.fishIdleLevelUnlock ?? 0,
            _ => -1,
        };
    }

    protected override void OnCreated()
    {
        // A list filled beforehand is kept, which lets a control tint only some of its pictures.
        if (images.Count == 0)
        {
            images = Node.GetComponentsInChildren<UIImage>(true);
        }
    }

    protected override void OnEnabled()
    {
        // The resolved level is kept for later enables. A feature with no level resolves to −1
        // again each time, and the control stays open for any level from −1 up.
        if (levelUnlock == -1)
        {
            levelUnlock = ResolveLevel(LevelUnlockContent);
        }

        int level = UserProperty.Level;
        // Reaching the level is enough: with levelUnlock 5, level 4 is locked and level 5 is open.
        isUnlock = level >= levelUnlock;
        images.ForEach(i => i.Color = isUnlock ? SKColors.White : LockedTint);
        hideLs.ForEach(n => n.SetActive(isUnlock));
        if (!isUnlock && levelUnlockText is not null)
        {
            levelUnlockText.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", levelUnlock);
        }

        lockNode?.SetActive(!isUnlock);
    }

    /// <summary>Runs <paramref name="callBack"/> when unlocked; otherwise says from which level it opens.</summary>
    public void CheckUnlock(Action callBack)
    {
        // Still false before the first enable, so a call that early shows the notice instead of
        // running the callback.
        if (isUnlock)
        {
            callBack();
            return;
        }

        UINotifyText.ShowNotify(string.Format(CultureInfo.InvariantCulture, "Unlock in Level {0}!", levelUnlock), 30, "white");
    }
}
