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

        Log.OnLine += Collect;
        try
        {
            KitScene.Register();
            Assert.True(TestScenes.TryGet(KitScene.Name, out var build));
            build();
            engine.Step(2);
            using var plain = Capture("kit.png");

            var play = engine.Runtime.Find("Play")!.GetComponent<UIRect>()!;
            var at = UICanvas.CurrentView.ToScreen(play.WorldCenter);
            engine.Runtime.Input.MovePointer(at);
            engine.Runtime.Input.Press(PointerButton.Left);
            engine.Step();
            using var pressed = Capture("kit-pressed.png");
            engine.Runtime.Input.Release(PointerButton.Left);
            engine.Step(40);
            using var open = Capture("kit-popup.png");

            Assert.Empty(problems);
            var popup = Assert.Single(Screens.VisiblePopups);
            Assert.Equal(KitScene.SamplePopup, popup.ScreenName);

            // The backdrop dims what lies outside the panel.
            var outside = new SKPoint(20, 20);
            Assert.True(Brightness(open.GetPixel(20, 20)) < Brightness(plain.GetPixel((int)outside.X, (int)outside.Y)) * 0.6f);

            var close = popup.Node.Find("Panel/Close")!.GetComponent<UIRect>()!;
            engine.Runtime.Input.MovePointer(UICanvas.CurrentView.ToScreen(close.WorldCenter));
            engine.Runtime.Input.Press(PointerButton.Left);
            engine.Step();
            engine.Runtime.Input.Release(PointerButton.Left);
            engine.Step(40);
            Assert.Empty(Screens.VisiblePopups);
        }
        finally
        {
            Log.OnLine -= Collect;
        }
    }

    private static float Brightness(SKColor c) => c.Red + c.Green + c.Blue;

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
