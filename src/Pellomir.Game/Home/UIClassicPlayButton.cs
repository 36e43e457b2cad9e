using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>A play button of one classic difficulty, with the next segment's number over the run's length.</summary>
public sealed class UIClassicPlayButton : Component
{
    private UIText progressTxt = null!;
    private int totalSegment;

    public ClassicDifficulty Difficulty { get; private set; }

    public UIButton Button { get; private set; } = null!;

    public static UIClassicPlayButton Build(Node parent, string name, ClassicDifficulty difficulty, string text, KitTone tone, Vector2 position)
    {
        var button = Kit.Button(parent, name, text, tone, new Vector2(640, 170));
        button.At(Ui.Middle, new Vector2(640, 170), position);
        var play = button.Node.AddComponent<UIClassicPlayButton>();
        (play.Button, play.Difficulty) = (button, difficulty);
        var pill = Kit.Sliced(button.Node, "Progress", "pill");
        pill.At(new Vector2(1, 1), new Vector2(170, 64), new Vector2(30, 34));
        pill.RaycastTarget = false;
        play.progressTxt = Ui.Number(pill.Node, "Text", "1/1", 36, Ui.Middle, new Vector2(150, 52));
        button.OnClick.AddListener(play.OnClickButton);
        return play;
    }

    public void UpdateUI()
    {
        var handler = GameManager.Ins?.ClassicModeHandler;
        totalSegment = handler?.Config.GetSegments(Difficulty).Count ?? 0;
        var current = Difficulty == ClassicDifficulty.Hard ? UserProperty.CurrentSegmentHard.AsInt : UserProperty.CurrentSegment.AsInt;
        progressTxt.Text = $"{current + 1}/{totalSegment}";
    }

    /// <summary>Loading, then the in-game view, the first intro and the run.</summary>
    public void OnClickButton()
    {
        if (GameManager.Ins is not { } game || LoadingPopup.Ins is not null)
        {
            return;
        }

        LoadingPopup.Show(
            () => ClassicIngameView.Show(view =>
            {
                view.FadeBars(false, 0);
            }),
            null,
            () =>
            {
                game.ClassicModeHandler.PrepareRun(Difficulty);
                SegmentIntroPopup.Show(false, () => ClassicIngameView.Ins?.FadeBoosterBar(0, 0)).OnHidden = () =>
                {
                    ClassicIngameView.Ins?.FadeBars(true, 0.5f);
                    game.ClassicModeHandler.StartClassicMode(Difficulty);
                };
            });
    }
}
