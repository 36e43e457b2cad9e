/*
 * Builds the kit scene in a real engine and drives it with simulated pointer input, checking both
 * the node tree and rendered frames. One test runs in sequence: switch tab, hold the play button,
 * release it to open the popup, then close the popup. Click and Capture act on the state left by
 * the step before, so the order of the steps matters. Warnings and errors logged up to the popup's
 * opening are gathered and must be none.
 */
using System.Numerics;
using SkiaSharp;
using tarvo.Tests.Definitions;
using tarvo.Tests.Foundation;
using Tarvo.Engine;

namespace tarvo.Tests.UI;

public sealed class KitSceneTests
{
    [Fact]
    public void The_kit_scene_draws_every_piece_and_opens_its_popup_over_a_dimmed_screen()
    {
        using var engine = new Engine();
        engine.Runtime.ScreenSize = new Vector2(540, 960);
        Art.ContentRoot = ShippedContent.Root;
        var problems = new List<string>();
        void Collect(LogLevel level, string line)
        {
            if (level >= LogLevel.Warning)
            {
                problems.Add(line);
            }
        }

        // Log.OnLine is static, so the handler is attached just before the try and detached in the
        // finally; left attached, it would go on collecting lines from later tests.
        Log.OnLine += Collect;
        try
        {
            KitScene.Register();
            Assert.True(TestScenes.TryGet(KitScene.Name, out var build));
            build();
            engine.Step(2);
            var ranks = engine.Runtime.Find("Ranks")!;
            Click(engine, ranks.GetComponent<UIRect>()!);
            Assert.True(ranks.GetComponent<KitTab>()!.selected);
            Assert.False(engine.Runtime.Find("Home")!.GetComponent<KitTab>()!.selected);
            Assert.Equal("Tab Ranks", engine.Runtime.Find("Status")!.GetComponent<UIText>()!.Text);
            using var plain = Capture("kit.png");
            AssertTextsReadable(engine);

            var play = engine.Runtime.Find("Play")!.GetComponent<UIRect>()!;
            var face = play.Node.Find("Face")!;
            // Read before the press, because the pressed position is checked as an offset from
            // this resting height.
            var rest = face.LocalPosition.Y;
            var at = UICanvas.CurrentView.ToScreen(play.WorldCenter);
            engine.Runtime.Input.MovePointer(at);
            // The button is held across the capture instead of going through Click, which would
            // release it before the pressed look could be measured.
            engine.Runtime.Input.Press(PointerButton.Left);
            engine.Step();
            using var pressed = Capture("kit-pressed.png");

            // The label rides the pressed face down by the button's lip.
            Assert.Equal(rest - KitArt.Lip("button-green"), face.LocalPosition.Y, 2);
            engine.Runtime.Input.Release(PointerButton.Left);
            // Forty frames give the popup time to open before its picture is taken and its texts
            // are measured.
            engine.Step(40);
            using var open = Capture("kit-popup.png");
            AssertTextsReadable(engine);

            Assert.Empty(problems);
            var popup = Assert.Single(Screens.VisiblePopups);
            Assert.Equal(KitScene.SamplePopup, popup.ScreenName);

            // The backdrop dims what lies outside the panel.
            var outside = new SKPoint(20, 20);
            // The same pixel is compared in both pictures: if its channels add up to 600 in the
            // plain one, they must add up to less than 360 under the popup.
            Assert.True(Brightness(open.GetPixel(20, 20)) < Brightness(plain.GetPixel((int)outside.X, (int)outside.Y)) * 0.6f);

            Click(engine, popup.Node.Find("Panel/Close")!.GetComponent<UIRect>()!);
            engine.Step(40);
            Assert.Empty(Screens.VisiblePopups);
        }
        finally
        {
            Log.OnLine -= Collect;
        }
    }

    /// <summary>
    /// Presses and releases at the rect's centre, with a frame after each so that the engine
    /// handles them as two separate events.
    /// </summary>
    private static void Click(Engine engine, UIRect rect)
    {
        engine.Runtime.Input.MovePointer(UICanvas.CurrentView.ToScreen(rect.WorldCenter));
        engine.Runtime.Input.Press(PointerButton.Left);
        engine.Step();
        engine.Runtime.Input.Release(PointerButton.Left);
        engine.Step();
    }

    // No text shown is under 12 pixels high in a 540 x 960 window, that is 24 design units.
    private static void AssertTextsReadable(Engine engine)
    {
        // Hidden and empty texts are left out, and the list must not be empty, since a check over
        // no texts would pass without proving anything.
        var shown = engine.Runtime.FindComponents<UIText>().Where(t => t.Node.ActiveInHierarchy && t.Text.Length > 0).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, t => Assert.True(t.ShownSize >= Kit.MinTextSize, $"'{t.Text}' is drawn at {t.ShownSize}"));
    }

    private static float Brightness(SKColor c) => c.Red + c.Green + c.Blue;

    /// <summary>
    /// Renders the current state at the screen size the test set. The caller owns the bitmap and
    /// must dispose it; a PNG is written as well when the environment variable names a folder.
    /// </summary>
    private static SKBitmap Capture(string file)
    {
        var frame = FrameCapture.Render(new SceneRenderer(), 540, 960);
        if (Environment.GetEnvironmentVariable("TARVO_SCREENSHOTS") is { Length: > 0 } folder)
        {
            FrameCapture.WritePng(frame, Path.Combine(folder, file));
        }

        return frame;
    }
}
