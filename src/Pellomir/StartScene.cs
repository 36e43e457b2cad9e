using System.Numerics;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The screen the game opens on until its boot scene exists: the meadow, the title, the bee, and a star
/// wherever the player taps, so that a click visibly lands.
/// </summary>
internal static class StartScene
{
    public const string Name = "Start";

    public static void Build()
    {
        var camera = new Node("Camera").AddComponent<Camera>();
        camera.Background = Colors.Leaf;
        Sprite("Title", "logo", new Vector3(0, 4.5f, 0), width: 8.4f);
        Sprite("Bee", "bee/happy", new Vector3(0, -1, 0), width: 4.5f);
        camera.Node.AddComponent<StartScreen>();
    }

    public static SpriteRenderer Sprite(string name, string art, Vector3 position, float width)
    {
        var sprite = new Node(name) { LocalPosition = position }.AddComponent<SpriteRenderer>();
        sprite.Art = art;
        sprite.Size = new Vector2(width, width / (sprite.Picture?.Aspect ?? 1f));
        return sprite;
    }
}

internal sealed class StartScreen : Component
{
    private const int MaxStars = 12;

    private readonly Queue<Node> stars = new();

    protected override void OnUpdate()
    {
        var input = Runtime.Current.Input;
        if (!input.WentDown() || Camera.Main is not { } camera)
        {
            return;
        }

        if (stars.Count == MaxStars)
        {
            Node.Destroy(stars.Dequeue());
        }

        var at = camera.ScreenToWorld(input.PointerPosition);
        stars.Enqueue(StartScene.Sprite("Star", "fx/star", new Vector3(at, 0), width: 1.2f).Node);
    }
}
