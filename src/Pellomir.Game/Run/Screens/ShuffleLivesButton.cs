using System.Globalization;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The shuffle-lives counter of the HUD. A spent life plays a pooled "-1" that drops off the counter and fades; a tap offers
/// more lives in the booster popup.
/// </summary>
public sealed class ShuffleLivesButton : Component
{
    /// <summary>The template of the life-spent animation; its <see cref="ShuffleLivesAnim"/> says when it has ended.</summary>
    public const string AnimTemplate = "ShuffleLivesSpent";

    public ScenePool? shuffleLivesAnimPrefab;
    public Node? poolContainer;
    public UIText shuffleLivesTxt = null!;
    public UIButton? button;
    public UserStatId iapStat = UserProperty.kPurchasedShuffleLives;

    public void SetShuffleLivesText(int value) => shuffleLivesTxt.Text = value.ToString(CultureInfo.InvariantCulture);

    public void ShowShuffleLivesAnim()
    {
        if (shuffleLivesAnimPrefab is null || poolContainer is null || !poolContainer.ActiveInHierarchy)
        {
            return;
        }

        var copy = shuffleLivesAnimPrefab.Take(poolContainer);
        copy.LocalPosition = Vector3.Zero;
        copy.LocalScale = Vector3.One;
        if (copy.GetComponentInChildren<ShuffleLivesAnim>() is { } anim)
        {
            // Assigned, not added: a copy used again must return to the pool once, not once per earlier use.
            anim.onEndAnim = () => ScenePool.Return(copy);
        }
    }

    public void OnClickButton() => ClassicBoosterPopup.Show(iapStat);

    protected override void OnStart() => button?.OnClick.AddListener(OnClickButton);

    /// <summary>The "-1" heart: it pops out of the counter, drops and fades, and then says it has ended.</summary>
    public static Node BuildAnim()
    {
        var rect = UIRect.New(AnimTemplate, null, active: false);
        rect.Place(Ui.Middle, new Vector2(150, 110));
        var group = rect.Node.AddComponent<UIGroup>();
        (group.BlocksRaycasts, group.Interactable) = (false, false);
        Ui.Picture(rect.Node, "Heart", "icons/shuffle-life", new Vector2(0, 0.5f), new Vector2(80), new Vector2(40, 0));
        Ui.Number(rect.Node, "Minus", "-1", 52, new Vector2(1, 0.5f), new Vector2(80, 70), new Vector2(-36, 0)).Color = Colors.Berry;
        rect.Node.AddComponent<Animator>().Controller = spentController ??= SpentController();
        rect.Node.AddComponent<ShuffleLivesAnim>();
        return rect.Node;
    }

    private static AnimatorController? spentController;

    private static AnimatorController SpentController()
    {
        const float Length = 0.9f;
        var controller = new AnimatorController { DefaultState = "Spend" };
        controller.AddState("Spend", new AnimationClip("Spend", node =>
        {
            var start = node.LocalPosition;
            var group = node.GetComponent<UIGroup>()!;
            node.LocalScale = new Vector3(0.4f, 0.4f, 1);
            group.Alpha = 1;
            return Tweens.Sequence()
                .Append(node.ScaleTo(1.2f, 0.2f).SetEase(Ease.OutBack))
                .Append(node.LocalMoveTo(start + new Vector3(0, -90, 0), 0.7f).SetEase(Ease.OutCubic))
                .Join(group.FadeTo(0, 0.7f).SetEase(Ease.InQuad));
        }, Length).AddEvent(Length, nameof(ShuffleLivesAnim.OnEndAnim)));
        return controller;
    }
}
