using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// "LuckyBox", the host of the lucky-box board: one box a day is the player's to pick and keep; the others then open
/// to show what was in them, and the board waits for the next day.
/// </summary>
public sealed partial class LuckyBoxPopup : GamePopup
{
    public const string PopupName = "LuckyBox";

    private static LuckyBoxPopup? ins;

    public UICustomLuckyBoxController? board;
    public UIText? hintText;
    public Node? wonGroup;
    public UILuckyRewardDetail? wonReward;
    public UICountDownTime? nextTime;
    private UIRect? panel;

    public static LuckyBoxPopup? Ins => ins is { IsOpen: true } ? ins : null;

    /// <summary>Whether today's pick is still to be made.</summary>
    public static bool CanPick => UserSaveData.Ins is { } save && save.luckyBoxRewardedLs.Count == 0;

    public static LuckyBoxPopup Show() => Open(ref ins, PopupName, PopupQueueMode.NoQueue);

    protected override void OnCreated()
    {
        base.OnCreated();
        if (board is not null)
        {
            board.OnOpenBox += OnPicked;
            board.OnInitUIComplete += UpdateUI;
        }
    }

    protected override void OnShow()
    {
        base.OnShow();
        HomeCollectGroup.SetShown(false);
        UpdateUI();
    }

    protected override void OnHide()
    {
        base.OnHide();
        HomeCollectGroup.SetShown(true);
    }

    public void UpdateUI()
    {
        if (board is null)
        {
            return;
        }

        if (board.luckyBoxes is null)
        {
            ShowWon(false);
            SetHint("No boxes today");
            return;
        }

        var pick = CanPick && board.HaveBox();
        board.SetLuckyBoxButton(pick);
        if (pick)
        {
            ShowWon(false);
            SetHint("Pick a box and keep what is inside!");
            return;
        }

        ShowTodaysPrize();
        ShowWaiting();
        if (board.HaveBox())
        {
            // Picked earlier today, but closed before the rest were shown.
            board.OpenAllBox(null);
        }
    }

    private void OnPicked()
    {
        board?.SetLuckyBoxButton(false);
        SetHint("");
        StartRoutine(ShowPrize());
    }

    private System.Collections.IEnumerator ShowPrize()
    {
        // The tapped box is the one opened last; its prize is the last one won today.
        yield return null;
        ShowTodaysPrize();
        yield return Wait.Seconds(0.8f);
        board?.OpenAllBox(ShowWaiting);
    }

    /// <summary>Shows the prize of the box picked last today under the boxes, or nothing when there is none.</summary>
    private void ShowTodaysPrize()
    {
        var prize = UserSaveData.Ins?.luckyBoxRewardedLs is [.., var id]
            ? board?.luckyBoxesDetail?.boxes.FirstOrDefault(b => b.id == id)?.reward.rewards.FirstOrDefault()
            : null;
        if (prize is not null)
        {
            wonReward?.Setdata(prize);
        }

        ShowWon(prize is not null);
    }

    private void ShowWaiting()
    {
        SetHint("New boxes in");
        if (nextTime is not null && UserGatcha.Ins is { } record)
        {
            nextTime.Node.SetActive(true);
            nextTime.StartWithDuration(record.LastSeconds);
        }
    }

    private void SetHint(string text)
    {
        if (hintText is not null)
        {
            hintText.Text = text;
        }

        nextTime?.Node.SetActive(false);
    }
}
