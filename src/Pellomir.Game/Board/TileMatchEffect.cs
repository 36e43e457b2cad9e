using SkiaSharp;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The short burst a tile leaves where it is matched; it hands itself back to its pool when it is over.</summary>
public sealed class TileMatchEffect : Component
{
    public ParticleSystem? Particle { get; set; }

    /// <summary>Seconds the particles stay, on real time.</summary>
    public float Duration { get; set; } = 0.8f;

    /// <summary>The colour of the matched tile's particles.</summary>
    public SKColor Color { get; set; } = SKColors.White;

    public void SpawnParticle()
    {
        if (Particle is { } particle)
        {
            particle.StartColor = Color;
            particle.EndColor = Color.WithAlpha(0);
            particle.Node.SetActive(true);
            particle.Play();
        }

        Tweens.DelayedCall(Duration, () =>
        {
            Particle?.Node.SetActive(false);
            ScenePool.Return(Node);
        }, realTime: true).SetTarget(Node);
    }
}
