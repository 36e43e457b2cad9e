using System.Collections;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The game's lucky-box board: a tapped box opens on a prize drawn among those not yet revealed, which is granted at
/// once and remembered as won today; the rest can be revealed without a grant. While the board shows, gains wait
/// to fly to their counters until it hides.
/// </summary>
public class UICustomLuckyBoxController : Component
{
    public Node? boxContainer;
    public UICountDownTime? countDownTime;
    public LuckyBoxes? luckyBoxes;
    public LuckyBoxesDetail? luckyBoxesDetail;
    public bool initialized;
    public Action? OnOpenBox;
    public Action? OnInitUIComplete;
    public readonly UIListContainer<LuckyBox, UILuckyBoxExt> listContainer = new();

    public IReadOnlyList<UILuckyBoxExt> Views => listContainer.UIList;

    protected override void OnCreated() => boxContainer ??= Node;

    protected override void OnStart()
    {
        UpdateBoxDetails();
        if (UserGatcha.Ins is { } record)
        {
            countDownTime?.StartWithDuration(record.LastSeconds);
        }

        initialized = true;
    }

    protected override void OnEnabled()
    {
        if (initialized)
        {
            UpdateBoxDetails();
        }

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

    /// <summary>Binds the record's current board, unless it is the one bound already.</summary>
    public void UpdateBoxDetails()
    {
        if (UserGatcha.Ins?.LuckyBoxes is not { } board || board == luckyBoxes)
        {
            return;
        }

        luckyBoxes = board;
        luckyBoxesDetail = board.Detail;
        listContainer.SetList(boxContainer, [.. board.Boxes], view => view.onBoxExtClicked = OnBoxClicked);
        OnInitUIComplete?.Invoke();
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
