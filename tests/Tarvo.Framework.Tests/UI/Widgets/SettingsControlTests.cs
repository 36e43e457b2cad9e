/*
 * Drives settings widgets and a price label through clicks and engine steps, then checks the
 * resulting values. The record fixture supplies the engine, the currency balance and the config
 * records that these widgets read, and is disposed after each test. Widgets that set themselves up
 * over frames are stepped before they are used.
 */
using SkiaSharp;
using tarvo.Tests.PlayerData;
using Tarvo.Engine;

namespace tarvo.Tests.UI.Widgets;

public sealed class SettingsControlTests : IDisposable
{
    private readonly RecordFixture fx = new();

    public void Dispose() => fx.Dispose();

    private void Step(int frames = 1) => fx.Saves.Engine.Step(frames);

    [Fact]
    public void The_radio_button_starts_on_its_default_and_cycles_through_its_values()
    {
        var node = new Node("Radio");
        var button = node.AddComponent<UIButton>();
        new Node("Label", node).AddComponent<UIText>();
        var radio = node.AddComponent<UIRadioButton>();
        radio.nodes = [new("Ten", 10), new("Twenty", 20), new("Thirty", 30)];
        radio.defaultValue = 30;
        var changes = new List<int>();
        // Subscribed before the first step, so the expected list also shows that taking the
        // default raises no change. From 30, the first click wraps to 10 and the second moves on
        // to 20.
        radio.onChanged += changes.Add;
        Step();
        Assert.Equal(30, radio.Value);

        button.Click();
        button.Click();
        Assert.Equal([10, 20], changes);
        Assert.Equal("Twenty", button.Label!.Text);
    }

    [Theory]
    [InlineData(0, "Free", false, 255)]
    [InlineData(1500, "1,500", true, 0)]
    [InlineData(50, "50", true, 255)]
    public void Prices_read_short_hide_the_icon_when_free_and_turn_red_when_unaffordable(long value, string text, bool iconShown, byte green)
    {
        // A balance of 100 makes 50 affordable and 1500 not. White has a green channel of 255 and
        // red has 0, which is what the green column tells apart.
        UserCurrency.Get(RecordFixture.kCoin)!.SetValue(100);
        var node = new Node("Price");
        var price = node.AddComponent<UIPrice>();
        price.priceText = new Node("Label", node).AddComponent<UIText>();
        price.icon = new Node("Icon", node).AddComponent<UIImage>();
        price.SetPrice(new PriceConfig { currencyId = RecordFixture.kCoin, value = value });
        Assert.Equal((text, iconShown, green), (price.priceText.Text, price.icon.Node.ActiveSelf, price.priceText.Color.Green));
        Assert.Equal(value <= 100 ? SKColors.White : SKColors.Red, price.priceText.Color);
    }

    [Fact]
    public void The_vibration_toggle_changes_the_stored_switch_only()
    {
        var node = new Node("Haptic");
        var button = node.AddComponent<UIButton>();
        node.AddComponent<UIHapticToggle>();
        // Read first so the test holds whichever way the switch starts.
        var before = UserData.HapticOn;
        button.Click();
        Assert.Equal(!before, UserData.HapticOn);
    }

    [Fact]
    public void Confirming_a_language_switches_and_going_back_to_the_first_switches_again()
    {
        fx.Write<GlobalConfig>("""{ "languages": [ { "code": "English", "text": "English" }, { "code": "fr", "text": "Français" } ] }""");
        fx.Write<UserPropertyAsset>("""
            { "properties": { "attributes": [ { "id": 30, "name": "Language", "type": "String", "initValue": { "type": "String", "text": "English" } } ] } }
            """);
        UserData.Language = "English";
        // Inactive while the item and scroller are put together, so nothing under it runs before
        // the container is assigned.
        var content = new Node("Content", active: false);
        Templates.Register("Test/LanguageItem", () =>
        {
            var node = new Node("Item", active: false);
            var item = node.AddComponent<UILanguageButton>();
            item.button = node.AddComponent<UIButton>();
            return node;
        });
        // Just one item is placed by hand, yet the lookups below need a button for each of the two
        // languages, so the scroller has to supply the rest during activation and the two steps.
        Templates.Instantiate("Test/LanguageItem", content);
        var scroller = new Node("Languages").AddComponent<UILanguageScroller>();
        scroller.container = content;
        content.SetActive(true);
        Step(2);
        var buttons = content.Children.Select(c => c.GetComponent<UILanguageButton>()!).ToList();
        var french = buttons.First(b => b.Language?.code == "fr");
        var english = buttons.First(b => b.Language?.code == "English");

        // Confirming with nothing clicked must leave the current language alone.
        scroller.Confirm();
        Assert.Equal("English", UserData.Language);
        french.button!.Click();
        scroller.Confirm();
        Assert.Equal("fr", UserData.Language);
        // Returning to the language the scroller opened with would fail if Confirm compared the
        // choice with that opening language instead of the one now in use.
        english.button!.Click();
        scroller.Confirm();
        Assert.Equal("English", UserData.Language);
    }
}
