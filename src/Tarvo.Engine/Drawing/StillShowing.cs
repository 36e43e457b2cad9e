namespace Tarvo.Engine;

/// <summary>
/// How long one drawer has shown its picture at one size in window pixels. A picture that has stood at one size for
/// a few frames is drawn from a raster of exactly that size, 1:1 at a whole pixel, which is sharper and on the CPU
/// several times cheaper than a scaled bitmap; one that is scaling keeps drawing from the larger bitmaps it shares.
/// A picture that settles only briefly, as at the turns of a slow breath, waits longer each time before it is drawn
/// exact again, so that it does not go back and forth between the two ways of drawing.
/// </summary>
internal struct StillShowing
{
    /// <summary>
    /// Frames a picture stands at one size before it is drawn exact: fewer than a kept backdrop takes to settle, so
    /// that a screen coming to rest spoils its first backdrop with the change at most once.
    /// </summary>
    internal const int SettleFrames = 6;

    /// <summary>Frames drawn exact past which a picture counts as settled for good, and waits the least next time.</summary>
    private const int LongStay = 120;

    /// <summary>The longest wait, about a quarter of a minute.</summary>
    private const int LongestWait = 960;

    /// <summary>The largest side drawn exact at once, for <see cref="AtOnce"/>; 0 for a drawer that waits.</summary>
    private int atOnceUpTo;
    private (int Width, int Height, int Detail) shown;
    private long since;
    private long exactSince;
    private bool exact;
    private int wait;

    /// <summary>
    /// The record of a drawer whose pictures are small and pass through ever other sizes and turns, as particles do,
    /// which has them drawn exact at once, up to <paramref name="largest"/> pixels a side: each raster is made once and
    /// drawn again and again by the drawer's many pictures, where filtering each would cost far more.
    /// </summary>
    public static StillShowing AtOnce(int largest) => new() { atOnceUpTo = largest };

    /// <summary>
    /// Whether the picture, now shown at <paramref name="width"/> x <paramref name="height"/> pixels (and a
    /// <paramref name="detail"/> of the drawer's own, such as the scale of a sliced picture's corners), is to be drawn
    /// exact in this frame. Asked again in the same frame, it answers the same.
    /// </summary>
    public bool IsStill(int width, int height, int detail = 0) => IsStill(width, height, detail, Frame);

    /// <summary>Tells that the picture is shown some way that cannot be drawn exact, such as turned.</summary>
    public void Moving() => IsStill(0, 0, 0, Frame);

    internal bool IsStill(int width, int height, int detail, long frame)
    {
        if (atOnceUpTo > 0)
        {
            return width > 0 && width <= atOnceUpTo && height <= atOnceUpTo;
        }

        wait = wait == 0 ? SettleFrames : wait;
        var now = (width, height, detail);
        if (now != shown)
        {
            if (exact)
            {
                wait = frame - exactSince >= LongStay ? SettleFrames : Math.Min(wait * 2, LongestWait);
                exact = false;
            }

            (shown, since) = (now, frame);
            return false;
        }

        if (!exact && width > 0 && frame - since >= wait)
        {
            (exact, exactSince) = (true, frame);
        }

        return exact;
    }

    /// <summary>The frame being drawn; outside a running game every drawing counts as the first at its size.</summary>
    private static long Frame => Runtime.HasCurrent ? Runtime.Current.Time.FrameCount : 0;
}
