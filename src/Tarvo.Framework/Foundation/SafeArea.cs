using System.Numerics;
using SkiaSharp;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Shrinks a UI panel to the screen's safe area (the part free of notches and rounded corners) and applies it
/// again whenever that area changes.
/// </summary>
public sealed class SafeArea : Component
{
    public bool conformX = true;
    public bool conformY = true;
    public Action? onApplied;

    private bool applyTop = true;
    private bool applyBottom = true;
    private SKRect lastSafeArea;

    /// <summary>The screen's safe area in pixels (x, y from the bottom left, width, height); the host reports it.</summary>
    public static Func<SKRect> ScreenSafeArea { get; set; } =
        () => SKRect.Create(0, 0, Runtime.Current.ScreenSize.X, Runtime.Current.ScreenSize.Y);

    public ILayoutRect? Panel { get; private set; }

    public bool ApplyingSafeArea { get; private set; }

    public bool ApplyTop
    {
        get => applyTop;
        set
        {
            applyTop = value;
            ForceRefresh();
        }
    }

    public bool ApplyBottom
    {
        get => applyBottom;
        set
        {
            applyBottom = value;
            ForceRefresh();
        }
    }

    public SKRect GetSafeArea() => ScreenSafeArea();

    public void Refresh()
    {
        var r = GetSafeArea();
        if (r != lastSafeArea && IsNumber(r))
        {
            ApplySafeArea(r);
            onApplied?.Invoke();
        }
    }

    public void ForceRefresh()
    {
        var r = GetSafeArea();
        if (Panel is not null && IsNumber(r))
        {
            ApplySafeArea(r);
            onApplied?.Invoke();
        }
    }

    public void ApplySafeArea(SKRect r)
    {
        if (Panel is not { } panel)
        {
            return;
        }

        lastSafeArea = r;
        r = UpdateConform(r);
        var screen = Runtime.Current.ScreenSize;
        ApplyingSafeArea = !(Approximately(r.Top / screen.Y, 0) && Approximately((r.Top + r.Height) / screen.Y, 1));
        panel.AnchorMin = applyBottom ? new Vector2(r.Left / screen.X, r.Top / screen.Y) : Vector2.Zero;
        panel.AnchorMax = applyTop ? new Vector2((r.Left + r.Width) / screen.X, (r.Top + r.Height) / screen.Y) : Vector2.One;
    }

    public SKRect UpdateConform(SKRect r)
    {
        var screen = Runtime.Current.ScreenSize;
        var (x, width) = conformX ? (r.Left, r.Width) : (0, screen.X);
        var (y, height) = conformY ? (r.Top, r.Height) : (0, screen.Y);
        return SKRect.Create(x, y, width, height);
    }

    protected override void OnCreated()
    {
        Panel = GetComponent<ILayoutRect>();
        if (Panel is null)
        {
            Log.Error($"Cannot apply the safe area: {Node.Name} has no layout rectangle.");
            Node.Destroy(Node);
            return;
        }

        Refresh();
    }

    protected override void OnUpdate() => Refresh();

    private static bool IsNumber(SKRect r) => !(float.IsNaN(r.Left) || float.IsNaN(r.Top) || float.IsNaN(r.Width) || float.IsNaN(r.Height));

    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);
}

/// <summary>Stretches an element inside a safe-area panel back over the unsafe margins, for backgrounds.</summary>
public sealed class InvertSafeArea : Component
{
    public bool useNormal;
    public SafeArea? ParentSafeArea;

    private ILayoutRect? _layoutRect;

    public void Apply()
    {
        if (ParentSafeArea?.Panel is not { } panel || (_layoutRect ??= GetComponent<ILayoutRect>()) is not { } own)
        {
            return;
        }

        var (aMin, aMax) = (panel.AnchorMin, panel.AnchorMax);
        var full = new Vector2(panel.Size.X / (aMax.X - aMin.X), panel.Size.Y / (aMax.Y - aMin.Y));
        var outerMin = new Vector2(-aMin.X * full.X, -aMin.Y * full.Y);
        var outerMax = new Vector2((1 - aMax.X) * full.X, (1 - aMax.Y) * full.Y);
        if (useNormal)
        {
            (own.AnchorMin, own.AnchorMax) = (Vector2.Zero, Vector2.One);
        }

        if (ParentSafeArea.ApplyBottom)
        {
            own.SetOffsetMin(outerMin);
        }

        if (ParentSafeArea.ApplyTop)
        {
            own.SetOffsetMax(outerMax);
        }

        if (!useNormal)
        {
            // The element's own height goes onto its width, as the layouts made with it expect.
            own.SizeDelta += new Vector2(own.Size.Y, 0);
        }
    }

    protected override void OnCreated() => ParentSafeArea ??= Node.Parent?.GetComponentInParent<SafeArea>();

    protected override void OnStart()
    {
        if (ParentSafeArea is { } parent)
        {
            parent.onApplied += Apply;
            Apply();
        }
    }
}

/// <summary>The render scale for wide screens: lower on screens wider than the design, never below 0.88.</summary>
public sealed class RenderScaler : Component
{
    public Size designSize = new(750, 1334);

    public float CalculateRenderScale()
    {
        var x = MathF.Max(designSize.width / Runtime.Current.ScreenSize.X, 0.6f);
        return 0.7f + (0.3f * Math.Clamp(x, 0, 1));
    }

    protected override void OnStart() => RenderSettings.Scale = CalculateRenderScale();
}

/// <summary>What a progress bar reports to its targets.</summary>
public interface IProgressor
{
    float Progress { get; }

    float InverseProgress { get; }
}

/// <summary>A progress-bar image that, below a minimum length, shrinks in both directions so rounded ends keep their shape.</summary>
public sealed class OptimizedProgressTargetImage : Component, IProgressTarget
{
    public ILayoutRect? slideImage;
    public float width;
    public float maxLength;
    public float minLength;

    /// <summary>0 shows the progress, any other value the inverse progress.</summary>
    public int TargetProgress;

    public bool initialized;
    public float minThreshold;
    public float ratioMinify;

    public ILayoutRect? ImageLayoutRect => slideImage;

    public void Init()
    {
        initialized = true;
        minThreshold = minLength / maxLength;
        ratioMinify = minLength / width;
    }

    public void UpdateReference() => slideImage ??= GetComponent<ILayoutRect>();

    public void UpdateTarget(IProgressor progressor)
    {
        if (slideImage is null)
        {
            return;
        }

        if (!initialized)
        {
            Init();
        }

        var p = TargetProgress == 0 ? progressor.Progress : progressor.InverseProgress;
        var length = p * maxLength;
        slideImage.SizeDelta = new Vector2(length, p < minThreshold ? length / ratioMinify : width);
    }

    protected override void OnStart()
    {
        if (!initialized)
        {
            Init();
        }
    }
}
