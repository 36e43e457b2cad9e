/*
 * Shows a point reward through one of three nodes, picked from two flags. The owner calls SetData
 * for the number and sets Unlocked and CanClaim for the state, both of which redraw through
 * Refresh. A click only hands the item to onClaimed; the flags stay as they are until the owner
 * sets them.
 */
using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>A point reward of the wheel: locked until the points reach it, then claimable once, then claimed.</summary>
public class UISpinPointReward : BaseUIData<PointReward>
{
    public UIText? pointText;
    public Node? lockNode;
    public Node? canClaimNode;
    public Node? claimedNode;
    public UIButton? button;
    public Action<UISpinPointReward> onClaimed = static _ => { };
    public bool unlocked;
    public bool canClaimed;

    public PointReward? Reward { get; private set; }

    public bool Unlocked
    {
        get => unlocked;
        set
        {
            unlocked = value;
            Refresh();
        }
    }

    public bool CanClaim
    {
        get => canClaimed;
        set
        {
            canClaimed = value;
            Refresh();
        }
    }

    /// <summary>
    /// onClaimed is read at click time, so a handler assigned after OnStart is still called.
    /// </summary>
    protected override void OnStart() => button?.OnClick.AddListener(() => onClaimed(this));

    public override void SetData(PointReward data)
    {
        Reward = data;
        if (pointText is not null)
        {
            pointText.Text = data.point.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The lock wins: with unlocked false and canClaimed true, only lockNode shows and the button
    /// stays off.
    /// </summary>
    private void Refresh()
    {
        lockNode?.SetActive(!unlocked);
        canClaimNode?.SetActive(unlocked && canClaimed);
        claimedNode?.SetActive(unlocked && !canClaimed);
        if (button is not null)
        {
            button.Interactable = unlocked && canClaimed;
        }
    }
}
