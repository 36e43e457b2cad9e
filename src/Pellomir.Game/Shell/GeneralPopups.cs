using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>A yes-or-no question; No and the close button answer no.</summary>
public sealed class ConfirmPopup : GamePopup
{
    public const string PopupName = "Confirm";

    private static ConfirmPopup? ins;

    private Action? onClickYes;
    private Action? onClickNo;
    private bool answered;
    private UIText titleTxt = null!;
    private UIText messageTxt = null!;

    public static ConfirmPopup? Ins => ins is { IsOpen: true } ? ins : null;

    public static ConfirmPopup Show(Action? onClickYes, Action? onClickNo, string title, string message) =>
        Open(ref ins, PopupName, PopupQueueMode.NoQueue, p =>
        {
            (p.onClickYes, p.onClickNo) = (onClickYes, onClickNo);
            p.titleTxt.Text = title;
            p.messageTxt.Text = message;
        });

    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "", new Vector2(880, 720));
        var popup = frame.Node.AddComponent<ConfirmPopup>();
        popup.titleTxt = frame.Title!;
        popup.messageTxt = Ui.Body(frame.Content.Node, "Message", "", 44, Ui.Middle, new Vector2(760, 300));
        Kit.Button(frame.Footer.Node, "No", "No", KitTone.Close).OnClick.AddListener(() => popup.Answer(false));
        Kit.Button(frame.Footer.Node, "Yes", "Yes", KitTone.Confirm).OnClick.AddListener(() => popup.Answer(true));
        frame.Close!.OnClick.AddListener(() => popup.Answer(false));
        return frame.Node;
    }

    protected override void OnHide()
    {
        base.OnHide();
        if (!answered)
        {
            answered = true;
            onClickNo?.Invoke();
        }
    }

    private void Answer(bool yes)
    {
        if (answered)
        {
            return;
        }

        answered = true;
        Hide();
        (yes ? onClickYes : onClickNo)?.Invoke();
    }
}

/// <summary>A notice with one button that closes it.</summary>
public sealed class NotiPopup : GamePopup
{
    public const string PopupName = "Noti";

    private static NotiPopup? ins;

    private UIText titleTxt = null!;
    private UIText messageTxt = null!;

    public static NotiPopup Show(string title, string message) =>
        Open(ref ins, PopupName, PopupQueueMode.NoQueue, p =>
        {
            p.titleTxt.Text = title;
            p.messageTxt.Text = message;
        });

    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "", new Vector2(860, 680));
        var popup = frame.Node.AddComponent<NotiPopup>();
        popup.titleTxt = frame.Title!;
        popup.messageTxt = Ui.Body(frame.Content.Node, "Message", "", 44, Ui.Middle, new Vector2(740, 280));
        Kit.Button(frame.Footer.Node, "Continue", "OK", KitTone.Confirm).OnClick.AddListener(popup.Hide);
        return frame.Node;
    }
}

/// <summary>
/// Music, sound and vibration switches. In a run it pauses the countdown, offers the way home, and its back button
/// is the way back to the board.
/// </summary>
public sealed class SettingPopup : GamePopup
{
    public const string PopupName = "Setting";

    private static SettingPopup? ins;

    private Toggle music = null!;
    private Toggle sound = null!;
    private Toggle vibration = null!;
    private UIButton homeBtn = null!;
    private UIButton resumeBtn = null!;
    private UIButton? closeBtn;

    public static SettingPopup? Ins => ins is { IsOpen: true } ? ins : null;

    public static SettingPopup Show() => Open(ref ins, PopupName, PopupQueueMode.NoQueue);

    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "Settings", new Vector2(880, 1020));
        var popup = frame.Node.AddComponent<SettingPopup>();
        var body = frame.Content.Node;
        popup.music = Toggle.Build(body, "Music", "icons/music", "icons/music-off", new Vector2(0, 250), on => GameAudio.SetMusic(on));
        popup.sound = Toggle.Build(body, "Sound", "icons/sound", "icons/sound-off", new Vector2(0, 80), on => GameAudio.SetSound(on));
        popup.vibration = Toggle.Build(body, "Vibration", "icons/vibration", "icons/vibration-off", new Vector2(0, -90), on => UserProperty.HapticOn = on);
        popup.homeBtn = Kit.Button(frame.Footer.Node, "Home", "Home", KitTone.Close);
        popup.homeBtn.OnClick.AddListener(popup.OnClickHome);
        popup.resumeBtn = Kit.Button(frame.Footer.Node, "Resume", "Resume", KitTone.Confirm);
        popup.resumeBtn.OnClick.AddListener(popup.Hide);
        popup.closeBtn = frame.Close;
        return frame.Node;
    }

    protected override void OnShow()
    {
        music.Set(UserProperty.MusicOn);
        sound.Set(UserProperty.SfxOn);
        vibration.Set(UserProperty.HapticOn);
        TutorialController.Ins?.PauseTutorial();
        var inRun = GameManager.Ins is { IsIngame: true };
        homeBtn.Node.SetActive(inRun);
        resumeBtn.Node.SetActive(inRun);
        closeBtn?.Node.SetActive(!inRun);
        if (inRun)
        {
            GameManager.Ins!.HoldPause(this);
        }
    }

    protected override void OnHide()
    {
        base.OnHide();
        GameManager.Ins?.ReleasePause(this);
    }

    /// <summary>Leaves the run for home; the run's progress stays stored, so Play carries on where it stopped.</summary>
    private void OnClickHome()
    {
        Hide();
        GameManager.Ins?.ClassicModeHandler.GoToHome();
    }

    /// <summary>An on-off row: an icon, a word and a knob.</summary>
    private sealed class Toggle
    {
        private UIImage icon = null!;
        private UIButton knob = null!;
        private string onArt = "";
        private string offArt = "";
        private bool value;
        private Action<bool> changed = _ => { };

        public static Toggle Build(Node parent, string name, string onArt, string offArt, Vector2 position, Action<bool> changed)
        {
            var row = Kit.ListRow(parent, name + " Row", name, "");
            row.Face.At(Ui.Middle, new Vector2(740, 140), position);
            var toggle = new Toggle { onArt = onArt, offArt = offArt, changed = changed };
            toggle.icon = Ui.Picture(row.Node, "Icon", onArt, new Vector2(1, 0.5f), new Vector2(90), new Vector2(-250, 0));
            toggle.knob = Kit.Button(row.Node, name, "On", KitTone.Confirm, new Vector2(200, 100));
            toggle.knob.At(new Vector2(1, 0.5f), new Vector2(200, 100), new Vector2(-24, 0));
            toggle.knob.OnClick.AddListener(() =>
            {
                toggle.Set(!toggle.value);
                toggle.changed(toggle.value);
            });
            return toggle;
        }

        public void Set(bool on)
        {
            value = on;
            icon.Art = on ? onArt : offArt;
            if (knob.Label is { } state)
            {
                state.Text = on ? "On" : "Off";
            }

            Kit.SetPiece(knob.Node.GetComponent<UIImage>()!, on ? "button-green" : "button-berry");
        }
    }
}
