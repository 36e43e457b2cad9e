/*
 * Fixes how a required action pattern is compared with an action that took place, and from which
 * value a stat requirement is met. The cases go from one pattern to a list of patterns and then to
 * stats, and build their objects directly, without an engine or content.
 */
namespace tarvo.Tests.Definitions;

public sealed class ActionRequirementTests
{
    private const int Coin = 2;
    private const int Cash = 1;

    /// <summary>
    /// Only the first of the three parameters is set, so the outcome hangs on the action's first
    /// argument.
    /// </summary>
    private static ActionDetail Pattern(ActionParamType type, int content) =>
        new() { actionParams = [new ActionParam { type = type, content = content }, new(), new()] };

    /// <summary>
    /// For a currency, -1 on either side matches anything. For IntValue the content is a minimum,
    /// so 5 accepts 5 and 9 but refuses 4, and -1 is just a number below it. None ignores both
    /// sides.
    /// </summary>
    [Theory]
    [InlineData(ActionParamType.Currency, Coin, Coin, true)]
    [InlineData(ActionParamType.Currency, Coin, Cash, false)]
    [InlineData(ActionParamType.Currency, Coin, -1, true)]
    [InlineData(ActionParamType.Currency, -1, Cash, true)]
    [InlineData(ActionParamType.IntValue, 5, 5, true)]
    [InlineData(ActionParamType.IntValue, 5, 9, true)]
    [InlineData(ActionParamType.IntValue, 5, 4, false)]
    [InlineData(ActionParamType.IntValue, 5, -1, false)]
    [InlineData(ActionParamType.None, 5, 123, true)]
    public void One_pattern_tests_each_argument(ActionParamType type, int content, int argument, bool passes) =>
        Assert.Equal(passes, new ActionRequire { action = Pattern(type, content) }.Satify(ActionDefinition.UseCurrencyAction(argument)));

    [Fact]
    public void Any_of_several_patterns_counts_and_none_fails_everything()
    {
        var requires = new ActionRequires { actions = [Pattern(ActionParamType.Chest, 7), Pattern(ActionParamType.Chest, 9)] };

        Assert.True(requires.Satify(ActionDefinition.OpenChestAction(9)));
        Assert.False(requires.Satify(ActionDefinition.OpenChestAction(8)));
        // With no patterns there is nothing to match, so an empty list refuses the action instead
        // of letting it through.
        Assert.False(new ActionRequires().Satify(ActionDefinition.LoginDayAction()));
    }

    [Fact]
    public void A_stat_requirement_is_met_from_its_value_on()
    {
        var require = new StatRequireDetail { statId = 3, value = 10 };

        Assert.Equal([false, true, true], new long[] { 9, 10, 11 }.Select(require.Satify));
    }
}
