using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>Plays its card's purchase animation when the package it shows has just been bought.</summary>
public sealed class BuyIAPAnimationHandler : AnimationHandler
{
    public UIIAPPackage? uiIAPPackage;
    public string? buyAnimKey;

    protected override void OnEnabled() => PurchaseHandler.onPurchaseSuccess += CheckAndPlayAnim;

    protected override void OnDisabled() => PurchaseHandler.onPurchaseSuccess -= CheckAndPlayAnim;

    public void PlayBuyAnim() => Fire(buyAnimKey);

    public void CheckAndPlayAnim()
    {
        if (uiIAPPackage?.InStorePackage is { } package && package.productId.Length > 0 && package.productId == PurchaseHandler.iapIdIsBuying)
        {
            PlayBuyAnim();
        }
    }
}

/// <summary>A tab button whose picture shows whether it is held down.</summary>
public sealed class UITabButton : Component
{
    public UIImage? buttonImg;
    public string? normalImg;
    public string? pressImg;

    public void SwitchImage(bool isPressed) => buttonImg?.Art = isPressed ? pressImg : normalImg;
}

/// <summary>The parts of a button that screens fill in.</summary>
public sealed class UICustomButton : Component
{
    public UIButton? button;
    public UIImage? image;
    public UIRect? rectTransform;
    public UIText? text;

    protected override void OnCreated()
    {
        button ??= GetComponent<UIButton>();
        image ??= Node.GetComponentInChildren<UIImage>(true);
        rectTransform ??= GetComponent<UIRect>();
        text ??= Node.GetComponentInChildren<UIText>(true);
    }
}

/// <summary>The game's link button: it opens its configured link when tapped, as the framework's does.</summary>
public sealed class UIOpenLinkButtonExt : UIOpenLinkButton
{
    protected override void OnEnabled()
    {
    }
}
