/*
 * Checks popups and the in-game view on the main scene: when their callbacks run, when they take
 * touches and what a tap may spend. Each test case gets a fresh MainSceneFixture, as xUnit builds
 * the class anew for it. Time moves through Play.Step and Play.Seconds, so an assertion between
 * two of them sees the screens at a known moment.
 */
using Pellomir.Tests;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Game.Tests.Shell;

/// <summary>The screens' own rules, on the main scene of a new player stepped by hand.</summary>
public sealed class ScreensTests : IDisposable
{
    private readonly MainSceneFixture scene = new();

    private PlayFixture Play => scene.Play;

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Loading_holds_reward_flights_while_up_and_plays_the_armed_sequence_after_its_hide(float seconds)
    {
        UserProperty.LoadingDuration = seconds;
        var calls = new List<string>();
        // Notes with each callback whether reward flights were allowed at the moment it ran.
        void Call(string what) => calls.Add($"{what} {(CollectingManager.Ins!.AllowCollect ? "flying" : "held")}");
        UserdataUpdateHandler.Ins!.onPlayAnim = () => Call("play");

        var popup = LoadingPopup.Show(() => Call("show"), () => Call("will hide"), () => Call("hide"));
        Play.Seconds(0.5);
        var heldWhileUp = !CollectingManager.Ins!.AllowCollect;
        Play.Seconds(2);

        // With a duration of 0 no popup is made: Show returns null, skips the will hide callback
        // and runs the others with flights allowed.
        Assert.Equal(seconds > 0, popup is not null);
        Assert.Equal(seconds > 0, heldWhileUp);
        // With a duration, the show callback still runs before flights are held, and they are
        // released between hide and the armed play.
        Assert.Equal(seconds > 0 ? ["show flying", "will hide held", "hide held", "play flying"] : ["show flying", "hide flying", "play flying"], calls);
        Assert.True(CollectingManager.Ins.AllowCollect);
        Assert.Empty(Screens.VisiblePopups);
    }

    [Fact]
    public void A_second_loading_while_one_is_up_runs_none_of_its_callbacks_and_the_first_hides_by_itself_once()
    {
        var hidden = 0;
        var first = LoadingPopup.Show(null, null, () => hidden++);
        var called = false;

        var second = LoadingPopup.Show(() => called = true, null, () => called = true);
        Play.Seconds(2);

        Assert.Same(first, second);
        Assert.False(called);
        Assert.Equal(1, hidden);
        Assert.Empty(Screens.VisiblePopups);
    }

    [Fact]
    public void Closing_a_confirmation_answers_no_exactly_once()
    {
        var answers = new List<bool>();
        var confirm = ConfirmPopup.Show(() => answers.Add(true), () => answers.Add(false), "Surrender", "Sure?");
        Play.Seconds(0.5);

        // Neither button is pressed, so the no answer has to come from the closing itself.
        confirm.Hide();
        Play.Seconds(0.5);

        Assert.Equal([false], answers);
    }

    [Fact]
    public void A_game_popup_takes_touches_only_between_its_spring_in_and_its_hide()
    {
        var popup = GoldenPlayPopup.Show();
        var panel = popup.Popup.ContentNode;
        Play.Step();
        Assert.False(UIGroup.AllowsRaycasts(panel));

        Play.Seconds(1);
        Assert.True(UIGroup.AllowsRaycasts(panel));

        popup.listCloseButton.Single().Click();
        Play.Step();
        Assert.False(UIGroup.AllowsRaycasts(panel));
        Play.Seconds(1);
        Assert.Empty(Screens.VisiblePopups);
    }

    [Fact]
    public void Booster_taps_on_the_faded_bar_spend_nothing_outside_a_segment()
    {
        ClassicIngameView.Show(view => view.FadeBars(false, 0));
        Play.Step();
        var hint = Screens.CurrentView!.Node.Find("Booster Bar/Boosters/Hint")!.GetComponent<UIButton>()!;

        hint.Click();
        Play.Step();

        // A new player holds 3 hints, so 3 after the tap means none was spent.
        Assert.Equal(3, UserProperty.ClassicHint.AsInt);
    }
}
