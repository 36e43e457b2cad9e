using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// Draws the particle systems below its node as part of the UI, in the UI's own order and fading with its groups,
/// rather than in the world behind the canvas. <see cref="RefreshParticles"/> takes up the systems added since.
/// Their sizes and speeds are in the canvas's design units; systems in world space are drawn as if local.
/// </summary>
public sealed class UIParticle : UIGraphic
{
    private readonly List<ParticleSystem> particles = [];
    private DrawContext? context;
    private SKRect drawnBounds = SKRect.Empty;
    private readonly List<SKRect> drawnParts = [];

    public UIParticle() => RaycastTarget = false;

    public IReadOnlyList<ParticleSystem> Particles => particles;

    /// <summary>Takes up every particle system below the node, active or not, and keeps the world drawer off them.</summary>
    public void RefreshParticles()
    {
        particles.Clear();
        particles.AddRange(Node.GetComponentsInChildren<ParticleSystem>(true));
        foreach (var system in particles)
        {
            system.Visible = false;
        }
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        RefreshParticles();
    }

    // Particles draw beyond the rectangle, so the graphic draws while the rectangle itself has nothing to show.
    protected override bool DrawsWhenTransparent => true;

    protected override SKRect? DrawnBounds(Rect rect, in SKMatrix matrix) => drawnBounds;

    protected override ReadOnlySpan<SKRect> DrawnParts => CollectionsMarshal.AsSpan(drawnParts);

    protected override CurvedEdges CurvedEdges => particles.Exists(system => system.CurvedEdges != CurvedEdges.None) ? CurvedEdges.EachPart : CurvedEdges.None;

    protected override void Draw(SKCanvas canvas, Rect rect, float alpha)
    {
        drawnBounds = SKRect.Empty;
        drawnParts.Clear();
        if (alpha <= 0)
        {
            return;
        }

        context ??= new DrawContext(canvas, 1);
        context.Begin(canvas, PixelScale(canvas), canvas.TotalMatrix);
        context.Alpha = alpha;
        Matrix3x2.Invert(Node.WorldMatrix, out var toLocal);
        foreach (var system in particles)
        {
            if (!system.IsAlive() || !system.IsActiveAndEnabled)
            {
                continue;
            }

            var saved = canvas.Save();
            canvas.Concat((system.Node.WorldMatrix * toLocal).ToSKMatrix());
            system.Draw(context);
            canvas.RestoreToCount(saved);
            var covered = system.LastDrawnBounds;
            drawnBounds = drawnBounds.IsEmpty ? covered : covered.IsEmpty ? drawnBounds : SKRect.Union(drawnBounds, covered);
            drawnParts.AddRange(system.LastDrawnParts);
        }
    }
}
