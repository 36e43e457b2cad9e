/*
 * Checks term lookup, parameter filling, the record of missing terms, and how a text bound to a
 * term follows the language. Localization is static, so the constructor clears it and loads a
 * small English and Hebrew set; xUnit creates a new instance for each test, and Dispose clears the
 * terms again afterwards.
 */
namespace Tarvo.Engine.Tests.UI;

public sealed class LocalizationTests : IDisposable
{
    public LocalizationTests()
    {
        Localization.Clear();
        Localization.AddTerms("en", new Dictionary<string, string>
        {
            ["TXT_LEVEL"] = "Level {0}",
            ["TXT_REWARD"] = "{player} won {amount} coins",
            ["TXT_PLAY"] = "Play",
        });
        Localization.AddTerms("he", new Dictionary<string, string> { ["TXT_PLAY"] = "שחק" });
    }

    public void Dispose() => Localization.Clear();

    [Fact]
    public void TermsTakeIndexedAndNamedParameters()
    {
        Assert.Equal("Level 12", Localization.Get("TXT_LEVEL", 12));
        Assert.Equal("Mia won 1500 coins", Localization.Get("TXT_REWARD", new Dictionary<string, object?> { ["player"] = "Mia", ["amount"] = 1500 }));
        Assert.Equal("Level {0}", Localization.Get("TXT_LEVEL"));
        // A placeholder with no matching parameter stays in the text as it is, and the unused
        // parameter causes no error.
        Assert.Equal("Level {0}", Localization.Get("TXT_LEVEL", new Dictionary<string, object?> { ["other"] = 1 }));
    }

    [Fact]
    public void AMissingTermShowsItselfAndIsListedOnce()
    {
        Assert.Equal("TXT_NOPE", Localization.Get("TXT_NOPE"));
        Assert.Equal("TXT_NOPE", Localization.Get("TXT_NOPE", 1));
        // Two lookups, with and without a parameter, leave a single entry.
        Assert.Equal(["TXT_NOPE"], Localization.MissingTerms);
    }

    [Fact]
    public void LocalisedTextsFollowTheLanguageAndMirrorInRightToLeft()
    {
        using var ui = new UIFixture();
        var node = UIRect.New("Play", ui.Canvas.Node).Node;
        var text = node.AddComponent<UIText>();
        text.Alignment = Alignment.MiddleLeft;
        node.AddComponent<UILocalize>().Term = "TXT_PLAY";
        Assert.Equal("Play", text.Text);

        // The text and its alignment change within this call; no frame has to run.
        Localization.SetLanguage("he");
        Assert.Equal("שחק", text.Text);
        Assert.Equal(Alignment.MiddleRight, text.Alignment);

        Localization.FixRightToLeft = false;
        // Goes through English so that the return to Hebrew applies the new setting. The alignment
        // then comes back as the left one set at the start, not the mirrored one.
        Localization.SetLanguage("en");
        Localization.SetLanguage("he");
        Assert.Equal(Alignment.MiddleLeft, text.Alignment);
        // The setting is static, so it is put back for the tests that follow.
        Localization.FixRightToLeft = true;
    }
}
