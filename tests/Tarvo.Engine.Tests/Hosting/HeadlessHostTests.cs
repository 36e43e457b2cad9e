/*
 * Checks which pointer states a component sees, frame by frame, when a HeadlessHost plays a click
 * or a drag. PointerLog adds one line per update, so an index into its list is a frame of the
 * gesture.
 */
using System.Numerics;

namespace Tarvo.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    [Fact]
    public void A_click_hovers_presses_and_releases_in_separate_frames()
    {
        using var host = new HeadlessHost(DateTimeOffset.UnixEpoch, seed: 1);
        var pointer = new Node("Pointer").AddComponent<PointerLog>();

        host.Click(new Vector2(120, 880));

        Assert.Equal(["120,880", "120,880 down", "120,880 up"], pointer.Frames);
    }

    [Fact]
    public void A_drag_holds_the_button_from_the_start_to_the_end()
    {
        using var host = new HeadlessHost(DateTimeOffset.UnixEpoch, seed: 1);
        var pointer = new Node("Pointer").AddComponent<PointerLog>();

        host.Drag(new Vector2(0, 0), new Vector2(80, 160));

        // Frame 0 is the hover before the press. Frame 5 lies halfway along the path, which shows
        // that the pointer travels instead of jumping.
        Assert.Equal("0,0 down", pointer.Frames[1]);
        Assert.Equal("40,80 held", pointer.Frames[5]);
        Assert.Equal("80,160 up", pointer.Frames[^1]);
        Assert.All(pointer.Frames[2..^1], frame => Assert.EndsWith("held", frame));
    }

    private sealed class PointerLog : Component
    {
        public List<string> Frames { get; } = [];

        protected internal override void OnUpdate()
        {
            var input = Runtime.Current.Input;
            // Down and up are asked before held, so a frame that changes the button is logged as
            // the change.
            var state = input.WentDown() ? " down" : input.WentUp() ? " up" : input.IsHeld() ? " held" : "";
            Frames.Add($"{input.PointerPosition.X},{input.PointerPosition.Y}{state}");
        }
    }
}
