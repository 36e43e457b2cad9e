using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>Marks the home page.</summary>
public sealed class UIHomeTab : Component
{
}

/// <summary>Opens the settings, told whether a run is on, unless a tutorial is running.</summary>
public sealed class UISettingButton : Component
{
    public UIButton? button;

    protected override void OnStart()
    {
        button ??= GetComponent<UIButton>();
        button?.OnClick.AddListener(ShowPopup);
    }

    public void ShowPopup()
    {
        if (TutorialManager.Ins?.IsTutorialPlaying != true)
        {
            SettingPopup.Show(GameManager.Ins is { IsIngame: true });
        }
    }
}

/// <summary>Base of the home buttons that bounce each time a flying gain of their kind reaches them.</summary>
/// <param name="subscribe">Adds a listener to the notice of the button's kind.</param>
/// <param name="unsubscribe">Removes it again.</param>
public abstract class UIBounceOnLanding(Action<Action> subscribe, Action<Action> unsubscribe) : Component
{
    protected override void OnEnabled() => subscribe(Bounce);

    protected override void OnDisabled() => unsubscribe(Bounce);

    private void Bounce() => AnimCustomConfig.ButtonAnimHandler(Node);
}

public sealed class UIDecorButton() : UIBounceOnLanding(
    static bounce => AnimationTriggerManager.OnDecorAnimDone += bounce,
    static bounce => AnimationTriggerManager.OnDecorAnimDone -= bounce);

public sealed class UITrophyButton() : UIBounceOnLanding(
    static bounce => AnimationTriggerManager.OnTrophyAnimDone += bounce,
    static bounce => AnimationTriggerManager.OnTrophyAnimDone -= bounce);
