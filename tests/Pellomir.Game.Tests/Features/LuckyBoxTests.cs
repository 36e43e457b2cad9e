/*
 * Checks the nine-box lucky draw: what a tap grants, how the reveal of the remaining boxes runs,
 * when the won list is emptied and how the popup's panel is laid out. Board builds a bare
 * controller for the rule tests, while the layout test opens the whole popup. Grants are checked
 * by comparing Holdings taken before and after with the sum that Expected works out. The
 * constructor reloads the draw's data, drops the cached coin wallet and starts a new day before
 * each test.
 */
using Pellomir.Tests.Data;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tests.Features;

public sealed class LuckyBoxTests : IDisposable
{
    private readonly GameDataFixture data = new();

    public LuckyBoxTests()
    {
        GatchaAsset.Reload();
        Coin.OnUserCurrencyDeleted();
        UserGatcha.Ins!.UpdateNewDayLogin();
    }

    private static Currency Wallet => UserCurrency.Get("Coin")!;

    public void Dispose() => data.Dispose();

    [Fact]
    public void A_tapped_box_grants_its_prize_at_once_glows_as_won_and_ignores_a_second_tap()
    {
        var board = Board();
        var view = board.Views[0];
        var before = Holdings();
        // Three attempts on one box: two clicks and a direct call to the handler, which goes round
        // the button. No frame runs between them, so the guard must already hold within the frame
        // of the first tap.
        view.openButton!.Click();
        view.openButton.Click();
        board.OnBoxClicked(view);

        var prize = view.LuckyBox!.Config!;
        // The id must be listed exactly once, and the holdings must have grown by one prize before
        // any frame has run.
        Assert.Equal([prize.id], UserSaveData.Ins!.luckyBoxRewardedLs);
        Assert.Equal(Expected(before, prize), Holdings());
        Seconds(1.2f);
        Assert.True(view.openedNode!.ActiveSelf);
        Assert.True(view.effectNode!.ActiveSelf);
    }

    [Fact]
    public void Reveal_all_opens_the_rest_a_tenth_apart_without_granting_and_keeps_a_box_tapped_meanwhile()
    {
        var board = Board();
        board.Views[0].openButton!.Click();
        // Taken after the first tap, so the first prize is already included and later differences
        // come from the second tap alone.
        var before = Holdings();
        var done = false;
        board.OpenAllBox(() => done = true);
        // 0.05 s is 3 frames, less than the tenth of a second between boxes, so only the box
        // tapped by hand is open.
        Seconds(0.05f);
        Assert.Equal(1, board.Views.Count(v => v.LuckyBox!.Opened));

        // Tapped while the reveal waits on it: the tap's prize stands, and the reveal passes the box by.
        var tapped = board.Views[1];
        tapped.openButton!.Click();
        var tappedPrize = tapped.LuckyBox!.Id;
        var afterTap = Holdings();
        Assert.Equal(Expected(before, tapped.LuckyBox.Config!), afterTap);

        // Seven boxes remain at a tenth of a second each, so 1 s is enough to open them all.
        Seconds(1);
        Assert.False(board.HaveBox());
        Assert.Equal(tappedPrize, tapped.LuckyBox.Id);
        Assert.Equal(9, UserGatcha.Ins!.LuckyBoxes!.OpenedBoxIds.Distinct().Count());
        // The reveal shows prizes without paying them: holdings stay as they were after the tap,
        // and the won list holds just the two tapped boxes.
        Assert.Equal(afterTap, Holdings());
        Assert.Equal(2, UserSaveData.Ins!.luckyBoxRewardedLs.Count);
        // The callback waits for some time after the last box: it has not come 1.05 s after the
        // start but has by 3.15 s.
        Assert.False(done);
        Seconds(2.1f);
        Assert.True(done);

        // Even an explicit request to enable the buttons must leave opened boxes untappable.
        board.SetLuckyBoxButton(true);
        Assert.All(board.Views, v => Assert.False(v.openButton!.Interactable));
    }

    [Fact]
    public void The_won_list_empties_once_its_day_has_passed()
    {
        var save = UserSaveData.Ins!;
        save.luckyBoxRewardedLs.AddRange([2001, 2004]);
        var checker = new Node("Checking");
        checker.AddComponent<CheckLuckyBox>();
        // The new save's deadline counts as passed, so the first check empties the list and moves
        // the deadline ahead; the second check below finds it still ahead and keeps 2003.
        data.Step();
        Assert.Empty(save.luckyBoxRewardedLs);
        Assert.True(save.luckyBoxTime.DiffSeconds > 0);

        save.luckyBoxRewardedLs.Add(2003);
        new Node("Checking again").AddComponent<CheckLuckyBox>();
        data.Step();
        Assert.Equal([2003], save.luckyBoxRewardedLs);
    }

    [Fact]
    public void The_panel_ends_just_under_the_boxes_while_picking_and_grows_downwards_only_for_the_prize()
    {
        Kit.Install();
        Screens.Root = new Node("Canvas").AddComponent<UICanvas>().Node;
        Screens.RegisterPopup(LuckyBoxPopup.PopupName, LuckyBoxPopup.Build);
        var popup = LuckyBoxPopup.Show();
        data.Step(60);
        var panel = popup.Node.Find("Panel")!.GetComponent<UIRect>()!;
        var boxes = popup.board!.Node.GetComponent<UIRect>()!;
        // Measured before the tap, so the checks after it can show that the panel's top and the
        // boxes stayed where they were.
        var (top, boxesBottom) = (Top(panel), Bottom(boxes));
        // No more than a sixth of the boxes' own height is left under them.
        Assert.InRange(boxesBottom - Bottom(panel), 0, (Top(boxes) - boxesBottom) / 6);

        popup.board.Views[4].openButton!.Click();
        data.Step(10);
        Assert.True(popup.wonGroup!.ActiveSelf);
        Assert.Equal(top, Top(panel), 2);
        Assert.Equal(boxesBottom, Bottom(boxes), 2);
        // World Y grows upwards, so these two lines require, from the top down, the boxes' bottom,
        // the prize group's bottom, then the panel's bottom.
        Assert.True(Bottom(panel) < Bottom(popup.wonGroup.GetComponent<UIRect>()!));
        Assert.True(Bottom(popup.wonGroup.GetComponent<UIRect>()!) < boxesBottom);
    }

    private static float Top(UIRect rect) => rect.Node.LocalToWorld(new System.Numerics.Vector2(0, rect.Rect.Y + rect.Rect.Height)).Y;

    private static float Bottom(UIRect rect) => rect.Node.LocalToWorld(new System.Numerics.Vector2(0, rect.Rect.Y)).Y;

    private UICustomLuckyBoxController Board()
    {
        LuckyBoxPopup.RegisterTemplates();
        // The root stays inactive until the box template and the controller are both in place; the
        // frame after activation lets the board create its views.
        var root = new Node("Board", active: false);
        Templates.Instantiate(LuckyBoxPopup.BoxTemplate, root, active: false);
        var board = root.AddComponent<UICustomLuckyBoxController>();
        root.SetActive(true);
        data.Step();
        Assert.Equal(9, board.Views.Count);
        return board;
    }

    /// <summary>
    /// Several boxes can hold the same kind of prize, and ToDictionary throws on a repeated key,
    /// hence Distinct. Coins are read from the wallet, other contents from the user's stats.
    /// </summary>
    private static Dictionary<int, double> Holdings() =>
        UserGatcha.Ins!.LuckyBoxes!.Detail!.boxes
            .Select(b => b.reward.rewards[0].OriginReward!.contentId)
            .Distinct()
            .ToDictionary(id => id, id => id == Wallet.Id ? Wallet.Value : (double)(int)UserData.Stat(id));

    private static Dictionary<int, double> Expected(Dictionary<int, double> before, LuckyBoxConfig prize)
    {
        var line = prize.reward.rewards[0];
        // Adds the prize to its own entry and leaves the others alone: with 100 coins and 2 of a
        // stat, a prize of 50 coins gives 150 and 2.
        return before.ToDictionary(h => h.Key, h => h.Value + (h.Key == line.OriginReward!.contentId ? line.Amount : 0));
    }

    private void Seconds(float seconds) => data.Step((int)MathF.Ceiling(seconds * 60));
}
