/*
 * Checks the interval ticker, haptic feedback and a few helpers for time text, hashing, angles,
 * random numbers and the clipboard. The ticker tests record the frame number of each tick and
 * compare it with the number of steps taken, at 60 frames to the second. The haptic tests read
 * what a fake Vibrator was told to play. Device.Vibrator and HapticSource.HapticOn are static, so
 * Dispose puts both back.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo.Tests.Foundation;

public sealed class TickAndHapticTests : IDisposable
{
    private sealed class Vibrator : IVibrator
    {
        public List<string> Played { get; } = [];

        /// <summary>
        /// Only the timings are logged, so the amplitudes of a pattern are not covered by these
        /// tests.
        /// </summary>
        public void Vibrate(long[] timings, int[] amplitudes) => Played.Add(string.Join(",", timings));

        public void VibrateOnce(long milliseconds, int amplitude) => Played.Add($"once {milliseconds}");

        public void VibrateDefault() => Played.Add("default");
    }

    private readonly Engine engine = new();
    private readonly Vibrator vibrator = new();

    public TickAndHapticTests() => Device.Vibrator = vibrator;

    public void Dispose()
    {
        Device.Vibrator = null;
        HapticSource.HapticOn = () => true;
        engine.Dispose();
    }

    private (TickInterval Ticker, List<long> Frames) Ticker()
    {
        var frames = new List<long>();
        var ticker = new Node("ticker").AddComponent<TickInterval>();
        ticker.onTick += () => frames.Add(Time.FrameCount);
        return (ticker, frames);
    }

    [Fact]
    public void Ticks_on_the_first_frame_then_every_interval_of_real_time()
    {
        var (_, frames) = Ticker();
        // Stopping game time shows that the ticker counts real time. The default interval is one
        // second, hence 60 frames between ticks.
        Time.TimeScale = 0;
        engine.Step(121);

        Assert.Equal([1L, 61L, 121L], frames);
    }

    [Fact]
    public void A_pause_delays_the_next_tick_by_its_length()
    {
        var (ticker, frames) = Ticker();
        engine.Step(50);
        ticker.Pause();
        // The second Pause must change nothing. The tick due at frame 61 moves by the 300 paused
        // frames to 361, within the 370 steps taken.
        ticker.Pause();
        engine.Step(300);
        ticker.Resume();
        engine.Step(20);

        Assert.Equal([1L, 361L], frames);
        Assert.False(ticker.Paused);
    }

    [Fact]
    public void Restart_after_a_pause_runs_but_stays_paused()
    {
        var (ticker, frames) = Ticker();
        engine.Step(1);
        ticker.Resume();
        ticker.Pause();
        // Restart sets the ticker going again without clearing Paused, so it ticks at frame 61
        // while still reporting a pause.
        ticker.Restart();
        engine.Step(61);

        Assert.True(ticker.Paused);
        Assert.Equal([1L, 61L], frames);
        var due = ticker.NextTickTime;
        ticker.Resume();
        // Resume still adds the time since Pause, here 61 frames or 61/60 seconds, to the next
        // tick.
        Assert.Equal(due + (61 / 60f), ticker.NextTickTime, 3);
    }

    [Fact]
    public void Haptics_play_at_most_once_per_interval_and_only_when_allowed()
    {
        var source = new Node("haptic").AddComponent<HapticSource>();
        source.type = HapticType.Success;
        engine.Step();

        source.Play();
        source.Play();
        engine.Clock.Advance(TimeSpan.FromSeconds(1.5));
        HapticSource.HapticOn = () => false;
        // A play refused by HapticOn must not use up the interval, or the permitted one right
        // after it would be dropped too. Of four calls, the first and the last are heard.
        source.Play();
        HapticSource.HapticOn = () => true;
        source.Play();

        Assert.Equal(["0,20,20,80", "0,20,20,80"], vibrator.Played);
    }

    [Fact]
    public void Patterns_and_the_default_vibration()
    {
        // Four calls leave three entries, because None plays nothing. Passing true as the second
        // argument gives the device's default vibration in place of the pattern.
        Vibration.DoHaptic(HapticType.None, false);
        Vibration.DoHaptic(HapticType.Selection, false);
        Vibration.DoHaptic(HapticType.Failure, false);
        Vibration.DoHaptic(HapticType.HeavyImpact, true);

        Assert.Equal(["once 20", "0,40,20,40,20,80,20,20", "default"], vibrator.Played);
    }

    /// <summary>
    /// The hour field appears from 3600 seconds and the day prefix from 86400. For example, 90061
    /// is 86400 + 3600 + 60 + 1, one of each unit.
    /// </summary>
    [Theory]
    [InlineData(59, "00:59")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(86400, "1d 00:00:00")]
    [InlineData(90061, "1d 01:01:01")]
    public void Durations(double seconds, string text) => Assert.Equal(text, Helper.ToHourFormat(seconds));

    [Fact]
    public void Digests_rotations_and_the_xorshift_sequence()
    {
        Assert.Equal("BA7816BF8F01CFEA414140DE5DAE2223B00361A396177A9CB410FF61F20015AD", Helper.GenerateSHA256("abc"));
        Assert.Equal(0, Helper.Rotate2D(new Vector3(0, 1, 0), Vector3.Zero), 3);
        // Up gives 0 and right gives -90, so the angle is measured from the y axis and grows
        // counter-clockwise.
        Assert.Equal(-90, Helper.Rotate2D(new Vector3(1, 0, 0), Vector3.Zero), 3);

        (Helper.Randx, Helper.Randy, Helper.Randz, Helper.Randw) = (1, 2, 3, 4);
        Helper.GetARandomNumber();
        (Helper.Randx, Helper.Randy, Helper.Randz, Helper.Randw) = (1, 2, 3, 4);
        // With the usual xorshift shifts of 11, 8 and 19: 1 ^ (1 << 11) is 2049, 2049 ^ (2049 >>
        // 8) is 2057, and 2057 ^ 4 is 2061. The other three words move down one place, to 2, 3 and
        // 4.
        Assert.Equal(2061, Helper.GetARandomNumber());
        Assert.Equal((2, 3, 4), (Helper.Randx, Helper.Randy, Helper.Randz));
    }

    [Fact]
    public void The_clipboard_goes_through_the_device()
    {
        Device.Clipboard = new Tarvo.Engine.Clipboard.MemoryClipboard();
        try
        {
            Clipboard.Copy("invite");
            Assert.Equal("invite", Clipboard.Paste());
        }
        finally
        {
            // A new clipboard replaces the used one even if an assertion fails, so the copied text
            // does not reach other tests.
            Device.Clipboard = new Tarvo.Engine.Clipboard.MemoryClipboard();
        }
    }
}
