/*
 * Shows one reward chest as locked, claimable or opened, as its owner decides by calling NotReach,
 * CanClaim or HaveClaimed. A tap runs DoClaim, which stops the shaking, tells the owner through
 * onClaim and swaps the closed chest for the open one a moment later. Each state change starts
 * with ResetChest, so the endless shake of a claimable chest never carries over into the next
 * state.
 */
using System.Collections;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>A chest of the puzzle calendar that opens once enough days of the month are done.</summary>
public sealed class UIDailyPuzzleRewardSlot : Component
{
    public UIButton? closeChest;
    public Node? openChest;
    public UIImage? fullNote;
    public int numDay;
    public bool customSprite;
    public Node? chestImage;
    public Node? fishImage;

    /// <summary>Raised when the player taps the chest to open it.</summary>
    public Action<UIDailyPuzzleRewardSlot> onClaim = static _ => { };

    /// <summary>
    /// The running shake, kept because it loops without end and stops only when killed; null when
    /// the chest is still.
    /// </summary>
    private Tween? shake;

    public void NotReach()
    {
        ResetChest();
        Show(closed: true, open: false, full: false);
        if (closeChest is not null)
        {
            closeChest.Interactable = false;
        }
    }

    public void CanClaim()
    {
        ResetChest();
        Show(closed: true, open: false, full: true);
        if (closeChest is not null)
        {
            closeChest.Interactable = true;
            shake = closeChest.Node.PunchRotation(20, 1, 5, 1).SetLoops(-1).SetTarget(closeChest.Node);
        }
    }

    public void HaveClaimed()
    {
        ResetChest();
        Show(closed: false, open: true, full: true);
    }

    public void DoClaim()
    {
        ResetChest();
        // The owner is told at once, before the half-second wait, so the claim does not depend on
        // the opening being shown to its end.
        onClaim(this);
        StartRoutine(Open());
    }

    public void ResetChest()
    {
        shake?.Kill();
        shake = null;
        if (closeChest is not null)
        {
            // Killing the shake can leave the chest tilted in mid-swing, so it is set upright
            // again.
            closeChest.Node.LocalRotation = 0;
        }
    }

    protected override void OnStart() => closeChest?.OnClick.AddListener(DoClaim);

    protected override void OnEnabled()
    {
        if (!customSprite || FishSaveData.Ins is not { } fish)
        {
            return;
        }

        // The fish picture replaces the chest picture only while some reward config has the
        // player's current index; without a config the chest is shown.
        var offered = FishManageConfig.Ins?.fishDPRewardConfigs.Exists(c => c.index == fish.curFishDPRewardIndex) ?? false;
        fishImage?.SetActive(offered);
        chestImage?.SetActive(!offered);
    }

    protected override void OnDisabled() => ResetChest();

    private IEnumerator Open()
    {
        yield return Wait.RealSeconds(0.5f);
        closeChest?.Node.SetActive(false);
        openChest?.SetActive(true);
    }

    private void Show(bool closed, bool open, bool full)
    {
        closeChest?.Node.SetActive(closed);
        openChest?.SetActive(open);
        fullNote?.Node.SetActive(full);
    }
}
