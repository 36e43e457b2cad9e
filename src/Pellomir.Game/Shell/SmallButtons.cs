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

/// <summary>
/// A button that sparkles when tapped: a few copies of a particle burst under a UI particle renderer, one of the idle
/// ones playing per tap.
/// </summary>
public sealed class UIHomeButton : Component
{
    public const string SparkleTemplate = "Home Button Sparkle";

    public ParticleSystem? particlePrefab;
    public UIParticle? uiParticle;
    public int initAmount = 3;
    public List<ParticleSystem> uIParticles = [];

    /// <summary>Gives <paramref name="button"/> its sparkles, over its face.</summary>
    public static UIHomeButton Attach(UIButton button)
    {
        Templates.Register(SparkleTemplate, BuildSparkle);
        var renderer = UIRect.New("Sparkles", button.Node).Stretch().Node.AddComponent<UIParticle>();
        var home = button.Node.AddComponent<UIHomeButton>();
        (home.uiParticle, home.particlePrefab) = (renderer, Templates.Instantiate<ParticleSystem>(SparkleTemplate, renderer.Node, active: false));
        button.OnClick.AddListener(home.SpawnParticle);

        // A button already on screen was enabled before it had its sparkles.
        if (home.IsActiveAndEnabled)
        {
            home.MakeCopies();
        }

        return home;
    }

    protected override void OnEnabled() => MakeCopies();

    /// <summary>Plays the first copy that is not playing; with all of them busy, none.</summary>
    public void SpawnParticle() => uIParticles.FirstOrDefault(p => !p.IsPlaying)?.Play();

    private void MakeCopies()
    {
        uIParticles.Clear();
        if (particlePrefab is null || uiParticle is null)
        {
            return;
        }

        for (var i = 0; i < initAmount; i++)
        {
            uIParticles.Add(Templates.Instantiate(particlePrefab.Node, uiParticle.Node).GetComponent<ParticleSystem>()!);
        }

        uiParticle.RefreshParticles();
    }

    private static Node BuildSparkle()
    {
        var node = new Node("Sparkle", active: false);
        node.AddComponent<UIRect>();
        var burst = node.AddComponent<ParticleSystem>();
        (burst.PlayOnEnable, burst.Burst, burst.Rate, burst.Duration, burst.UnscaledTime) = (false, 16, 0, 0.1f, true);
        (burst.Lifetime, burst.Speed, burst.Gravity) = (new FloatRange(0.5f, 0.9f), new FloatRange(380, 720), new System.Numerics.Vector2(0, -900));
        (burst.Direction, burst.Spread, burst.SpawnRadius) = (90, 150, 40);
        (burst.StartSize, burst.EndSize, burst.Art, burst.Spin) = (new FloatRange(40, 64), 0.3f, "fx/spark", new FloatRange(-180, 180));
        (burst.StartColor, burst.EndColor) = (SkiaSharp.SKColors.White, SkiaSharp.SKColors.White.WithAlpha(0));
        return node;
    }
}
