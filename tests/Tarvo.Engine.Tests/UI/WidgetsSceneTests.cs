/*
 * Plays through the widgets scene by pointer and keyboard and reads the outcome from UIInspector,
 * which gives the clickable buttons and the visible texts. Open builds the scene on a fresh
 * fixture for each test, and click points come from the inspector or the widget itself, so a moved
 * widget does not break a test. Each test also leaves a PNG beside the test binaries.
 */
using System.Numerics;

namespace Tarvo.Engine.Tests.UI;

public sealed class WidgetsSceneTests
{
    private static UIFixture Open()
    {
        var ui = new UIFixture();
        // The scene replaces the fixture's own canvas, so ui.Canvas and ui.Root must not be used
        // after this.
        Node.Destroy(ui.Canvas.Node);
        WidgetsScene.Register();
        Assert.True(TestScenes.TryGet(WidgetsScene.Name, out var build));
        build();
        ui.Step(2);
        return ui;
    }

    [Fact]
    public void TheSceneShowsEveryWidgetAndItsButtonsAnswerThePointer()
    {
        using var ui = Open();
        using (var bitmap = ui.Render())
        {
            UIFixture.SavePng(bitmap, Path.Combine(AppContext.BaseDirectory, "widgets.png"));
        }

        var buttons = UIInspector.ClickableButtons();
        Assert.Contains(buttons, b => b.Name == "PlayNormal" && b.Label == "Play");
        Assert.Contains(buttons, b => b.Name == "Spotlit");
        Assert.DoesNotContain(buttons, b => b.Name == "Blocked");
        Assert.Contains("Row 1", UIInspector.VisibleTexts());
        Assert.DoesNotContain("Row 500", UIInspector.VisibleTexts());
        Assert.Empty(Localization.MissingTerms);

        ui.Click(buttons.Single(b => b.Name == "Buy").Position);
        Assert.Contains("Clicked Buy", UIInspector.VisibleTexts());
        // The position was read before the first click, so this relies on the button not having
        // moved since.
        ui.Click(buttons.Single(b => b.Name == "Spotlit").Position);
        Assert.Contains("Clicked Tap me", UIInspector.VisibleTexts());
    }

    [Fact]
    public void TheListScrollsAndTheEntryTakesText()
    {
        using var ui = Open();
        var row = UIInspector.ClickableButtons().Single(b => b.Name == "Row3");
        // Eight moves of 25 pixels, a frame each, carry Row 1 out of view.
        ui.Drag(row.Position, row.Position - new Vector2(0, 200), steps: 8);
        ui.Step(60);
        Assert.DoesNotContain("Row 1", UIInspector.VisibleTexts());

        var entry = ui.Runtime.FindComponent<UITextInput>()!;
        // The click comes first so that the typed text goes to this entry; Return then submits it.
        ui.Click(UIFixture.ScreenOf(entry.Node.GetComponent<UIRect>()!));
        ui.Input.Type("Mia");
        ui.Step();
        ui.Input.Key("Return");
        ui.Step();
        Assert.Contains("Hello, Mia!", UIInspector.VisibleTexts());
        using var bitmap = ui.Render();
        UIFixture.SavePng(bitmap, Path.Combine(AppContext.BaseDirectory, "widgets-used.png"));
    }

    [Fact]
    public void TwoPopupsOpenedAtOnceShowOneAfterTheOtherOverTheDimmedPage()
    {
        using var ui = Open();
        ui.Click(UIInspector.ClickableButtons().Single(b => b.Name == "Popups").Position);
        ui.Step(30);
        // One click asked for two popups, but the second waits until the first is closed.
        Assert.Single(Screens.VisiblePopups);
        Assert.Contains("First of two popups", UIInspector.VisibleTexts());

        // The dimmed page takes no click while a popup is up.
        Assert.DoesNotContain(UIInspector.ClickableButtons(), b => b.Name == "Buy");
        using (var bitmap = ui.Render())
        {
            UIFixture.SavePng(bitmap, Path.Combine(AppContext.BaseDirectory, "widgets-popup.png"));
        }

        // Both popups name their button Close, so Single also proves that just one of them can be
        // clicked.
        ui.Click(UIInspector.ClickableButtons().Single(b => b.Name == "Close").Position);
        ui.Step(30);
        Assert.Contains("Second popup, queued behind the first", UIInspector.VisibleTexts());

        ui.Click(UIInspector.ClickableButtons().Single(b => b.Name == "Close").Position);
        ui.Step(30);
        Assert.Empty(Screens.VisiblePopups);
        Assert.Contains(UIInspector.ClickableButtons(), b => b.Name == "Buy");
    }
}
