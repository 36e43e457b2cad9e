/*
 * Tests the online reward button and the reward panel against two timed rewards, using a clock the
 * test moves by hand. The constructor writes the rewards, starts the day's login and advances 200
 * seconds, so each test begins 100 seconds before the first reward is ready. Tests then advance
 * the clock, tap, and compare the granted rewards or the state of the views. UserOnlineReward
 * holds the progress and the first-time flag that button and panel both depend on.
 */
using System.Numerics;
using tarvo.Tests.PlayerData;
using Tarvo.Engine;

namespace tarvo.Tests.UI.MetaScreens;

/// <summary>Two online rewards, of 5 and 10 minutes, on the online reward button and panel.</summary>
public sealed class OnlineRewardTests : IDisposable
{
    private readonly RecordFixture fx = new();
    private readonly List<string> granted;
    private readonly UIOnlineRewardButton button;
    private readonly UICountDownTime countdown;
    private readonly Node highlight;

    public OnlineRewardTests()
    {
        granted = fx.CollectGrants();
        fx.Write<OnlineRewardAsset>("""
            { "onlineRewards": [ { "id": 30, "minutes": 5, "rewards": [ { "id": 301, "name": "A" } ] },
                                 { "id": 31, "minutes": 10, "rewards": [ { "id": 311, "name": "B" } ] } ] }
            """);
        UserOnlineReward.Ins!.UpdateNewDayLogin();
        // The first reward needs 5 minutes, or 300 seconds, so 100 are left when the button is
        // activated below.
        fx.Saves.Clock.Advance(TimeSpan.FromSeconds(200));

        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        var root = new Node("Gift", canvas.Node, active: false);
        root.AddComponent<UIRect>().Place(new Vector2(0.5f), new Vector2(300, 100));
        button = root.AddComponent<UIOnlineRewardButton>();
        countdown = new Node("Countdown", root).AddComponent<UICountDownTime>();
        highlight = new Node("Ready", root);
        (button.countDownTime, button.highlightNode) = (countdown, highlight);
        root.SetActive(true);
        fx.Saves.Engine.Step(2);
    }

    public void Dispose() => fx.Dispose();

    [Fact]
    public void The_button_counts_down_what_is_left_and_the_first_ready_tap_only_clears_the_first_time_flag()
    {
        // Compared to the nearest whole second, as the engine frames stepped in the constructor
        // may take a little off the countdown.
        Assert.Equal(100f, countdown.Seconds, 0);
        Assert.False(highlight.ActiveSelf);
        // A tap before the time is up grants nothing.
        button.OnClick();
        Assert.Empty(granted);

        // The clock now stands at 300 seconds and the reward is ready. The first tap clears the
        // first-time flag and grants nothing; the second one grants the reward.
        fx.Saves.Clock.Advance(TimeSpan.FromSeconds(100));
        button.OnClick();
        Assert.Empty(granted);
        Assert.False(UserOnlineReward.Ins!.FirstTimeReceive);
        button.OnClick();
        Assert.Equal(["A x1"], granted);
    }

    [Fact]
    public void A_button_shown_again_after_its_time_ran_out_claims_on_a_tap()
    {
        // Clears the flag up front, so a single tap is enough to claim later in this test.
        UserOnlineReward.Ins!.DisableFirstTime();
        button.Node.SetActive(false);
        // The time passes while the button is hidden: 200 + 120 = 320 seconds, beyond the 300
        // needed.
        fx.Saves.Clock.Advance(TimeSpan.FromMinutes(2));
        button.Node.SetActive(true);
        fx.Saves.Engine.Step();

        // The hidden countdown kept its seconds; the record says the reward is ready.
        Assert.True(countdown.Seconds > 0);
        Assert.True(highlight.ActiveSelf);
        button.OnClick();
        Assert.Equal(["A x1"], granted);
    }

    [Fact]
    public void The_panel_highlights_the_current_reward_and_raises_one_click_per_tap_however_often_it_redraws()
    {
        Templates.Register("Test/OnlineView", () =>
        {
            var view = UIRect.New("View", null, active: false).Node.AddComponent<UIOnlineReward>();
            view.highlightNode = new Node("Highlight", view.Node);
            view.receivedNode = new Node("Received", view.Node);
            view.button = UIRect.New("Claim", view.Node).Node.AddComponent<UIButton>();
            return view.Node;
        });
        var canvas = new Node("PanelCanvas").AddComponent<UICanvas>();
        var panel = new Node("Panel", canvas.Node, active: false);
        panel.AddComponent<UIRect>().Place(new Vector2(0.5f), new Vector2(400, 400));
        // A single hidden view is placed as the template; the controller makes one view per reward
        // from it, hence two entries in each check below.
        Templates.Instantiate("Test/OnlineView", panel, active: false);
        var controller = panel.AddComponent<UIOnlineRewardController>();
        var clicks = 0;
        controller.OnOnlineRewardClicked += _ => clicks++;
        panel.SetActive(true);
        Assert.Equal([true, false], controller.Views.Select(v => v.highlightNode!.ActiveSelf));
        // Neither reward can be claimed yet, although the first is already highlighted as the
        // current one.
        Assert.Equal([false, false], controller.Views.Select(v => v.button!.Interactable));

        // The current reward's time runs out on every view; only the current one can then be claimed.
        controller.Views.ToList().ForEach(v => v.HandleEndCountdown());
        Assert.Equal([true, false], controller.Views.Select(v => v.button!.Interactable));

        // Shown again once the time is spent, and drawn again, it listens once to each view.
        fx.Saves.Clock.Advance(TimeSpan.FromSeconds(120));
        panel.SetActive(false);
        panel.SetActive(true);
        // Forces another redraw on top of the one from showing the panel again. If every draw
        // added a click handler, the one click below would be counted more than once.
        UserOnlineReward.Ins!.Notify();
        controller.Views[0].button!.Click();
        Assert.Equal(1, clicks);
    }
}
