using System.Numerics;
using Tarvo.Engine;

namespace Pellomir.Tools.Segments;

/// <summary>A sprite that follows the mouse while switched on, showing the tile a click would place.</summary>
public sealed class EditorCursor : Component
{
    public bool IsToggle { get; private set; } = true;

    public SpriteRenderer? Renderer { get; set; }

    public void SetDummySprite(string? sprite)
    {
        if (Renderer is { } renderer)
        {
            (renderer.Art, renderer.Size) = (sprite, new Vector2(1, 1.1f));
        }
    }

    public void ToggleDummy(bool on)
    {
        IsToggle = on;
        Renderer?.Node.SetActive(on);
    }

    protected override void OnUpdate()
    {
        if (IsToggle && Camera.Main is { } camera)
        {
            Node.Position = new Vector3(camera.ScreenToWorld(Runtime.Current.Input.PointerPosition), 0);
        }
    }
}
