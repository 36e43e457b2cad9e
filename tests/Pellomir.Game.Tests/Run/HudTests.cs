/*
 * Checks what the HUD widgets display when time, boosters, lives or combo state change. Most tests
 * open ClassicIngameView through ShowView, act on one widget or on UserProperty, advance frames
 * through Play and read the widget's text, alpha or active flag. The test framework creates a new
 * instance of the class for each test case, so every case gets its own scene, which Dispose tears
 * down.
 */
using Pellomir.Game.Tests.Shell;
using Pellomir.Tests;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Game.Tests.Run;

/// <summary>The in-game HUD's own rules, on the main scene of a new player stepped by hand.</summary>
public sealed class HudTests : IDisposable
{
    private readonly MainSceneFixture scene = new();

    private PlayFixture Play => scene.Play;

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Fractions are cut off, so 59.99 stays at 00:59 and does not jump to 01:00. A negative time
    /// is shown as zero.
    /// </summary>
    [Theory]
    [InlineData(125.7f, "02:05")]
    [InlineData(125.2f, "02:05")]
    [InlineData(65f, "01:05")]
    [InlineData(59.99f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(0f, "00:00")]
    [InlineData(-3f, "00:00")]
    public void The_clock_shows_whole_minutes_and_seconds_rounded_down(float seconds, string shown) =>
        Assert.Equal(shown, UITimer.Format(seconds));

    [Fact]
    public void Added_time_flies_in_then_counts_up_only_to_the_total_and_calls_back_once()
    {
        var view = ShowView();
        var timer = view.UITimer;
        var done = 0;
        timer.SetTimerProgress(50, 60);

        // 50 + 30 would be 80, but the total of 60 caps the count, so the text ends at 01:00.
        timer.DoEffectAnim(50, 30, 60, () => done++);
        Play.Seconds(0.3);
        // After 0.3 s the "+30s" label is still in flight and the clock text has not moved yet.
        // Single also proves that just one label was taken into use.
        var unit = timer.effectContainer!.Children.Single(c => c.ActiveSelf);
        Assert.Equal("+30s", unit.GetComponentInChildren<UIText>()!.Text);
        Assert.Equal("00:50", timer.countdownTxt.Text);
        Play.Seconds(3);

        Assert.Equal(1, done);
        Assert.Equal("01:00", timer.countdownTxt.Text);
        Assert.DoesNotContain(timer.effectContainer.Children, c => c.ActiveSelf);
        Assert.Equal(timer.defaultColor, timer.countdownTxt.Color);
    }

    [Fact]
    public void The_show_callback_runs_at_every_show_of_the_view_until_another_show_replaces_it()
    {
        var shows = 0;
        ClassicIngameView.Show(_ => shows++);
        Assert.Equal(1, shows);

        MainView.Show();
        // Showing the view by name passes no callback, so the second count comes from the one
        // stored by the earlier Show.
        Screens.ShowView(ClassicIngameView.ViewName);
        Assert.Equal(2, shows);

        // A Show without an argument also replaces the stored callback, here with none, which is
        // why the count stays at 2 afterwards.
        ClassicIngameView.Show();
        MainView.Show();
        Screens.ShowView(ClassicIngameView.ViewName);
        Assert.Equal(2, shows);
    }

    [Fact]
    public void A_booster_with_none_left_shows_only_its_plus_and_is_never_locked()
    {
        var view = ShowView();
        UserProperty.Level = 1;
        var rocket = view.UIBoosterBar.uiBoosters.Single(b => b.powerUpType == PowerUpType.ClassicRocket);
        rocket.levelUnlock = 50;
        // Level 1 is below the unlock level of 50, so the booster starts out locked.
        Assert.True(rocket.IsLock);

        UserProperty.ClassicRocket = 0;
        // The flag is cleared so that the set-up runs again with an amount of zero; it then drops
        // levelUnlock to 0, which removes the lock.
        rocket.hasInitPowerUp = false;
        rocket.InitPowerUps();

        Assert.True(rocket.Node.ActiveSelf);
        Assert.Equal(0, rocket.levelUnlock);
        Assert.True(rocket.addIcon.Node.ActiveSelf);
        Assert.False(rocket.amountFrame.Node.ActiveSelf);
        // Assigning the property is enough to refresh the booster: no set-up call or frame comes
        // between this line and the check.
        UserProperty.ClassicRocket = 2;
        Assert.Equal(("2", false), (rocket.amountText.Text, rocket.addIcon.Node.ActiveSelf));
    }

    [Fact]
    public void A_lives_animation_used_again_returns_to_its_pool_once()
    {
        var lives = ShowView().ShuffleLivesButton;
        // Repeating the animation brings a pooled copy back into use, which is where leftovers
        // from an earlier use would show.
        for (var use = 0; use < 3; use++)
        {
            lives.ShowShuffleLivesAnim();
            var copy = lives.poolContainer!.Children.Single(c => c.ActiveSelf);
            // A second handler on a reused copy would hand that copy back to the pool more than
            // once, so the invocation list must hold exactly one.
            Assert.Single(copy.GetComponent<ShuffleLivesAnim>()!.onEndAnim!.GetInvocationList());
            Play.Seconds(1.2);
            Assert.DoesNotContain(lives.poolContainer.Children, c => c.ActiveSelf);
        }
    }

    [Fact]
    public void The_combo_flower_springs_in_for_each_state_and_shrinks_away_when_the_combo_ends()
    {
        var flower = ShowView().CountdownCombo;
        Assert.Equal(0, flower.bar.Alpha);

        flower.ShowFlower(ComboState.FANTASTIC, 3);
        Play.Seconds(0.5);
        Assert.Equal(("x3", 1f, "fx/flower-fantastic"), (flower.bonusTxt.Text, flower.bar.Alpha, flower.flowerImg.Art));

        // Progress is limited to 1, so 1.7 shows as a full ring.
        flower.UpdateTimeProgress(1.7f);
        Assert.Equal(1, flower.timeProgress.Progress);

        // NORMAL means no combo: the bonus text becomes empty instead of "x1" and the bar fades
        // out.
        flower.ShowFlower(ComboState.NORMAL, 1);
        Play.Seconds(0.5);
        Assert.Equal(("", 0f, ComboState.NORMAL), (flower.bonusTxt.Text, flower.bar.Alpha, flower.State));
    }

    private ClassicIngameView ShowView()
    {
        ClassicIngameView.Show();
        Play.Step();
        return ClassicIngameView.Ins!;
    }
}
