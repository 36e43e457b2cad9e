using System.Globalization;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>A play button of one classic difficulty, with the next segment's number over the run's length.</summary>
public sealed class UIClassicPlayButton : Component
{
    private UIText progressTxt = null!;
    private int currentSegmentStatId;
    private int currentSegment;
    private int totalSegment;
    private string? subscribedScope;

    public ClassicDifficulty Difficulty { get; private set; }

    public UIButton Button { get; private set; } = null!;

    /// <summary>The button with the badge that rides its top right corner, for a frame that must take in both.</summary>
    public UIRect WithBadge { get; private set; } = null!;

    public string Prefix { get; set; } = "";

    public string Suffix { get; set; } = "";

    public static UIClassicPlayButton Build(Node parent, string name, ClassicDifficulty difficulty, string text, KitTone tone, Vector2 position)
    {
        var button = Kit.Button(parent, name, text, tone, new Vector2(640, 170));
        button.At(Ui.Middle, new Vector2(640, 170), position);
        var play = button.Node.AddComponent<UIClassicPlayButton>();
        (play.Button, play.Difficulty) = (button, difficulty);
        play.currentSegmentStatId = difficulty == ClassicDifficulty.Hard ? UserProperty.kCurrentSegmentHard : UserProperty.kCurrentSegment;
        var pill = Kit.Sliced(button.Node, "Progress", "pill");
        var badgeOut = new Vector2(30, 34);
        pill.At(new Vector2(1, 1), new Vector2(170, 64), badgeOut);
        pill.RaycastTarget = false;
        play.WithBadge = UIRect.New("With Badge", button.Node).Stretch(0, 0, -badgeOut.X, -badgeOut.Y);
        play.progressTxt = Ui.Number(pill.Node, "Text", "1/1", 36, Ui.Middle, new Vector2(150, 52));
        button.OnClick.AddListener(play.OnClickButton);
        return play;
    }

    /// <summary>Shows the stored segment of this difficulty, counted from 1, over the difficulty's segments.</summary>
    public void UpdateUI()
    {
        totalSegment = GameManager.Ins?.ClassicModeHandler.Config.GetSegments(Difficulty).Count ?? 0;
        currentSegment = UserData.Stat(currentSegmentStatId).AsInt;
        progressTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0}{1}/{2}{3}", Prefix, currentSegment + 1, totalSegment, Suffix);
    }

    /// <summary>Loading, then the in-game view, the first intro and the run.</summary>
    public void OnClickButton()
    {
        if (GameManager.Ins is not { } game || LoadingPopup.Ins is not null)
        {
            return;
        }

        LoadingPopup.Show(
            () => ClassicIngameView.Show(view => view.FadeBars(false, 0)),
            null,
            () =>
            {
                SetupGame();
                var view = ClassicIngameView.Ins;
                SegmentIntroPopup.Show(false, view?.ClassicProgress, view?.ClassicProgressTopPos, () => view?.FadeBoosterBar(0, 0)).OnHidden = () =>
                {
                    view?.FadeBars(true, 0.5f);
                    game.ClassicModeHandler.StartClassicMode(Difficulty);
                };
            });
    }

    /// <summary>A fresh star count, the classic mode and this difficulty, the HUD's counters and the bar's labels.</summary>
    public void SetupGame() => GameManager.Ins?.ClassicModeHandler.PrepareRun(Difficulty);

    protected override void OnEnabled()
    {
        if (UserData.Ins is { } profile)
        {
            subscribedScope = currentSegmentStatId.ToString(CultureInfo.InvariantCulture);
            profile.Subscribe(subscribedScope, OnSegmentChanged, notify: true);
        }
        else
        {
            UpdateUI();
        }
    }

    protected override void OnDisabled()
    {
        if (subscribedScope is not null && UserData.Ins is { } profile)
        {
            profile.Unsubscribe(subscribedScope, OnSegmentChanged);
        }

        subscribedScope = null;
    }

    private void OnSegmentChanged(BaseUserData record) => UpdateUI();
}
