/*
 * Checks how panels, backgrounds, render scale and progress bars adapt to the screen, on one of
 * 1000 x 2000 pixels unless a test sets another. Fitted replaces the static
 * SafeArea.ScreenSafeArea and builds a panel under it; tests then change the area or a setting and
 * read the anchors. Panel stands in for a UI rectangle and works out its size against a fixed
 * parent of the same 1000 x 2000. Dispose puts back a safe area that covers the whole screen.
 */
using System.Numerics;
using SkiaSharp;
using Tarvo.Engine;

namespace tarvo.Tests.Foundation;

public sealed class ScreenFittingTests : IDisposable
{
    /// <summary>
    /// Both a component and a layout rectangle, so that the fitting components can find it on their
    /// own node.
    /// </summary>
    public sealed class Panel : Component, ILayoutRect
    {
        public Vector2 AnchorMin { get; set; }

        public Vector2 AnchorMax { get; set; } = Vector2.One;

        public Vector2 Pivot { get; set; } = new(0.5f);

        public Vector2 SizeDelta { get; set; }

        public Vector2 AnchoredPosition { get; set; }

        /// <summary>Sized against a 1000 x 2000 parent.</summary>
        public Vector2 Size => ((AnchorMax - AnchorMin) * new Vector2(1000, 2000)) + SizeDelta;
    }

    private sealed class Bar(float p) : IProgressor
    {
        public float Progress => p;

        public float InverseProgress => 1 - p;
    }

    private readonly Engine engine = new();

    public ScreenFittingTests() => engine.Runtime.ScreenSize = new Vector2(1000, 2000);

    public void Dispose()
    {
        // The size is read from the current runtime at each call and not captured here, so the
        // function also suits engines made later.
        SafeArea.ScreenSafeArea = () => SKRect.Create(0, 0, Runtime.Current.ScreenSize.X, Runtime.Current.ScreenSize.Y);
        engine.Dispose();
    }

    private static (SafeArea Area, Panel Panel) Fitted(SKRect safe)
    {
        SafeArea.ScreenSafeArea = () => safe;
        // The node stays off until both components are on it, so SafeArea starts with its
        // rectangle present; without one it would destroy the node.
        var node = new Node("panel", active: false);
        var panel = node.AddComponent<Panel>();
        var area = node.AddComponent<SafeArea>();
        node.SetActive(true);
        return (area, panel);
    }

    [Fact]
    public void A_panel_follows_the_safe_area_and_keeps_its_top_when_told()
    {
        // The anchors are shares of the screen height: 100 / 2000 = 0.05 at one end and (100 +
        // 1800) / 2000 = 0.95 at the other.
        var (area, panel) = Fitted(SKRect.Create(0, 100, 1000, 1800));
        Assert.Equal(new Vector2(0, 0.05f), panel.AnchorMin);
        Assert.Equal(new Vector2(1, 0.95f), panel.AnchorMax);
        Assert.True(area.ApplyingSafeArea);

        // Takes effect at once, without a step: the upper anchor goes back to 1 and the lower one
        // keeps its margin.
        area.ApplyTop = false;
        Assert.Equal(Vector2.One, panel.AnchorMax);

        // An area with a NaN in it is ignored, and the panel keeps the anchors it had.
        SafeArea.ScreenSafeArea = () => SKRect.Create(float.NaN, 0, 1, 1);
        engine.Step();
        Assert.Equal(new Vector2(0, 0.05f), panel.AnchorMin);
    }

    [Fact]
    public void A_background_stretches_back_over_the_margins()
    {
        var (area, _) = Fitted(SKRect.Create(0, 100, 1000, 1800));
        var background = new Node("background", area.Node);
        var rect = background.AddComponent<Panel>();
        var invert = background.AddComponent<InvertSafeArea>();
        invert.useNormal = true;
        engine.Step();

        // The panel leaves 100 pixels free at each end, so the background reaches 100 beyond it
        // both ways. The small tolerance allows for float rounding.
        Assert.True(Vector2.Distance(new Vector2(0, -100), rect.OffsetMin()) < 0.01f);
        Assert.True(Vector2.Distance(new Vector2(0, 100), rect.OffsetMax()) < 0.01f);
    }

    [Fact]
    public void A_panel_without_a_rectangle_removes_its_object()
    {
        var node = new Node("bare");
        node.AddComponent<SafeArea>();
        Assert.False(node.IsAlive());
    }

    [Theory]
    [InlineData(1080, 0.908f)]
    [InlineData(720, 1f)]
    [InlineData(1400, 0.88f)]
    public void Wide_screens_render_at_a_lower_scale(float width, float scale)
    {
        // Set before the component is made, as the scale follows from the screen: at a height of
        // 2000, width 720 keeps full scale, while 1080 and 1400 lower it.
        engine.Runtime.ScreenSize = new Vector2(width, 2000);
        try
        {
            Assert.Equal(scale, new Node("scaler").AddComponent<RenderScaler>().CalculateRenderScale(), 3);
            engine.Step();
            Assert.Equal(scale, RenderSettings.Scale, 3); // applied to the renderer once it starts
        }
        finally
        {
            // The scale is static and would otherwise carry over into later tests.
            RenderSettings.Scale = 1;
        }
    }

    /// <summary>
    /// The length is progress times 400. Below the minimum of 60 the thickness of 40 shrinks in
    /// proportion: at 0.1 the length is 40 and the thickness 40 x 40 / 60 = 26.667. At 0.5 the
    /// length is 200 and the thickness stays 40.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 200, 40)]
    [InlineData(0.1f, 40, 26.667f)]
    [InlineData(0f, 0, 0)]
    public void A_short_bar_shrinks_in_both_directions(float progress, float length, float thickness)
    {
        var bar = new Node("bar").AddComponent<OptimizedProgressTargetImage>();
        (bar.width, bar.maxLength, bar.minLength) = (40, 400, 60);
        bar.slideImage = bar.Node.AddComponent<Panel>();
        bar.UpdateTarget(new Bar(progress));

        Assert.Equal(length, bar.slideImage.SizeDelta.X, 2);
        Assert.Equal(thickness, bar.slideImage.SizeDelta.Y, 2);
    }

    [Fact]
    public void The_diagnostics_show_frame_time_and_screen()
    {
        Assert.Equal(19, FPSDisplay.RowHeight(1334));
        var fps = new Node("FPS Display").AddComponent<FPSDisplay>();
        // Two seconds of frames at sixty a second, each 1000 / 60 = 16.7 ms long, which is what
        // the first row shows.
        engine.Step(120);

        Assert.Equal("16.7 ms 60/60 fps", fps.Rows[0]);
        Assert.Equal("(1000,2000)|96 DPI", fps.Rows[1]);
    }
}
