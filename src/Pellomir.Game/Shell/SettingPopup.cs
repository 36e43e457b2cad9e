using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The music, sound and vibration switches. Opened on the home screen it also offers the profile and support; opened
/// in a run it holds the countdown, offers the way home, and only its back buttons return to the board.
/// </summary>
public sealed partial class SettingPopup : Popup
{
    public const string PopupName = "Setting";

    private static SettingPopup? ins;

    public UISettingToggle soundToggle = null!;
    public UISettingToggle musicToggle = null!;
    public UISettingToggle vibrationToggle = null!;
    public List<UIButton> backButtons = [];
    public UIButton classicModeHomeBtn = null!;
    public UIButton restorePurchaseButton = null!;
    public UIButton supportButton = null!;
    public UIButton editProfileBtn = null!;
    public bool inGame;

    private UIText? backLabel;

    public static SettingPopup? Ins => ins is { IsOpen: true } ? ins : null;

    /// <param name="inGame">Opened during a run.</param>
    public static SettingPopup Show(bool inGame) =>
        Open(ref ins, PopupName, PopupQueueMode.NoQueue, p => p.SetParams([inGame]));

    public override void SetParams(object?[] parameters)
    {
        if (parameters is [bool opened, ..])
        {
            inGame = opened;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        soundToggle.onEnd = () => Switch(on => UserProperty.SfxOn = on, soundToggle);
        musicToggle.onEnd = () => Switch(on => UserProperty.MusicOn = on, musicToggle);
        vibrationToggle.onEnd = () => UserProperty.HapticOn = vibrationToggle.isOn;
        classicModeHomeBtn.OnClick.AddListener(OnClickClassicHomeBtn);
        backButtons.ForEach(b => b.OnClick.AddListener(BackButtonClick));
        SetButtons();
    }

    protected override void OnShow()
    {
        soundToggle.SetToggleData(UserProperty.SfxOn);
        musicToggle.SetToggleData(UserProperty.MusicOn);
        vibrationToggle.SetToggleData(UserProperty.HapticOn);
        TutorialController.Ins?.PauseTutorial();
        base.OnShow();
    }

    protected override void OnHide()
    {
        GameManager.Ins?.ReleasePause(this);
        base.OnHide();
    }

    /// <summary>
    /// In a run the close buttons do nothing, and are not shown: the back buttons are the way out, since they restart
    /// the clock.
    /// </summary>
    public override void OnCloseButtonTap()
    {
        if (!inGame)
        {
            Hide();
        }
    }

    public void BackButtonClick()
    {
        Hide();
        if (inGame)
        {
            GameManager.Ins?.ReleasePause(this);
        }
    }

    /// <summary>Leaves the run for home through the loading screen; the run's progress stays stored.</summary>
    public void OnClickClassicHomeBtn()
    {
        Hide();
        GameManager.Ins?.ClassicModeHandler.GoToHome();
    }

    private static void Switch(Action<bool> store, UISettingToggle toggle)
    {
        store(toggle.isOn);
        MixerController.Ins?.SetGameSound(0);
    }

    private void SetButtons()
    {
        classicModeHomeBtn.Node.SetActive(inGame);
        editProfileBtn.Node.SetActive(!inGame);
        listCloseButton.ForEach(close => close.Node.SetActive(!inGame));
        if (inGame)
        {
            GameManager.Ins?.HoldPause(this);
        }
        else
        {
            restorePurchaseButton.Node.SetActive(false);
            supportButton.Node.SetActive(true);
        }

        backLabel?.Text = inGame ? "Resume" : "Done";
    }
}
