/*
 * Holds one chest's reward and its opened state, and turns a click into a grant. The popup first
 * resets the chest, then gives it a reward through SetData and listens to onClickChest to spend a
 * key. HasOpened drives the look and the button together, so the state should change through it
 * and not through the field.
 */
using System.Globalization;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>One chest of the level chest: closed until a key opens it, then showing and granting its reward.</summary>
public sealed class UIKeyChest : Component
{
    public Action? onClickChest;
    public Node? closedChest;
    public Node? openedChest;
    public Node? rewardGroup;
    public UIButton? button;
    public UIImage? rewardIconImg;
    public UIText? rewardAmountTxt;
    public Vector3 currencyIconScale = Vector3.One;
    public Vector3 statIconScale = Vector3.One;

    private RewardObject? rewardObject;
    private RewardType rewardType;
    private int amount;
    private bool hasOpened;

    public RewardObject? RewardObject => rewardObject;

    public SpriteRef? RewardIconSprite
    {
        set
        {
            if (rewardIconImg is null)
            {
                return;
            }

            rewardIconImg.Art = value?.Name;
            rewardIconImg.SetNativeSize();
            // Reads rewardType, so the type has to be set before the sprite; types other than Stat
            // and Currency keep the scale they had.
            rewardIconImg.Node.LocalScale = rewardType switch
            {
                RewardType.Stat => statIconScale,
                RewardType.Currency => currencyIconScale,
                _ => rewardIconImg.Node.LocalScale,
            };
        }
    }

    public int Amount
    {
        get => amount;
        set
        {
            amount = value;
            if (rewardAmountTxt is not null)
            {
                rewardAmountTxt.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", value);
            }
        }
    }

    public bool HasOpened
    {
        get => hasOpened;
        set
        {
            // Stored first because SetButtonInteractable reads the field.
            hasOpened = value;
            SetButtonInteractable(!value);
            closedChest?.SetActive(!value);
            openedChest?.SetActive(value);
            rewardGroup?.SetActive(value);
        }
    }

    protected override void OnStart() => button?.OnClick.AddListener(OnClickKeyChest);

    public void SetData(SpriteRef? sprite, int amount, RewardDetail rewardDetail)
    {
        // Only the first reward counts; an empty list leaves null, which shows as type None and
        // grants nothing.
        rewardObject = rewardDetail.rewards.FirstOrDefault();
        rewardType = rewardObject?.type ?? RewardType.None;
        RewardIconSprite = sprite;
        Amount = amount;
    }

    public void ResetChest() => HasOpened = false;

    public void SetButtonInteractable(bool value)
    {
        if (button is not null)
        {
            // An opened chest stays disabled even when an ad refills the keys and the popup
            // enables its chests again.
            button.Interactable = value && !hasOpened;
        }
    }

    public void OnClickKeyChest()
    {
        if (hasOpened)
        {
            return;
        }

        // Marked opened before the callback, since the popup counts opened chests there: when the
        // last key opens the last chest, the ad offer stays hidden.
        HasOpened = true;
        onClickChest?.Invoke();
        RewardHandler(rewardObject, amount);
    }

    public static void RewardHandler(RewardObject? rewardObject, int amount) => ChestRewards.Grant(rewardObject, amount);
}
