/*
 * Steps a bare Runtime by hand to check two scene components, FindCamera and CameraEffect. Both
 * tests build their nodes on the runtime made in the constructor. Step moves the fake clock and
 * the runtime by the same sixtieth of a second, so the two agree on the time at each frame.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Tarvo.Engine;

namespace Pellomir.Game.Tests.Shell;

public sealed class SceneHelperTests : IDisposable
{
    private readonly FakeTimeProvider clock = new();
    private readonly Runtime runtime;

    public SceneHelperTests()
    {
        runtime = new Runtime(new RuntimeOptions { Seed = 1, Clock = clock });
        runtime.ScreenSize = new Vector2(540, 960);
    }

    public void Dispose() => runtime.Dispose();

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
            runtime.Step(1.0 / 60);
        }
    }

    [Fact]
    public void A_canvas_finds_its_camera_by_name_and_keeps_looking_while_there_is_none()
    {
        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        var finder = canvas.Node.AddComponent<FindCamera>();
        finder.cameraName = "Board Camera";
        new Node("Camera").AddComponent<Camera>();
        Step();
        Assert.Null(canvas.WorldCamera);

        var board = new Node("Board Camera").AddComponent<Camera>();
        Step();
        Assert.Same(board, canvas.WorldCamera);
    }

    [Fact]
    public void The_camera_effect_captures_a_quarter_of_the_screen_and_switches_itself_off_after_a_tenth_of_a_second()
    {
        var camera = new Node("Camera").AddComponent<Camera>();
        var effect = camera.Node.AddComponent<CameraEffect>();
        Step(2);

        // A quarter along each side: 540 / 4 = 135 and 960 / 4 = 240.
        Assert.Equal((135, 240, SkiaSharp.SKColorType.Rgb565), (CameraEffect.texture!.Width, CameraEffect.texture.Height, CameraEffect.texture.ColorType));
        Assert.True(effect.Node.ActiveSelf);
        // Six more frames make eight in all, about 0.13 s, just past the tenth of a second.
        Step(6);
        Assert.False(effect.Node.ActiveSelf);
    }
}
