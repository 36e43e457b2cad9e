/*
 * Builds a tappable picture tile for the home screen and keeps it moving on a small circle. Build
 * creates the sliced face, adds the button and this component, and fills in the centre, index and
 * rect that OnUpdate reads every frame, so a tile should be made only through Build. OnUpdate
 * writes only the position and PlayAnim only the scale, so a tap's bounce and the circling do not
 * disturb each other.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>A decorative tile circling on the home screen, a quarter turn apart from its neighbours.</summary>
public sealed class UIMainViewTile : Component
{
    private const float Radius = 10;
    /// <summary>
    /// Radians per second: a full circle takes 2π / 1.2, about 5.2 seconds.
    /// </summary>
    private const float Speed = 1.2f;

    private Vector2 centre;
    private int index;
    private UIRect rect = null!;

    public static UIMainViewTile Build(Node parent, string art, Vector2 centre, int index)
    {
        var face = Kit.Sliced(parent, "Tile " + (index + 1), "list-row");
        face.At(Ui.Middle, new Vector2(120), centre);
        Ui.Picture(face.Node, "Picture", art, Ui.Middle, new Vector2(88), new Vector2(0, 5));
        var button = face.Node.AddComponent<UIButton>();
        button.Name = "Tile";
        var tile = face.Node.AddComponent<UIMainViewTile>();
        (tile.centre, tile.index, tile.rect) = (centre, index, face.RectOf());
        button.OnClick.AddListener(tile.PlayAnim);
        face.Node.LocalRotation = (index % 2 == 0 ? -8 : 8);
        return tile;
    }

    public float ScaleUpDuration { get; set; } = 0.12f;

    public float ScaleDownDuration { get; set; } = 0.3f;

    public Ease ScaleUpEase { get; set; } = Ease.OutQuad;

    public Ease ScaleDownEase { get; set; } = Ease.OutBack;

    /// <summary>The bounce of a tapped tile: up to 1.1, then back.</summary>
    public void PlayAnim()
    {
        // Ends the bounce of an earlier tap first, so that two sequences never drive the scale
        // together.
        Tweens.Kill(Node);
        Tweens.Sequence().SetTarget(Node)
            .Append(Node.ScaleTo(1.1f, ScaleUpDuration).SetEase(ScaleUpEase))
            .Append(Node.ScaleTo(1f, ScaleDownDuration).SetEase(ScaleDownEase));
        SoundManager.Ins?.PlayOneShot("PickTile");
    }

    protected override void OnUpdate()
    {
        // The angle comes from the shared clock, not from a sum kept per tile, so tiles cannot
        // drift apart. At time 0, index 0 sits 10 left of its centre and index 1 sits 10 along
        // positive Y; index 4 moves in step with index 0.
        var theta = (index * MathF.PI / 2) + ((float)Runtime.Current.Time.Seconds * Speed);
        rect.AnchoredPosition = new Vector2(centre.X - (Radius * MathF.Cos(theta)), centre.Y + (Radius * MathF.Sin(theta)));
    }
}
