using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// "LevelChest": a row of closed chests and three keys, one key a chest. Out of keys with chests still closed, a
/// rewarded ad refills them. Closing marks the chest of the player's level as opened.
/// </summary>
public sealed partial class LevelChestPopup : GamePopup
{
    public const string PopupName = "LevelChest";

    private static LevelChestPopup? ins;

    public Node? normalKeyContainerGroup;
    public Node? rewardKeyContainerGroup;
    public List<UIKeyChest> keyChests = [];
    public UIKeyContainer? uiKeyContainer;
    public UIRewardAdsButton? rewardAdsButton;
    public int keyRewardAmount = 3;

    public static LevelChestPopup? Ins => ins is { IsOpen: true } ? ins : null;

    private int Keys => uiKeyContainer?.CurrentKeyAmount ?? 0;

    /// <summary>Opens the popup, or returns the live one unchanged, callback and all.</summary>
    public static LevelChestPopup Show(Action? onHide)
    {
        if (Ins is { } live)
        {
            return live;
        }

        return Open(ref ins, PopupName, PopupQueueMode.NoQueue, p =>
        {
            if (onHide is not null)
            {
                p.onHide = onHide;
            }
        });
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (rewardAdsButton is not null)
        {
            rewardAdsButton.onAdsRewarded += OnAdsRewarded;
        }

        uiKeyContainer?.ResetKeyAmount();
        UpdateUI();
        SetKeyChestData();
    }

    protected override void OnShow()
    {
        base.OnShow();
        HomeCollectGroup.SetShown(false);
    }

    protected override void OnHide()
    {
        HomeCollectGroup.SetShown(true);
        UserSaveData.Ins?.SetLevelChestOpen((int)UserProperty.Level, true);
        base.OnHide();
    }

    public void UpdateUI()
    {
        var allOpen = CheckIfAllChestOpen();
        Log.Info($"Darvik - IsAllChestOpen: {allOpen}");
        normalKeyContainerGroup?.SetActive(Keys > 0 || allOpen);
        rewardKeyContainerGroup?.SetActive(Keys == 0 && !allOpen);
    }

    /// <summary>Deals the tuning asset's chests to the chest views in a fresh random order.</summary>
    public void SetKeyChestData()
    {
        keyChests.Shuffle();
        keyChests.ForEach(c => c.ResetChest());
        var entries = GameConfig.Ins?.levelChestConfig.surpriselevelChests ?? [];
        for (var i = 0; i < keyChests.Count; i++)
        {
            var chest = keyChests[i];

            // A chest view with no entry of its own has nothing to give and stays out of sight.
            chest.Node.SetActive(i < entries.Count);
            if (i >= entries.Count)
            {
                continue;
            }

            var reward = entries[i].rewardDetail.rewards.FirstOrDefault();
            chest.SetData(reward?.Icon, reward?.Amount ?? 0, entries[i].rewardDetail);
            chest.onClickChest += OnClickChest;
        }

        keyChests.RemoveAll(c => !c.Node.ActiveSelf);
    }

    public void OnClickChest()
    {
        uiKeyContainer?.UseKey();
        CheckAndSetChestInteractable();
        UpdateUI();
    }

    public void OnAdsRewarded()
    {
        uiKeyContainer?.AddKey(keyRewardAmount);
        UpdateUI();
        CheckAndSetChestInteractable();
    }

    public void CheckAndSetChestInteractable() => keyChests.ForEach(c => c.SetButtonInteractable(Keys > 0));

    public bool CheckIfAllChestOpen() => keyChests.All(c => c.HasOpened);
}
