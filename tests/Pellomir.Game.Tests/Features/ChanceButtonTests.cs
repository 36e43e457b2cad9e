/*
 * Builds one home button at a time on a bare canvas, clicks it, and follows its isFeatureOpening
 * flag while the matching popup opens and closes. The constructor sets the canvas root and
 * registers both popups before the click needs them, and frames pass only when the test steps
 * them.
 */
using Pellomir.Tests.Data;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tests.Features;

/// <summary>The home buttons of the lucky spin and the lucky box open their popups and hear them close.</summary>
public sealed class ChanceButtonTests : IDisposable
{
    private readonly GameDataFixture data = new();

    public ChanceButtonTests()
    {
        Kit.Install();
        Screens.Root = new Node("Canvas").AddComponent<UICanvas>().Node;
        Screens.RegisterPopup(LuckySpinPopup.PopupName, LuckySpinPopup.Build);
        Screens.RegisterPopup(LuckyBoxPopup.PopupName, LuckyBoxPopup.Build);
    }

    public void Dispose() => data.Dispose();

    [Theory]
    [InlineData("LuckySpin")]
    [InlineData("LuckyBox")]
    public void A_feature_button_opens_its_popup_and_is_told_when_it_has_closed(string popup)
    {
        UserProperty.ProgressLevel = 20;
        // The button is built under an inactive column and comes alive only when the column is
        // switched on.
        var column = new Node("Column", Screens.Root, active: false);
        var feature = popup == "LuckySpin" ? UILuckySpinButton.Build(column) : UILuckyBoxButton.Build(column);
        column.SetActive(true);
        data.Step();
        Assert.True(feature.button!.Node.ActiveSelf);

        feature.button.Click();
        data.Step();
        Assert.True(feature.isFeatureOpening);
        var opened = Screens.VisiblePopups.Single();
        Assert.Equal(popup, opened.Node.Name);

        opened.Hide();
        // Hiding gets sixty frames to finish before the flag is read.
        data.Step(60);
        Assert.False(feature.isFeatureOpening);
    }
}
