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
public abstract class UIBounceOnLanding : Component
{
    protected abstract void Listen(bool on);

    protected override void OnEnabled() => Listen(true);

    protected override void OnDisabled() => Listen(false);

    protected void Bounce() => AnimCustomConfig.ButtonAnimHandler(Node);
}

public sealed class UIDecorButton : UIBounceOnLanding
{
    protected override void Listen(bool on)
    {
        if (on)
        {
            AnimationTriggerManager.OnDecorAnimDone += Bounce;
        }
        else
        {
            AnimationTriggerManager.OnDecorAnimDone -= Bounce;
        }
    }
}

public sealed class UITrophyButton : UIBounceOnLanding
{
    protected override void Listen(bool on)
    {
        if (on)
        {
            AnimationTriggerManager.OnTrophyAnimDone += Bounce;
        }
        else
        {
            AnimationTriggerManager.OnTrophyAnimDone -= Bounce;
        }
    }
}
