using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The screens of a classic run, chained by the run through their hide callbacks: the lose offer and notice, the
/// tally, the rank-up, the loading screen with the next intro, the completion popup and the way home.
/// </summary>
public sealed class ClassicFlow : IClassicPopups
{
    public void HideAllPopups()
    {
        foreach (var popup in Screens.VisiblePopups.ToList())
        {
            if (popup.ScreenName != LoadingPopup.PopupName)
            {
                popup.Hide(instant: true);
            }
        }
    }

    public void ShowLose(LoseType loseType, int segmentNumber) => ClassicLosePopup.Show(loseType, segmentNumber);

    public void ShowLoseNotice(LoseType loseType, Action onHidden) => ClassicLoseNotiPopup.Show(loseType).OnHidden = onHidden;

    public void ShowScore(SegmentScore score, Action onHidden) => ClassicScorePopup.Show(score).OnHidden = onHidden;

    public void ShowRankUp(ClassicDifficulty difficulty, Action onHidden) => ClassicRankUpPopup.Show(difficulty, onHidden);

    public void ShowNextSegment(Action onHidden)
    {
        var view = ClassicIngameView.Ins;
        LoadingPopup.Show(
            null,
            () => SegmentIntroPopup.ReturnProgress(view?.ClassicProgress, view?.ClassicProgressTopPos),
            () => SegmentIntroPopup.Show(true, view?.ClassicProgress, view?.ClassicProgressTopPos).OnHidden = onHidden);
    }

    public void ShowComplete(bool won, int segmentNumber, int total, Action onHidden) =>
        ClassicCompletePopup.Show(won, segmentNumber, total).OnHidden = onHidden;

    public void ShowHome() => LoadingPopup.Show(MainView.Show, null, null);

    public void ShowBoardError(string message) => NotiPopup.Show("Oops", message);
}
