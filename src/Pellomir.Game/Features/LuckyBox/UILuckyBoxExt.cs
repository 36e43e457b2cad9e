using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The game's box view: a closed box bobs in, a tapped one pops its bubble, and an opened one springs its frame and
/// prize in, glowing when the player won it by a tap today.
/// </summary>
public class UILuckyBoxExt : UILuckyBox
{
    public Node? effectNode;
    public Node? clickEffectNode;
    public Node? openFrame;
    public Node? bubbleNode;
    public Action<UILuckyBoxExt> onBoxExtClicked = static _ => { };

    /// <summary>Binds the open button to this view's own event, in place of the base view's binding.</summary>
    protected override void OnStart()
    {
        openButton?.OnClick.AddListener(() => onBoxExtClicked(this));
        clickEffectNode?.SetActive(false);
    }

    public override void SetData(LuckyBox box)
    {
        base.SetData(box);
        if (box.Opened)
        {
            ShowOpened(box);
        }
        else
        {
            ShowClosed();
        }
    }

    /// <summary>The tap effect: the bubble swells and pops, then <paramref name="callBack"/> runs.</summary>
    public void ClickEffect(Action? callBack)
    {
        clickEffectNode?.SetActive(true);
        if (bubbleNode is null)
        {
            callBack?.Invoke();
            return;
        }

        Tweens.Kill(bubbleNode);
        Tweens.Sequence().SetTarget(bubbleNode)
            .Append(bubbleNode.ScaleTo(1.2f, 0.2f))
            .Append(bubbleNode.ScaleTo(0.5f, 0.18f))
            .AppendCallback(() =>
            {
                clickEffectNode?.SetActive(false);
                callBack?.Invoke();
            });
    }

    private void ShowOpened(LuckyBox box)
    {
        bubbleNode?.SetActive(false);
        var prize = reward?.Node;
        if (prize is not null)
        {
            prize.LocalScale = new Vector3(0.85f);
            prize.ScaleTo(1, 0.5f).SetTarget(prize).OnComplete(() =>
                effectNode?.SetActive(UserSaveData.Ins?.luckyBoxRewardedLs.Contains(box.Id) == true));
        }

        if (openFrame is not null)
        {
            openFrame.LocalScale = new Vector3(1, 0.8f, 1);
            openFrame.ScaleTo(1, 0.5f).SetTarget(openFrame);
        }

        if (openedNode is not null)
        {
            Tweens.Sequence().SetTarget(openedNode)
                .Append(openedNode.ScaleTo(1.1f, 0.1f))
                .Append(openedNode.ScaleTo(1, 0.1f));
        }
    }

    private void ShowClosed()
    {
        effectNode?.SetActive(false);
        if (bubbleNode is not null)
        {
            bubbleNode.SetActive(true);
            bubbleNode.LocalScale = Vector3.One;
        }

        if (closeNode is not null)
        {
            closeNode.LocalScale = new Vector3(0.85f);
            Tweens.Sequence().SetTarget(closeNode)
                .Append(closeNode.ScaleTo(1.1f, 0.3f))
                .Append(closeNode.ScaleTo(1, 0.25f));
        }
    }
}
