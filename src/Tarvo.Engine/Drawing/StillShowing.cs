namespace Tarvo.Engine;

/// <summary>
/// How long one drawer has shown its picture at one size in window pixels. A picture that has stood at one size for
/// a few frames is drawn from a raster of exactly that size, 1:1 at a whole pixel, which is sharper and on the CPU
/// several times cheaper than a scaled bitmap; one that is scaling keeps drawing from the larger bitmaps it shares.
/// A picture that settles only briefly, as at the turns of a slow breath, waits longer each time before it is drawn
/// exact again, so that it does not go back and forth between the two ways of drawing. One that steps from size to
/// size, standing a few frames at each, as a UI picture breathing under <see cref="FrameDamage.Steady"/> does, may be
/// drawn exact at each size at once (<see cref="Stepping"/>): its sizes come round again, and their rasters are kept
/// while they do.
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

    /// <summary>Frames a stepping picture stands at a size for the step to count as slow.</summary>
    internal const int StepFrames = 3;

    /// <summary>Slow steps in a row past which a stepping picture is drawn exact at each size it comes to.</summary>
    internal const int SlowSteps = 2;

    /// <summary>The largest side drawn exact at once, for <see cref="AtOnce"/>; 0 for a drawer that waits.</summary>
    private int atOnceUpTo;
    private (int Width, int Height, int Detail) shown;
    private long since;
    private long exactSince;
    private bool exact;
    private int wait;
    private bool stepping;
    private int slowSteps;

    /// <summary>
    /// The record of a drawer whose pictures are small and pass through ever other sizes and turns, as particles do,
    /// which has them drawn exact at once, up to <paramref name="largest"/> pixels a side: each raster is made once and
    /// drawn again and again by the drawer's many pictures, where filtering each would cost far more.
    /// </summary>
    public static StillShowing AtOnce(int largest) => new() { atOnceUpTo = largest };

    /// <summary>
    /// The record of a drawer whose motion is held until it shows, so that while it scales slowly it steps from size
    /// to size, a few frames at each: after <see cref="SlowSteps"/> such steps in a row it is drawn exact at each size
    /// it steps to, at once. A breath comes back to the same few sizes, each copied 1:1 from a raster made once, where
    /// scaling it again at each step would filter every pixel; a quick change, as a press, still waits to settle.
    /// </summary>
    public static StillShowing Stepping() => new() { stepping = true };

    /// <summary>
    /// Whether the picture, now shown at <paramref name="width"/> x <paramref name="height"/> pixels (and a
    /// <paramref name="detail"/> of the drawer's own, such as the scale of a sliced picture's corners), is to be drawn
    /// exact in this frame. Asked again in the same frame, it answers the same.
    /// </summary>
    public bool IsStill(int width, int height, int detail = 0) => IsStill(width, height, detail, Frame);

    /// <summary>Whether the picture was last found standing, and drawn from a raster of its exact size, not one made in motion.</summary>
    public readonly bool Standing => exact || atOnceUpTo > 0;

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
            slowSteps = stepping && shown.Width > 0 && width > 0 && frame - since >= StepFrames ? slowSteps + 1 : 0;
            (shown, since) = (now, frame);
            if (slowSteps >= SlowSteps)
            {
                // Stepping on at a breath's pace it stays exact, and counts as having been so since it began to.
                exactSince = exact ? exactSince : frame;
                exact = true;
                return true;
            }

            if (exact)
            {
                wait = frame - exactSince >= LongStay ? SettleFrames : Math.Min(wait * 2, LongestWait);
                exact = false;
            }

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
