/*
 * Drives the wheel, point rewards, lucky boxes and entry button against the UserGatcha record and
 * the coin balance. The constructor writes the asset, moves the record to a period in which the
 * wheel is current and sets the balance to 100, so the expected amounts in the tests are sums from
 * there. Helper methods build small node trees by hand, and tests click their buttons and step the
 * engine past the spin time. Weights leave prize 3 as the only possible winner, which makes the
 * results exact.
 */
using tarvo.Tests.PlayerData;
using Tarvo.Engine;

namespace tarvo.Tests.UI.Gatcha;

/// <summary>The wheel, its point rewards, the lucky boxes and the entry button over a small chance-game asset.</summary>
public sealed class GatchaViewTests : IDisposable
{
    private const int Coin = RecordFixture.kCoin;
    private readonly RecordFixture fx = new();

    public GatchaViewTests()
    {
        // Coin prizes 1..4 on the wheel, weights 0, 0, 10, 0; point rewards at 2 and 4; a board of three prizes.
        fx.Write<GatchaAsset>("""
            { "spinDuration": 2, "luckyBoxDuration": 1,
              "spins": [ { "id": 7, "freePerDay": true, "multiSpin": 3, "multiSpinDiscount": 0.5,
                "cost": { "currencyId": 1002, "value": 10 }, "pointEnabled": true,
                "spinItems": [
                  { "id": 1, "weight": 0, "reward": { "currencies": [ { "contentId": 1002, "amount": { "min": 1, "max": 1 } } ] } },
                  { "id": 2, "weight": 0, "reward": { "currencies": [ { "contentId": 1002, "amount": { "min": 2, "max": 2 } } ] } },
                  { "id": 3, "weight": 10, "reward": { "currencies": [ { "contentId": 1002, "amount": { "min": 3, "max": 3 } } ] } },
                  { "id": 4, "weight": 0, "reward": { "currencies": [ { "contentId": 1002, "amount": { "min": 4, "max": 4 } } ] } } ],
                "pointRewards": [
                  { "point": 2, "reward": { "currencies": [ { "contentId": 1002, "amount": { "min": 50, "max": 50 } } ] } },
                  { "point": 4, "reward": { "currencies": [ { "contentId": 1002, "amount": { "min": 70, "max": 70 } } ] } } ] } ],
              "luckyBoxes": [ { "id": 8, "cost": { "currencyId": 1002, "value": 0 }, "boxes": [
                  { "id": 11, "reward": { "currencies": [ { "contentId": 1002, "amount": { "min": 5, "max": 5 } } ] } },
                  { "id": 12, "reward": { "currencies": [ { "contentId": 1002, "amount": { "min": 6, "max": 6 } } ] } },
                  { "id": 13, "reward": { "currencies": [ { "contentId": 1002, "amount": { "min": 7, "max": 7 } } ] } } ] } ] }
            """);
        // Afterwards the wheel is the current kind. One more call switches to the lucky boxes,
        // which the tests for the boxes and the entry button depend on.
        UserGatcha.Ins!.EndPeriodNow();
        Wallet.SetValue(100);
    }

    private static Currency Wallet => UserCurrency.Get(Coin)!;

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_paid_spin_takes_the_cost_turns_the_winner_under_the_pointer_and_grants_it_once()
    {
        var wheel = Wheel();
        Assert.Equal("10", wheel.price!.priceText!.Text);
        wheel.spinButton!.Click();
        Assert.True(wheel.IsSpinning);
        Assert.False(wheel.spinButton.Node.ActiveSelf);
        // The cost goes at the click and the prize comes at the stop: 100 - 10 = 90, then 90 + 3 =
        // 93.
        Assert.Equal(90, Wallet.Value);

        Seconds(wheel.rotateDuration + 0.1f);
        Assert.False(wheel.IsSpinning);
        Assert.Equal(3, wheel.selectedItem!.Config!.id);
        Assert.Equal(93, Wallet.Value);
        AssertUnderPointer(wheel);

        // A second spin starts from the rest angle, so it makes its full turns again instead of barely moving.
        wheel.spinButton.Click();
        var start = wheel.rotator!.LocalRotation;
        Seconds(wheel.rotateDuration + 0.1f);
        Assert.True(Math.Abs(wheel.rotator.LocalRotation - start) > (wheel.round - 1) * 360);
        AssertUnderPointer(wheel);
        // Each finished spin is worth one point.
        Assert.Equal(2, UserGatcha.Ins!.Spin!.Point);
    }

    [Fact]
    public void A_free_spin_shows_free_takes_nothing_hides_the_series_and_keeps_the_cost()
    {
        // Set before the wheel is built, so that its first display already shows the free state.
        UserGatcha.Ins!.Spin!.FreeSpin = true;
        var wheel = Wheel();
        Assert.Equal("Free", wheel.price!.priceText!.Text);
        Assert.False(wheel.multiSpinButton!.Node.ActiveSelf);
        wheel.spinButton!.Click();
        Seconds(wheel.rotateDuration + 0.1f);
        // Nothing is taken and the prize of 3 is added: 100 + 3.
        Assert.Equal(103, Wallet.Value);
        Assert.Equal("10", wheel.price.priceText.Text);
        // Showing the word Free must not write a zero cost into the shared configuration, or later
        // spins would cost nothing.
        Assert.Equal(10, UserGatcha.Ins.Spin.Detail!.cost.value);
        Assert.True(wheel.multiSpinButton.Node.ActiveSelf);
    }

    [Fact]
    public void A_series_pays_the_discounted_price_once_and_grants_each_spin_with_a_pause_between()
    {
        var wheel = Wheel();
        var stops = 0;
        var ends = 0;
        wheel.onSpinStop.AddListener(_ => stops++);
        wheel.onMultiSpinStop.AddListener(() => ends++);
        // Three spins at 10 with a discount of 0.5 cost 15, taken once: 100 - 15 = 85. Each stop
        // then adds 3, giving 88 after the first and 94 after the third.
        Assert.Equal("15", wheel.multiSpinPrice!.priceText!.Text);
        wheel.multiSpinButton!.Click();
        Assert.Equal(85, Wallet.Value);

        Seconds(wheel.rotateDuration + 0.1f);
        Assert.Equal((1, 0, 88), (stops, ends, Wallet.Value));
        // The previous wait ended 0.1 after the stop, so this one ends about 0.1 before the pause
        // is over and the wheel must still be at rest.
        Seconds(wheel.delayPerSpin - 0.2f);
        Assert.False(wheel.IsSpinning);
        Seconds(2 * (wheel.rotateDuration + wheel.delayPerSpin) + 1);
        Assert.Equal((3, 1, 94), (stops, ends, Wallet.Value));
        Assert.True(wheel.spinButton!.Node.ActiveSelf);
    }

    [Fact]
    public void A_wheel_that_cannot_turn_takes_no_price()
    {
        var wheel = Wheel();
        Node.Destroy(wheel.rotator!);
        // The step lets the destruction take effect before the wheel is asked to spin.
        fx.Saves.Engine.Step();
        wheel.Spin();
        wheel.MultiSpin();
        Assert.Equal(100, Wallet.Value);
        Assert.Contains("error: Rotator can not be null!!!", fx.Saves.Lines);
    }

    [Fact]
    public void The_weighted_draw_follows_the_weights_and_takes_the_lightest_when_all_are_zero()
    {
        // With no weight to draw by, Pick still returns an item, here the first of two equal ones.
        Assert.Equal("b", BaseGatchaItemDetail.Pick([("b", 0), ("c", 0)], i => i.Item2).Item1);
        (string Name, int Weight)[] wheel = [("big", 8), ("x", 1), ("y", 1)];
        var wins = Enumerable.Range(0, 4000).Count(_ => BaseGatchaItemDetail.Pick(wheel, i => i.Weight).Name == "big");
        // A weight of 8 out of 10 gives 3200 expected wins in 4000 draws, with a standard
        // deviation of about 25. The range is some six deviations wide on either side, so a chance
        // failure is very unlikely.
        Assert.InRange(wins, 3050, 3350);
    }

    [Fact]
    public void Point_rewards_unlock_with_the_points_and_stay_claimed()
    {
        var wheel = Wheel();
        var views = wheel.progress!.listContainer.UIList;
        Assert.Equal(2, views.Count);
        Assert.All(views, v => Assert.False(v.button!.Interactable));

        // Two points reach the first reward but not the second, which needs 4. The two clicks
        // below pay 50 only once, hence 150.
        UserGatcha.Ins!.Spin!.AddPoint(2);
        Assert.True(views[0].button!.Interactable);
        Assert.False(views[1].button!.Interactable);
        views[0].button!.Click();
        views[0].button!.Click();
        Assert.Equal(150, Wallet.Value);
        Assert.True(views[0].claimedNode!.ActiveSelf);
        Assert.False(views[0].button!.Interactable);
    }

    [Fact]
    public void A_destroyed_wheel_and_entry_button_hear_the_record_no_more()
    {
        var wheel = Wheel();
        var entry = EntryButton();
        Node.Destroy(wheel.Node);
        Node.Destroy(entry.Node);
        fx.Saves.Engine.Step();
        // Both calls notify whoever still listens to the record. A destroyed view that had kept
        // its subscription would be run here on dead nodes.
        UserGatcha.Ins!.Spin!.AddPoint(1);
        UserGatcha.Ins.Notify();
        Assert.Equal(1, UserGatcha.Ins.Spin.Point);
    }

    [Fact]
    public void The_entry_button_shows_the_current_kind_and_raises_its_click()
    {
        var entry = EntryButton();
        var clicks = new List<string>();
        entry.onSpinClick.AddListener(() => clicks.Add("spin"));
        entry.onLuckyBoxClick.AddListener(() => clicks.Add("boxes"));
        Assert.Equal((true, false), (entry.spinNode!.ActiveSelf, entry.luckyBoxesNode!.ActiveSelf));
        entry.button!.Click();

        UserGatcha.Ins!.EndPeriodNow();
        Assert.Equal((false, true), (entry.spinNode.ActiveSelf, entry.luckyBoxesNode.ActiveSelf));
        entry.button.Click();
        Assert.Equal(["spin", "boxes"], clicks);
    }

    [Fact]
    public void A_tapped_box_reveals_an_unrevealed_prize_once_without_charging_or_granting()
    {
        UserGatcha.Ins!.EndPeriodNow();
        var board = new Node("Board", active: false);
        var views = Enumerable.Range(0, 3).Select(i => Box(board, i)).ToList();
        var controller = board.AddComponent<UILuckyBoxesController>();
        board.SetActive(true);
        fx.Saves.Engine.Step();

        // The first box is tapped twice and then passed to the controller directly, past its
        // disabled button. If a repeat revealed another prize, three ids would be open instead of
        // two.
        views[0].openButton!.Click();
        views[0].openButton!.Click();
        controller.OnBoxClicked(views[0]);
        views[1].openButton!.Click();
        var record = UserGatcha.Ins.LuckyBoxes!;
        Assert.Equal(2, record.OpenedBoxIds.Distinct().Count());
        Assert.True(views[0].openedNode!.ActiveSelf);
        Assert.False(views[0].openButton!.Interactable);
        // The board costs 0 and its prizes are worth 5 to 7 coins, so an unchanged balance shows
        // that revealing a box does not grant its prize.
        Assert.Equal(100, Wallet.Value);
    }

    private static UILuckyBox Box(Node board, int index)
    {
        var node = new Node("Box" + index, board);
        var view = node.AddComponent<UILuckyBox>();
        view.openButton = node.AddComponent<UIButton>();
        view.closeNode = new Node("Closed", node);
        view.openedNode = new Node("Opened", node);
        return view;
    }

    /// <summary>
    /// Builds the whole tree inactive and activates it last, so the components start with their
    /// references set. The step that follows lets them finish starting before a test reads them.
    /// </summary>
    private UISpin Wheel()
    {
        var root = new Node("Wheel", active: false);
        var spin = root.AddComponent<UISpin>();
        spin.rotator = new Node("Rotator", root);
        for (var i = 0; i < 4; i++)
        {
            // Four segments a quarter turn apart, one for each prize in the asset. Rotating their
            // parent brings one of them to world angle 0, where AssertUnderPointer expects the
            // winner.
            new Node("Segment" + i, spin.rotator) { LocalRotation = -90 * i }.AddComponent<UISpinItem>();
        }

        spin.price = Price(root, "Price");
        spin.multiSpinPrice = Price(root, "MultiPrice");
        spin.spinButton = new Node("Spin", root).AddComponent<UIButton>();
        spin.multiSpinButton = new Node("MultiSpin", root).AddComponent<UIButton>();
        var bar = new Node("Points", root);
        spin.progress = bar.AddComponent<UISpinPointProgress>();
        var along = new Node("Along", bar);
        spin.progress.rewardContainer = along.AddComponent<UIRect>();
        for (var i = 0; i < 2; i++)
        {
            var view = new Node("Reward" + i, along).AddComponent<UISpinPointReward>();
            view.button = view.Node.AddComponent<UIButton>();
            view.claimedNode = new Node("Claimed", view.Node);
        }

        root.SetActive(true);
        fx.Saves.Engine.Step();
        return spin;
    }

    private UIGatchaButton EntryButton()
    {
        // The button field of the entry is not assigned here, so the view has to pick up the
        // UIButton on its own node.
        var node = new Node("Entry", active: false);
        node.AddComponent<UIButton>();
        var entry = node.AddComponent<UIGatchaButton>();
        entry.spinNode = new Node("Wheel", node);
        entry.luckyBoxesNode = new Node("Boxes", node);
        node.SetActive(true);
        fx.Saves.Engine.Step();
        return entry;
    }

    private static UIPrice Price(Node parent, string name)
    {
        var node = new Node(name, parent);
        var price = node.AddComponent<UIPrice>();
        price.priceText = node.AddComponent<UIText>();
        return price;
    }

    private static void AssertUnderPointer(UISpin wheel)
    {
        // Folds the angle into -180 up to 180, so full turns and negative rotations do not matter:
        // 350 becomes -10 and -725 becomes -5. The winner may rest off centre by at most the
        // wheel's padding.
        var stop = ((wheel.selectedItem!.Node.WorldRotation % 360) + 540) % 360 - 180;
        Assert.InRange(stop, -wheel.anglePadding - 0.01f, wheel.anglePadding + 0.01f);
    }

    /// <summary>
    /// Counts 60 engine steps to a second and rounds up, so a wait covers at least the time asked
    /// for.
    /// </summary>
    private void Seconds(float seconds) => fx.Saves.Engine.Step((int)MathF.Ceiling(seconds * 60));
}
