using Pellomir.Game.Tests.Scenarios;
using SkiaSharp;
using Tarvo.Engine;

namespace Pellomir.Game.Tests.Window;

/// <summary>
/// The window keeps its pixels and draws again only what a frame changed. Frame after frame of the real game, home
/// with its floating logo, bee and tiles, the settings popup over it, and a board being played, that shows what a
/// whole redraw shows: nothing a change leaves behind.
/// </summary>
public sealed class ChangedRegionTests
{
    private const int Width = 540;
    private const int Height = 960;

    [Fact]
    public void HomeThePopupAndABoardBeingPlayedShowWhatAWholeRedrawShows()
    {
        using var player = new Player(content: Player.PlayTime(600));
        using var window = new KeptWindow((SceneRenderer)player.Renderer);
        player.Until(s => s.GetProperty("view").GetString() == "Main" && s.GetProperty("popups").GetArrayLength() == 0, what: "home");
        window.Frames(player, 40);

        player.Click("Settings");
        window.Frames(player, 40);
        player.Click("Resume");
        window.Frames(player, 20);

        player.StartFirstBoard();
        window.Frames(player, 20);
        for (var pair = 0; pair < 3; pair++)
        {
            player.MatchPair();
            window.Frames(player, 15);
        }

        // Most frames drew a part of the window, and home's backdrop was laid down from its kept picture.
        Assert.InRange(window.PartFrames, window.FrameCount / 2, window.FrameCount);
        Assert.True(window.OverBackdrop > 0, "no frame was drawn over a kept backdrop");
    }

    /// <summary>A window's pixels, drawn as the software presenter draws them, beside a whole redraw of each frame.</summary>
    private sealed class KeptWindow(SceneRenderer renderer) : IDisposable
    {
        private readonly FrameDamage damage = new();
        private readonly BandedCanvas canvas = new(maxBands: 1);
        private readonly SKBitmap kept = new(new SKImageInfo(Width, Height, SKColorType.Bgra8888, SKAlphaType.Opaque));

        public int FrameCount { get; private set; }

        public int PartFrames { get; private set; }

        public int OverBackdrop { get; private set; }

        public void Frames(Player player, int count)
        {
            for (var i = 0; i < count; i++)
            {
                player.Wait(1 / 60.0);

                renderer.Damage = damage;
                using var whole = Settled();
                var drawn = canvas.Draw(kept.Info, kept.GetPixels(), kept.RowBytes, c => renderer.Render(c, Width, Height), damage);
                renderer.Damage = null;
                FrameCount++;
                PartFrames += drawn is null ? 0 : 1;
                OverBackdrop += damage.HasBackdrop ? 1 : 0;
                AssertSamePicture(whole, FrameCount);
            }
        }

        /// <summary>
        /// A whole redraw, once drawing no longer changes what is drawn: a drawing lays out what changed since the step,
        /// and now and then that moves a thing that the drawing before had already drawn. It is drawn outside the
        /// window's frames, so that a slow float is held where the window last drew it, as the window's frame will.
        /// </summary>
        private SKBitmap Settled()
        {
            var frame = FrameCapture.Render(renderer, Width, Height);
            for (var tries = 0; tries < 4; tries++)
            {
                var again = FrameCapture.Render(renderer, Width, Height);
                var same = frame.Bytes.AsSpan().SequenceEqual(again.Bytes);
                frame.Dispose();
                frame = again;
                if (same)
                {
                    break;
                }
            }

            return frame;
        }

        public void Dispose()
        {
            renderer.Damage = null;
            damage.Dispose();
            canvas.Dispose();
            kept.Dispose();
        }

        /// <summary>
        /// Played back into a region, a frame may round a level apart from one drawn straight, and an anti-aliased edge
        /// that the region's border cuts through some dozens of levels; anything left behind stands out by more.
        /// </summary>
        private void AssertSamePicture(SKBitmap whole, int frame)
        {
            var (e, a) = (whole.Bytes, kept.Bytes);
            var (rounded, apart) = (0, 0);
            for (var i = 0; i < e.Length; i += 4)
            {
                var most = Math.Max(Math.Max(Math.Abs(e[i] - a[i]), Math.Abs(e[i + 1] - a[i + 1])), Math.Abs(e[i + 2] - a[i + 2]));
                (rounded, apart) = (rounded + (most > 0 ? 1 : 0), apart + (most > 48 ? 1 : 0));
            }

            Assert.True(apart == 0 && rounded <= Width * Height / 500, $"frame {frame}: {apart} pixels differ from a whole redraw, {rounded} by a level or more");
        }
    }
}
