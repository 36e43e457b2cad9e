/*
 * Draws a gift slot according to how its index compares with FreeAdsReward.Count. SetData stores
 * the reward and slot number and sets the icon; UpdateUI then picks the state and passes its parts
 * to Show. UpdateUI has to run again whenever the count changes, because the slot doesn't watch
 * it.
 */
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>One slot of the day's free rewards: taken ("Collected!"), the current one (pulsing), or locked.</summary>
public sealed class UIFreeAdsRewardElement : Component
{
    public const string CollectedText = "Collected!";

    public UIImage? frameImg;
    public UIImage? iconImg;
    public UIText? descText;
    public Node? unAvailableNode;
    public UIImage? statusImg;
    public UIRewardAdsButton? uiAdsRewardButton;
    public UIButton? button;
    public SpriteRef? rewardedNodeSpr;
    public SpriteRef? lockNodeSpr;

    /// <summary>Kit pieces of the frame: other slots, and the slot whose turn it is.</summary>
    public string defaultFrameSpr = "panel-well";
    public string selectFrameSpr = "list-row-self";
    public int index;
    public RewardObject? rewardObject;

    private Tween? pulse;

    public void SetData(RewardObject line, int slot)
    {
        (rewardObject, index) = (line, slot);
        if (iconImg is not null)
        {
            iconImg.Art = line.Icon?.Name;
        }
    }

    /// <summary>
    /// With a count of 1, slot 0 is collected, slot 1 is current and slot 2 is locked; with a count
    /// of 3, all three are collected.
    /// </summary>
    public void UpdateUI()
    {
        var turn = FreeAdsReward.Count;
        if (uiAdsRewardButton is not null)
        {
            uiAdsRewardButton.Enabled = index == turn;
        }

        if (button is not null)
        {
            button.Interactable = index == turn;
        }

        pulse?.Kill();
        pulse = null;
        // A killed pulse can stop anywhere between 1 and 1.2, so the scale is put back before a
        // new state is drawn.
        iconImg?.Node.LocalScale = System.Numerics.Vector3.One;
        if (index < turn)
        {
            Show(unavailable: true, CollectedText, rewardedNodeSpr, defaultFrameSpr);
        }
        else if (index == turn)
        {
            Show(unavailable: false, null, null, selectFrameSpr);
            CheckRewardType();
            if (iconImg is not null)
            {
                // Loops without end, so it is kept in a field for UpdateUI and OnDisabled to kill.
                pulse = iconImg.Node.ScaleTo(1.2f, 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(iconImg.Node);
            }
        }
        else
        {
            Show(unavailable: true, null, lockNodeSpr, defaultFrameSpr);
            // Show leaves the description alone when given no text, so a locked slot has to hide
            // it here.
            descText?.Node.SetActive(false);
        }
    }

    public void CheckRewardType()
    {
        if (descText is not null && rewardObject is not null)
        {
            descText.Node.SetActive(true);
            descText.Text = FreeAdsReward.RewardText(rewardObject);
        }
    }

    protected override void OnDisabled()
    {
        pulse?.Kill();
        pulse = null;
    }

    /// <summary>
    /// A null text keeps the description as it is, while a null status hides the status picture.
    /// That is how the current slot shows neither tick nor lock.
    /// </summary>
    private void Show(bool unavailable, string? text, SpriteRef? status, string frame)
    {
        unAvailableNode?.SetActive(unavailable);
        if (text is not null && descText is not null)
        {
            descText.Node.SetActive(true);
            descText.Text = text;
        }

        statusImg?.Node.SetActive(status is not null);
        if (statusImg is not null && status is not null)
        {
            statusImg.Art = status.Name;
        }

        if (frameImg is not null)
        {
            Kit.SetPiece(frameImg, frame);
        }
    }
}
