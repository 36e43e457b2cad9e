/*
 * Tests the cheat components one by one on bare nodes, without playing the game. GameDataFixture
 * supplies user data, currencies and the runtime step; Button builds a cheat button around an
 * entry field, and the tests click it and read the stat or currency back. The rest covers the time
 * scale, the VIP flip and the visibility of the panel, which depends on the selected profile.
 */
using Pellomir.Tests.Data;
using Pellomir.Tools.Cheats;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Game.Tests.Tools;

public sealed class CheatTests : IDisposable
{
    private readonly GameDataFixture data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Builds the button on an inactive node, because its references and settings must be in place
    /// before activation. The step afterwards lets the runtime run a frame before the caller
    /// clicks.
    /// </summary>
    private T Button<T>(string? entry, Action<T> setUp)
        where T : CheatValueButton, new()
    {
        var node = new Node("Cheat", active: false);
        var input = new Node("Entry", node).AddComponent<UITextInput>();
        input.Text = entry ?? "";
        var button = new Node("Button", node).AddComponent<UIButton>();
        var label = new Node("Label", node).AddComponent<UIText>();
        var cheat = node.AddComponent<T>();
        (cheat.InputField, cheat.Button, cheat.NameText) = (input, button, label);
        setUp(cheat);
        node.SetActive(true);
        data.Step();
        return cheat;
    }

    /// <summary>
    /// The stat starts at 0 and one is taken off the entry: 5 is stored as 4, and adding 3 gives 0
    /// + (3 - 1) = 2. Spaces are dropped, so " 1 2 " reads as 12 and is stored as 11. A blank entry
    /// falls back to Value, 3, stored as 2.
    /// </summary>
    [Theory]
    [InlineData("5", true, 4)]
    [InlineData(" 1 2 ", true, 11)]
    [InlineData("", true, 2)]
    [InlineData("3", false, 2)]
    [InlineData("x", true, 0)]
    public void A_segment_entered_one_based_is_stored_zero_based_and_an_entry_that_is_no_number_changes_nothing(string entry, bool set, int stored)
    {
        var cheat = Button<UICheatPropertyButton>(entry, b => (b.UserStatId, b.IsOverride, b.Value) = (UserProperty.kCurrentSegment, set, 3));

        cheat.Button!.Click();

        Assert.Equal(stored, UserData.Stat(UserProperty.kCurrentSegment).AsInt);
        Assert.Equal((set ? "Set" : "Add") + " - CurrentSegment", cheat.NameText!.Text);
    }

    [Fact]
    public void Dependent_stats_and_currencies_follow_with_their_difference()
    {
        // The dependent stat gets the entry plus the difference, 7 + 2 = 9.
        var stats = Button<UICheatPropertyButtonExt>("7", b => (b.UserStatId, b.IsOverride, b.DifferenceValue) = (UserProperty.kLevel, true, 2));
        stats.UserStatDepends.Add(UserProperty.kProgressLevel);
        stats.Button!.Click();
        Assert.Equal((7, 9), (UserData.Stat(UserProperty.kLevel).AsInt, UserData.Stat(UserProperty.kProgressLevel).AsInt));

        var coin = UserCurrency.Get("Coin")!;
        var before = coin.Value;
        // The blank entry makes the button use its Value of 250, and without IsOverride the amount
        // is added.
        var coins = Button<UICheatCurrencyButton>("", b => (b.CurrencyId, b.Value) = (coin.Id, 250));
        coins.Button!.Click();
        Assert.Equal(before + 250, coin.Value);
        Assert.Equal("Add - Coin", coins.NameText!.Text);
    }

    [Theory]
    [InlineData(1f, 8f)]
    [InlineData(0.5f, 1f)]
    [InlineData(8f, 1f)]
    public void The_speed_cheat_turns_normal_speed_into_eight_and_any_other_back_to_normal(float before, float after)
    {
        Time.TimeScale = before;
        GameCheat.CheatTimeScale();
        Assert.Equal(after, Time.TimeScale);
    }

    [Fact]
    public void The_pause_button_stops_time_and_resumes_it_at_its_own_scale_and_VIP_flips_to_one_from_anything_else()
    {
        var node = new Node("Pause", active: false);
        var button = node.AddComponent<UIButton>();
        var pause = node.AddComponent<UITimeScaleCheatButton>();
        pause.Button = button;
        node.SetActive(true);
        // Set to 8 so that resuming shows the button goes to its own scale of 1 and not to the
        // speed before the pause.
        Time.TimeScale = 8;

        button.Click();
        Assert.Equal(0f, Time.TimeScale);
        button.Click();
        Assert.Equal(1f, Time.TimeScale);

        // Starting from 2 shows that a value other than 1 becomes 1; the next flip takes 1 to 0.
        UserData.SetStat(UserProperty.kVip, 2);
        GameCheat.CheatVip();
        Assert.Equal(1, UserData.Stat(UserProperty.kVip).AsInt);
        GameCheat.CheatVip();
        Assert.Equal(0, UserData.Stat(UserProperty.kVip).AsInt);
    }

    [Fact]
    public void With_the_cheat_switch_off_nothing_of_the_panel_stays_active_and_the_framework_buttons_always_hide()
    {
        // The profile has to be chosen before Build, because the panel follows the switch as it
        // comes up.
        GlobalConfig.Ins!.SelectedProfile = new ProfileConfig { cheatEnabled = false };
        var panel = CheatPanel.Build();
        data.Step();

        Assert.False(panel.Node.ActiveSelf);
        Assert.Null(GameCheat.Ins);

        GlobalConfig.Ins.SelectedProfile = new ProfileConfig { cheatEnabled = true };
        var shown = CheatPanel.Build();
        Assert.True(shown.Node.ActiveSelf);
        // An enabled panel starts closed, with just its opening button on offer. Outside a run the
        // in-game section stays hidden even when the container opens, and the event for an opened
        // run closes the container again.
        Assert.False(shown.Container!.ActiveSelf);
        shown.CheatButton();
        Assert.True(shown.Container.ActiveSelf);
        Assert.False(shown.IngameCheat!.ActiveSelf);
        GameEvents.Raise(GameCheat.kRunOpened);
        Assert.False(shown.Container.ActiveSelf);
        // The switch is still on here, so this button hides regardless of the profile.
        Assert.False(new Node("Framework").AddComponent<CheatCurrencyBtn>().Node.ActiveSelf);
    }
}
