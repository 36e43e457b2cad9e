using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// Small particle effects: a burst when played, optionally a steady rate for <see cref="Duration"/> seconds (or in a
/// loop), each particle flying from the node with a speed and a direction inside a spread, pulled by gravity,
/// growing or shrinking and changing colour over its life. Particles are circles, or a picture tinted by the
/// start colour whose alpha follows the colour over life. Random values come from <see cref="Rand"/>, so a seeded
/// run gives the same effect. With <see cref="WorldSpace"/> on, particles already flying stay where they are when
/// the node moves.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private Particle[] particles = [];
    private int count;
    private double elapsed;
    private int emittedThisLoop;
    private SKPaint? paint;

    // The tint the paint's filter multiplies by, white while it has none: asking the paint for its filter would
    // look the filter's wrapper up anew in every frame.
    private SKColor filterColor = SKColors.White;
    private string? art;
    private ArtPicture? picture;
    private int resolvedGeneration = -1;
    private bool playPending;
    private SKRect drawnBounds = SKRect.Empty;
    private readonly List<SKRect> drawnParts = [];

    // Particles come and go at ever other sizes and turns, and many share a picture, so each is copied 1:1 from a
    // raster of its size and turn, made once; a large one is filtered, as few are drawn and their rasters weigh much.
    private StillShowing sizes = StillShowing.AtOnce(largest: 64);
    private bool drawnScaled;

    /// <summary>Particles emitted at once when played, and again at the start of each loop.</summary>
    public int Burst { get; set; }

    /// <summary>Particles a second while emitting.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds of emission per play; a loop starts again after it.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Plays in the first frame after the component is enabled or its node activated.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles beyond this many are not emitted.</summary>
    public int MaxParticles { get; set; } = 100;

    public FloatRange Lifetime { get; set; } = 1f;

    /// <summary>Units a second at emission.</summary>
    public FloatRange Speed { get; set; } = 2f;

    /// <summary>Mean direction of flight in degrees, counter-clockwise from +x (90 is up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the cone of directions in degrees; 360 flies every way.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Particles start at a random point of this circle around the node.</summary>
    public float SpawnRadius { get; set; }

    /// <summary>Acceleration in units a second squared; (0, -9.8) falls.</summary>
    public Vector2 Gravity { get; set; }

    public FloatRange StartSize { get; set; } = 0.2f;

    /// <summary>Size at the end of life as a share of the start size.</summary>
    public float EndSize { get; set; } = 1f;

    /// <summary>Start rotation in degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees a second.</summary>
    public FloatRange Spin { get; set; } = 0f;

    public SKColor StartColor { get; set; } = SKColors.White;

    /// <summary>Colour at the end of life; a transparent end fades the particle out.</summary>
    public SKColor EndColor { get; set; } = SKColors.White;

    /// <summary>A picture for each particle, drawn as wide as its size; null draws circles of that diameter.</summary>
    public string? Art
    {
        get => art;
        set
        {
            art = value;
            resolvedGeneration = -1;
            picture = null;
        }
    }

    public bool WorldSpace { get; set; }

    /// <summary>Runs on real time, so the effect plays on while the game's time is scaled or stopped.</summary>
    public bool UnscaledTime { get; set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or with particles still alive.</summary>
    public bool IsPlaying => IsEmitting || count > 0;

    public int ParticleCount => count;

    /// <summary>Starts emitting from the beginning: the burst now, then the rate.</summary>
    public void Play()
    {
        playPending = false;
        IsEmitting = true;
        elapsed = 0;
        emittedThisLoop = 0;
        Emit(Burst);
    }

    /// <summary>Stops emitting; the particles in flight live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => count = 0;

    public void Emit(int amount)
    {
        EnsureCapacity();
        var matrix = Node.WorldMatrix;
        var rotation = WorldSpace ? Node.WorldRotation : 0f;
        for (var i = 0; i < amount && count < particles.Length; i++)
        {
            particles[count++] = NewParticle(matrix, rotation);
        }
    }

    // Playing waits for the first update, so that the fields set right after adding the component count, whether
    // to play on enabling among them.
    protected internal override void OnEnabled() => playPending = true;

    protected internal override void OnDisabled()
    {
        playPending = false;
        IsEmitting = false;
        count = 0;
    }

    protected internal override void OnDestroyed()
    {
        paint?.ColorFilter?.Dispose();
        paint?.Dispose();
    }

    protected internal override void OnUpdate()
    {
        if (playPending)
        {
            playPending = false;
            if (PlayOnEnable)
            {
                Play();
            }
        }

        var time = Runtime.Current.Time;
        Simulate(UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
    }

    /// <summary>Advances the effect by <paramref name="seconds"/>.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0)
        {
            return;
        }

        Age(seconds);
        if (IsEmitting)
        {
            EmitOverTime(seconds);
        }
    }

    /// <summary>Living particles move every frame; none leave the window as it was.</summary>
    protected internal override int? Look => count == 0 ? 0 : null;

    protected internal override SKRect? DrawnBounds(in SKMatrix matrix) => drawnBounds;

    /// <summary>Each particle's own pixels: a burst spreading out covers far less than the rectangle around it.</summary>
    protected internal override ReadOnlySpan<SKRect> DrawnParts => CollectionsMarshal.AsSpan(drawnParts);

    /// <summary>Dots, each its own, where no picture is drawn, and pictures drawn scaled, as those too large to copy 1:1.</summary>
    protected internal override CurvedEdges CurvedEdges => ResolvePicture() is null || drawnScaled ? CurvedEdges.EachPart : CurvedEdges.None;

    /// <summary>The window pixels the last drawing covered.</summary>
    internal SKRect LastDrawnBounds => drawnBounds;

    /// <summary>The window pixels of each particle the last drawing put down.</summary>
    internal ReadOnlySpan<SKRect> LastDrawnParts => DrawnParts;

    public override void Draw(DrawContext context)
    {
        var canvas = context.Canvas;
        if (WorldSpace)
        {
            var view = context.ViewMatrix;
            canvas.SetMatrix(in view);
        }

        // Pictures are placed in the canvas's own pixels, dots drawn in the particles' space; the walk restores the
        // canvas after the renderer.
        var toWindow = canvas.TotalMatrix;
        var inPixels = ResolvePicture() is not null;
        if (inPixels)
        {
            canvas.ResetMatrix();
        }

        DrawParticles(context, toWindow, inPixels, hidden: false);
    }

    /// <summary>
    /// Copies each picture straight to its window pixels, with no matrix set for it; dots are drawn so where the
    /// matrix keeps them round and upright, as the world's camera does, and left to <see cref="Draw"/> otherwise.
    /// </summary>
    protected internal override bool DrawPlaced(DrawContext context, in SKMatrix matrix, bool hidden)
    {
        var toWindow = WorldSpace ? context.ViewMatrix : matrix;
        if (ResolvePicture() is null && count > 0 && !KeepsDotsRound(toWindow))
        {
            return false;
        }

        DrawParticles(context, toWindow, inPixels: true, hidden);
        return true;
    }

    /// <summary>
    /// Draws every particle living, placed from its own space by <paramref name="toWindow"/>, into a canvas that is
    /// <paramref name="inPixels"/> (its matrix reset) or else set to that matrix, as only dots may be; when
    /// <paramref name="hidden"/> it only finds where they would go.
    /// </summary>
    private void DrawParticles(DrawContext context, in SKMatrix toWindow, bool inPixels, bool hidden)
    {
        (drawnBounds, drawnScaled) = (SKRect.Empty, false);
        drawnParts.Clear();
        if (count == 0 || context.Alpha <= 0)
        {
            return;
        }

        var canvas = context.Canvas;
        var image = ResolvePicture();
        var p = PaintFor(image is not null);
        for (var i = 0; i < count; i++)
        {
            ref var particle = ref particles[i];
            var t = particle.Age / particle.Lifetime;
            var size = particle.Size * (1f + ((EndSize - 1f) * t));
            var color = Lerp(StartColor, EndColor, t).Faded(context.Alpha);
            if (size <= 0 || color.Alpha == 0)
            {
                continue;
            }

            SKRect spot;
            if (image is null)
            {
                p.Color = color;
                if (!hidden)
                {
                    DrawDot(canvas, toWindow, inPixels, particle.Position, size / 2f, p);
                }

                spot = Around(toWindow, particle.Position, size / 2f);
            }
            else
            {
                // A picture copied 1:1 tells its pixels; one drawn scaled, half the diagonal of it turned.
                p.Color = SKColors.White.WithAlpha(color.Alpha);
                spot = DrawPicture(canvas, context.OnCard, toWindow, image, particle, size, p, hidden)
                    ?? Around(toWindow, particle.Position, MathF.Max(size, size / image.Aspect) * 0.71f);
            }

            drawnParts.Add(spot);
            drawnBounds = drawnBounds.IsEmpty ? spot : SKRect.Union(drawnBounds, spot);
        }
    }

    /// <summary>The window pixels within <paramref name="reach"/> of a point of the particles' space, as a rectangle.</summary>
    private static SKRect Around(in SKMatrix toWindow, Vector2 at, float reach) =>
        toWindow.MapAffineRect(new SKRect(at.X - reach, at.Y - reach, at.X + reach, at.Y + reach));

    /// <summary>Whether a circle under the matrix stays a circle of the same pixels drawn where it lands, unturned.</summary>
    private static bool KeepsDotsRound(in SKMatrix m) =>
        m.SkewX == 0 && m.SkewY == 0 && m.Persp0 == 0 && m.Persp1 == 0 && m.Persp2 == 1 && MathF.Abs(m.ScaleX) == MathF.Abs(m.ScaleY);

    /// <summary>A dot, at its window pixels on a canvas <paramref name="inPixels"/>, else in the particles' space the canvas is set to.</summary>
    private static void DrawDot(SKCanvas canvas, in SKMatrix toWindow, bool inPixels, Vector2 position, float radius, SKPaint paint)
    {
        if (!inPixels)
        {
            canvas.DrawCircle(position.X, position.Y, radius, paint);
            return;
        }

        var centre = toWindow.MapAffinePoint(new SKPoint(position.X, position.Y));
        canvas.DrawCircle(centre, radius * MathF.Abs(toWindow.ScaleX), paint);
    }

    /// <summary>
    /// Draws one particle's picture, placed by <paramref name="toWindow"/> followed by its own place and turn, into a
    /// canvas whose matrix is reset: a copy 1:1 at its window pixels, whose bounds it returns, or where it is too
    /// large to copy so, scaled under that matrix set for it alone.
    /// </summary>
    private SKRectI? DrawPicture(SKCanvas canvas, bool onCard, in SKMatrix toWindow, ArtPicture image, in Particle particle, float size, SKPaint paint, bool hidden)
    {
        var height = size / image.Aspect;
        var rect = new SKRect(-size / 2f, -height / 2f, size / 2f, height / 2f);

        // Turned by its rotation about its position, and over, as pictures are y down.
        var turn = SKMatrix.CreateRotationDegrees(particle.Rotation);
        var own = new SKMatrix(turn.ScaleX, -turn.SkewX, particle.Position.X, turn.SkewY, -turn.ScaleY, particle.Position.Y, 0, 0, 1);
        var place = toWindow.PreConcatAffine(own);
        if (image.Exact(place, onCard, rect, ref sizes) is { } exact)
        {
            if (!hidden)
            {
                canvas.DrawImage(exact.Image, exact.Pixels.Left, exact.Pixels.Top, SKSamplingOptions.Default, paint);
            }

            return exact.Pixels;
        }

        drawnScaled = true;
        if (!hidden)
        {
            canvas.Save();
            canvas.SetMatrix(in place);
            image.Draw(canvas, rect, paint);
            canvas.Restore();
        }

        return null;
    }

    private void Age(float seconds)
    {
        var gravity = Gravity * seconds;
        for (var i = 0; i < count;)
        {
            ref var particle = ref particles[i];
            particle.Age += seconds;
            if (particle.Age >= particle.Lifetime)
            {
                // Order among particles does not matter; the last one fills the gap.
                particles[i] = particles[--count];
                continue;
            }

            particle.Velocity += gravity;
            particle.Position += particle.Velocity * seconds;
            particle.Rotation += particle.Spin * seconds;
            i++;
        }
    }

    private void EmitOverTime(float seconds)
    {
        var duration = Math.Max(Duration, 1e-3);
        elapsed += seconds;
        while (true)
        {
            // Counting what is due since the start of the loop keeps rounding from losing particles.
            var due = (int)Math.Floor((Rate * Math.Min(elapsed, duration)) + 1e-6) - emittedThisLoop;
            if (due > 0)
            {
                Emit(due);
                emittedThisLoop += due;
            }

            if (elapsed < duration)
            {
                return;
            }

            if (!Loop)
            {
                IsEmitting = false;
                return;
            }

            elapsed -= duration;
            emittedThisLoop = 0;
            Emit(Burst);
        }
    }

    private Particle NewParticle(System.Numerics.Matrix3x2 matrix, float rotation)
    {
        var angle = (Direction + rotation + ((Rand.Value - 0.5f) * Spread)) * MathF.PI / 180f;
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var position = Vector2.Zero;
        if (SpawnRadius > 0)
        {
            var a = Rand.Value * MathF.Tau;
            position = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (SpawnRadius * MathF.Sqrt(Rand.Value));
        }

        if (WorldSpace)
        {
            position = Vector2.Transform(position, matrix);
        }

        return new Particle
        {
            Position = position,
            Velocity = direction * Speed.Pick(),
            Lifetime = MathF.Max(Lifetime.Pick(), 1e-3f),
            Size = StartSize.Pick(),
            Rotation = StartRotation.Pick(),
            Spin = Spin.Pick(),
        };
    }

    private void EnsureCapacity()
    {
        var capacity = Math.Max(0, MaxParticles);
        if (particles.Length != capacity)
        {
            Array.Resize(ref particles, capacity);
            count = Math.Min(count, capacity);
        }
    }

    private ArtPicture? ResolvePicture()
    {
        if (resolvedGeneration != Tarvo.Engine.Art.Generation)
        {
            resolvedGeneration = Tarvo.Engine.Art.Generation;
            picture = art is null ? null : Tarvo.Engine.Art.Get(art);
        }

        return picture;
    }

    /// <summary>
    /// The paint to draw with: a picture is tinted by the start colour, through a filter only where that is not white,
    /// since one that leaves the picture as it is still keeps it from being copied plainly.
    /// </summary>
    private SKPaint PaintFor(bool withPicture)
    {
        paint ??= new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        var tint = withPicture ? StartColor.WithAlpha(255) : SKColors.White;
        if (tint != filterColor)
        {
            var old = paint.ColorFilter;
            paint.ColorFilter = tint == SKColors.White ? null : SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate);
            filterColor = tint;
            old?.Dispose();
        }

        return paint;
    }

    private static SKColor Lerp(SKColor a, SKColor b, float t)
    {
        if (a == b)
        {
            return a;
        }

        static byte Mix(byte x, byte y, float t) => (byte)Math.Clamp(MathF.Round(x + ((y - x) * t)), 0, 255);
        return new SKColor(Mix(a.Red, b.Red, t), Mix(a.Green, b.Green, t), Mix(a.Blue, b.Blue, t), Mix(a.Alpha, b.Alpha, t));
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
        public float Spin;
    }
}
