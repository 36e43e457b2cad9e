using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// Base of the home screen's feature buttons. The component sits on a wrapper and shows its child
/// <see cref="button"/> once the player's progress level reaches <see cref="levelUnlock"/>; a button queued for its
/// unlock stays hidden until the unlock has played. A subclass names the feature whose level unlocks it in
/// <see cref="UnlockedBy"/> and opens the feature's popup in <see cref="OpenFeature"/>; the popup's hiding lets the
/// next waiting unlock play.
/// </summary>
public abstract class UIBaseFeatureButton : Component
{
    public UIButton? button;
    public LayoutElement? layoutElement;
    public int levelUnlock;
    public bool isUnlock;
    public bool isPlayAnimation;
    public bool openFeatureAfterUnlock = true;
    public bool isFeatureOpening;

    public static readonly Vector2 Size = new(190, 205);

    /// <summary>
    /// A feature button of the home page's look, built into <paramref name="column"/>: a wrapper holding the
    /// component and, as its child, a honey button named <paramref name="name"/> with its picture and word.
    /// </summary>
    public static T Create<T>(Node column, string name, string icon, string label)
        where T : UIBaseFeatureButton, new()
    {
        var wrapper = UIRect.New(name + " Feature", column).Place(new Vector2(0.5f), Size).Node;
        var element = wrapper.AddComponent<LayoutElement>();
        (element.PreferredWidth, element.PreferredHeight) = (Size.X, Size.Y);
        var face = Kit.IconButton(wrapper, name, icon, KitTone.Offer, 150);
        face.Node.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 1), new Vector2(150, 138));
        var word = Kit.Text(face.Node, "Label", label, 32, KitText.Heading);
        word.RaycastTarget = false;
        word.Wrap = false;
        word.Rect.Place(new Vector2(0.5f, 0), new Vector2(Size.X, 44), new Vector2(0, -58));
        var feature = wrapper.AddComponent<T>();
        (feature.button, feature.layoutElement) = (face, element);
        return feature;
    }

    /// <summary>The level of <paramref name="feature"/> in the remote-adjusted progress list; 0 when it has none.</summary>
    public static int GetLevelUnlock(LevelUnlockContent feature) =>
        RemoteConfigManager.Ins?.featureProgressConfigs.Find(c => c.feature == feature)?.levelUnlock ?? 0;

    /// <summary>The feature whose level in the progress list unlocks the button; null where the level is set otherwise.</summary>
    protected virtual LevelUnlockContent? UnlockedBy => null;

    protected override void OnCreated()
    {
        button ??= Node.GetComponentInChildren<UIButton>(true);
        layoutElement ??= Node.GetComponent<LayoutElement>();
        if (UnlockedBy is { } feature)
        {
            levelUnlock = GetLevelUnlock(feature);
        }
    }

    protected override void OnStart()
    {
        button?.OnClick.AddListener(ButtonHandler);
        FeatureUnlockManager.Ins?.FeatureButtons.Add(this);
    }

    protected override void OnEnabled() => InitUI();

    protected override void OnDestroyed()
    {
        if (!FeatureUnlockManager.IsQuitting && FeatureUnlockManager.Ins is { } manager)
        {
            manager.Forget(this);
        }
    }

    /// <summary>Shows the button when its level is reached and no unlock of it is waiting.</summary>
    public void InitUI()
    {
        int progress = UserProperty.ProgressLevel;
        isUnlock = !isPlayAnimation && progress >= levelUnlock;
        if (layoutElement is not null)
        {
            layoutElement.IgnoreLayout = progress < levelUnlock;
        }

        button?.Node.SetActive(isUnlock);
    }

    /// <summary>Marks the feature open and opens its popup.</summary>
    public void ButtonHandler()
    {
        isFeatureOpening = true;
        if (OpenFeature() is { } popup)
        {
            popup.OnHidden = OnCloseFeature;
        }
    }

    /// <summary>Opens the feature's popup and returns it; null when the feature opened none.</summary>
    protected abstract GamePopup? OpenFeature();

    /// <summary>The feature's popup has closed: the next waiting unlock may play.</summary>
    public virtual void OnCloseFeature()
    {
        isFeatureOpening = false;
        if (FeatureUnlockManager.Ins is { IsFeatureUnlockAvailable: true } manager)
        {
            manager.PlayUnlockFeatureAnimation();
        }
    }

    /// <summary>
    /// The button grows out of the middle of the screen and settles back in its place. When a popup came up
    /// meanwhile, the unlock stays at the head of the queue and <paramref name="complete"/> is not called.
    /// </summary>
    public virtual void UnlockFeatureAnimation(Action complete)
    {
        if (button is not { } target)
        {
            complete();
            return;
        }

        var node = target.Node;
        var rect = node.GetComponent<UIRect>();
        Tweens.Kill(node);
        node.SetActive(true);
        node.LocalScale = Vector3.Zero;

        // The button's place is kept by its rectangle, so the flight from the middle of the screen moves that.
        var home = rect?.AnchoredPosition ?? Vector2.Zero;
        var centre = node.Parent is { } parent ? parent.WorldToLocal(Vector2.Zero) : Vector2.Zero;
        var start = home + centre - new Vector2(node.LocalPosition.X, node.LocalPosition.Y);
        if (rect is not null)
        {
            rect.AnchoredPosition = start;
        }

        Tweens.Sequence().SetTarget(node)
            .Append(node.ScaleTo(2, 0.5f))
            .Append(Tweens.Value(start, home, 0.1f, p => rect?.AnchoredPosition = p))
            .Join(node.ScaleTo(1, 0.2f))
            .Append(node.ScaleTo(1.3f, 0.1f))
            .Append(node.ScaleTo(1, 0.2f))
            .OnComplete(() => EndUnlock(complete));
    }

    private void EndUnlock(Action complete)
    {
        if (Screens.AnyPopupVisible)
        {
            // The unlock replays from the start next time; the screen must not stay locked meanwhile.
            MaskRaycastHandler.SetMask(false);
            return;
        }

        if (openFeatureAfterUnlock)
        {
            ButtonHandler();
        }

        complete();
    }
}
