/*
 * Shows one of three states from two flags: locked while Unlocked is false, claimable when
 * CanClaim is true as well, and claimed when only Unlocked is true. Both setters redraw through
 * UpdateState. A tap only raises OnCheckClaimRewardHandle; the claim itself starts with a call to
 * ClaimReward, which reports to the bar through onClaimed.
 */
using System.Globalization;
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// A reward marker on a quest group's point bar: locked below its threshold, then claimable, then claimed. A tap
/// asks the game through <see cref="OnCheckClaimRewardHandle"/>; the game claims with <see cref="ClaimReward"/>.
/// </summary>
public class UIQuestPointReward : BaseUIData<PointReward>
{
    public UIText? pointText;
    public Node? lockNode;
    public Node? canClaimNode;
    public Node? claimedNode;
    public UIButton? button;
    public Node? notifyObj;
    public Action<UIQuestPointReward> onClaimed = static _ => { };
    public Action? OnCheckClaimRewardHandle;
    public Action? OnClaimRewardHandle;

    private bool unlocked;
    private bool canClaimed;
    private Tween? pulse;

    public PointReward? Reward { get; private set; }

    public bool Unlocked
    {
        get => unlocked;
        set
        {
            unlocked = value;
            UpdateState(fade: false);
        }
    }

    public bool CanClaim
    {
        get => canClaimed;
        set
        {
            canClaimed = value;
            UpdateState(fade: true);
        }
    }

    private bool Ready => unlocked && canClaimed;

    public override void SetData(PointReward data)
    {
        Reward = data;
        if (pointText is not null)
        {
            pointText.Text = data.point.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnClick() => OnCheckClaimRewardHandle?.Invoke();

    public void ClaimReward()
    {
        // onClaimed runs first, so the bar has handled the claim by the time OnClaimRewardHandle
        // is raised.
        onClaimed(this);
        OnClaimRewardHandle?.Invoke();
        notifyObj?.SetActive(false);
    }

    protected override void OnCreated() => button?.OnClick.AddListener(OnClick);

    /// <summary>
    /// The pulse loops without end, so it has to be stopped with the component.
    /// </summary>
    protected override void OnDestroyed() => pulse?.Kill();

    private void UpdateState(bool fade)
    {
        lockNode?.SetActive(!unlocked);
        canClaimNode?.SetActive(Ready);
        claimedNode?.SetActive(unlocked && !canClaimed);
        if (button is null)
        {
            return;
        }

        button.Interactable = Ready;
        // A pulse stopped mid-swing leaves the button enlarged; the scale goes back to 1 before a
        // new one starts, or it would grow from there.
        pulse?.Kill();
        pulse = null;
        button.Node.LocalScale = Vector3.One;
        if (Ready)
        {
            pulse = button.Node.ScaleTo(1.08f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetTarget(button.Node);
        }

        if (!fade)
        {
            return;
        }

        var alpha = Ready ? 1f : 0.5f;
        // Found by position: the first child must carry the image and the second the label, or the
        // fade passes over them.
        var children = button.Node.Children;
        if (children.Count > 0 && children[0].GetComponent<UIImage>() is { } image)
        {
            image.FadeTo(alpha, 0.1f).SetTarget(image.Node);
        }

        if (children.Count > 1 && children[1].GetComponent<UIText>() is { } label)
        {
            label.FadeTo(alpha, 0.1f).SetTarget(label.Node);
        }
    }
}
