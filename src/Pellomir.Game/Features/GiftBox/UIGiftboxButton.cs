using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The button that opens the gift box, with an icon animation and a disappearing one for the screen to play.</summary>
public sealed class UIGiftboxButton : Component
{
    public UIButton? button;
    public Animator? iconAnimator;
    public string iconAnimKey = "";
    public Animator? disappearAnimator;
    public string disappearAnimKey = "";

    public static void ShowGiftboxPopup() => GiftBoxPopup.Show();

    public void PlayIconAnim() => iconAnimator?.Play(iconAnimKey);

    public void PlayDisappearAnim() => disappearAnimator?.Play(disappearAnimKey);

    protected override void OnStart()
    {
        button ??= GetComponent<UIButton>();
        button?.OnClick.AddListener(ShowGiftboxPopup);
    }
}
