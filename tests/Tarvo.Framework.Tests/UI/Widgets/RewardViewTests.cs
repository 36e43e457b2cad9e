/*
 * Checks how a reward view turns reward data into amount text, name visibility and info button
 * state. Each test builds a view through the helper, passes it rewards with SetData, and reads the
 * child widgets. The tooltip handler is static, so it is cleared after each test.
 */
using tarvo.Tests.Foundation;
using Tarvo.Engine;

namespace tarvo.Tests.UI.Widgets;

public sealed class RewardViewTests : IDisposable
{
    private readonly Engine engine = new();

    public void Dispose()
    {
        // A handler left behind would outlive this engine and could enable the info button where a
        // later test expects it disabled.
        Tooltip.requestItemTooltip = null;
        engine.Dispose();
    }

    private static UIReward View(bool prefixX = false, bool statOnly = false)
    {
        var node = new Node("Reward");
        var view = node.AddComponent<UIReward>();
        view.icon = new Node("Icon", node).AddComponent<UIImage>();
        view.nameText = new Node("Name", node).AddComponent<UIText>();
        view.amountText = new Node("Amount", node).AddComponent<UIText>();
        view.infoButton = new Node("Info", node).AddComponent<UIButton>();
        view.prefixX = prefixX;
        view.nameTextForStatOnly = statOnly;
        return view;
    }

    [Fact]
    public void Amounts_take_the_x_prefix_and_ranges_show_both_ends()
    {
        var view = View(prefixX: true);
        view.SetData(new RewardObject(new CurrencyReward { contentId = -1, amount = new Range(5, 5) }));
        Assert.Equal("x5", view.amountText!.Text);

        view.SetData(new RewardObject(new CurrencyReward { contentId = -1, amount = new Range(1, 3), useRange = true }));
        Assert.Equal("x1~3", view.amountText.Text);

        // With a probability of 0.5 the fixed amount 5 is shown as a range from zero, and both
        // ends carry the prefix, unlike the x1~3 form above.
        view.SetData(new ItemReward { amount = new Range(5, 5), probability = 0.5f });
        Assert.Equal("x0 ~ x5", view.amountText.Text);
    }

    [Fact]
    public void Names_show_only_for_stats_when_asked_and_the_info_button_follows_the_tooltips_registered()
    {
        var view = View(statOnly: true);
        view.SetData(new RewardObject(new CurrencyReward { contentId = -1 }));
        Assert.False(view.nameText!.Node.ActiveSelf);
        view.SetData(new RewardObject(new StatReward { displayName = "Stars" }));
        Assert.True(view.nameText.Node.ActiveSelf);

        view.SetData(new RewardObject(new ItemReward()));
        Assert.False(view.infoButton!.Interactable);
        Tooltip.requestItemTooltip = (_, _) => { };
        // The data is set again after registering the handler, so the button state is worked out
        // with the handler present.
        view.SetData(new RewardObject(new ItemReward()));
        Assert.True(view.infoButton.Interactable);
    }
}
