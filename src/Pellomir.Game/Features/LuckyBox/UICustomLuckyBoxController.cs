using System.Collections;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The game's lucky-box board: a tapped box opens on a prize drawn among those not yet revealed, which is granted at
/// once and remembered as won today; the rest can be revealed without a grant. While the board shows, gains wait
/// to fly to their counters until it hides.
/// </summary>
public class UICustomLuckyBoxController : UILuckyBoxesController<UILuckyBoxExt>
{
    public Action? OnOpenBox;
    public Action? OnInitUIComplete;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (CollectingManager.Ins is { } collecting)
        {
            collecting.AllowCollect = false;
        }
    }

    protected override void OnDisabled()
    {
        if (CollectingManager.Ins is { } collecting)
        {
            collecting.AllowCollect = true;
            collecting.NotifyAll();
        }
    }

    /// <summary>Opens the tapped box and grants its prize; a box already open ignores the tap.</summary>
    public virtual void OnBoxClicked(UILuckyBoxExt view)
    {
        if (luckyBoxes is null || view.LuckyBox is not { Opened: false } box)
        {
            return;
        }

        OnOpenBox?.Invoke();
        if (luckyBoxes.OpenRandomBox() is not { } prize)
        {
            return;
        }

        luckyBoxes.SetBoxOpened(box, prize);
        if (UserSaveData.Ins is { } save)
        {
            save.luckyBoxRewardedLs.Add(prize.id);
            save.Save();
        }

        view.ClickEffect(view.UpdateBoxOpened);
        RewardConsumer.ConsumeReward(prize.reward, 1);
    }

    protected override void OnBound(UILuckyBoxExt view) => view.onBoxExtClicked = OnBoxClicked;

    protected override void OnBoardBound() => OnInitUIComplete?.Invoke();

    /// <summary>Reveals every closed box, one each 0.1 s, without granting; <paramref name="callBack"/> runs 2 s after the last.</summary>
    public void OpenAllBox(Action? callBack) => StartRoutine(OpenAll(callBack));

    public bool HaveBox() => Views.Any(v => v.LuckyBox is { Opened: false });

    public bool IsOpened() => Views.Any(v => v.LuckyBox is { Opened: true });

    public void SetLuckyBoxButton(bool active)
    {
        foreach (var view in Views.Where(v => v.LuckyBox is { Opened: false }))
        {
            if (view.openButton is { } button)
            {
                button.Interactable = active;
            }
        }
    }

    public RewardDetail? GetBigReward() => luckyBoxesDetail?.boxes.FirstOrDefault(b => b.isBigReward)?.reward;

    private IEnumerator OpenAll(Action? callBack)
    {
        foreach (var view in Views.ToList())
        {
            if (view.LuckyBox is not { Opened: false })
            {
                continue;
            }

            yield return Wait.Seconds(0.1f);

            // Looked at after the wait: a box tapped meanwhile keeps its prize.
            if (view.LuckyBox is not { Opened: false } box || luckyBoxes?.OpenRandomBox() is not { } prize)
            {
                continue;
            }

            luckyBoxes.SetBoxOpened(box, prize);
            view.ClickEffect(view.UpdateBoxOpened);
        }

        yield return Wait.Seconds(2);
        callBack?.Invoke();
    }
}
