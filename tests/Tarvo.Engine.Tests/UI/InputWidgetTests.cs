/*
 * Drives the text input and the dropdown through simulated typing, keys and clicks, then checks
 * the visible text, the focus and what listeners receive. A test builds its own UIFixture, adds
 * one widget to the canvas, and steps a frame after typing so that the input is handled. Entry
 * builds the text field and Keys sends the editing keys. The clipboard and the sorting layers are
 * reached through static calls, so tests set them before relying on them.
 */
using System.Numerics;

namespace Tarvo.Engine.Tests.UI;

public sealed class InputWidgetTests
{
    /// <summary>
    /// Builds a 600 x 100 field in the middle of the canvas. The text is inset by 20 on the left
    /// and right, which leaves it 560; the clipping test relies on that difference of 40.
    /// </summary>
    private static UITextInput Entry(UIFixture ui)
    {
        var rect = UIFixture.Box("Name", ui.Canvas.Node, new(0.5f), new(600, 100));
        rect.Node.AddComponent<UIImage>();
        var input = rect.Node.AddComponent<UITextInput>();
        input.TextComponent = UIRect.New("Text", rect.Node).Stretch(20, 0, 20, 0).Node.AddComponent<UIText>();
        return input;
    }

    private static void Keys(UIFixture ui, params string[] keys)
    {
        // Gives each key a frame of its own, so that it acts on the caret, selection and text left
        // by the one before it.
        foreach (var key in keys)
        {
            ui.Input.Key(key);
            ui.Step();
        }
    }

    [Fact]
    public void TypingEditingSelectionAndPasteFollowTheCaretAndTheLimit()
    {
        using var ui = new UIFixture();
        var input = Entry(ui);
        input.CharacterLimit = 10;
        var changes = new List<string>();
        input.OnValueChanged.AddListener(changes.Add);
        ui.Click(UIFixture.ScreenOf(input.Rect()));
        Assert.True(input.IsFocused);

        // The control character is dropped, leaving five characters and the caret at 5. Two Lefts
        // put it at 3, so Backspace removes the second "e" and leaves it at 2.
        ui.Input.Type("Bee\u0007ly");
        ui.Step();
        Assert.Equal("Beely", input.Text);
        Keys(ui, "Left", "Left", "Backspace");
        Assert.Equal("Bely", input.Text);
        Assert.Equal(2, input.CaretPosition);

        Keys(ui, "Shift+Home", "Ctrl+C", "End");
        Assert.Equal("Be", Clipboard.GetText());
        Clipboard.SetText(" the honey bee");
        // Four of the ten allowed characters are in use, so the first six pasted ones, " the h",
        // fit and the rest is cut off.
        Keys(ui, "Ctrl+V");
        Assert.Equal("Bely the h", input.Text);
        // Comparing the last three leaves open how often typing notifies, yet a caret move or a
        // copy that raised a change would fail here.
        Assert.Equal(["Beely", "Bely", "Bely the h"], changes.Skip(changes.Count - 3));

        Keys(ui, "Ctrl+A", "Delete");
        Assert.Equal("", input.Text);
    }

    [Fact]
    public void TextLongerThanItsFieldIsClippedToItAndSlidesToKeepTheCaretInView()
    {
        using var ui = new UIFixture();
        var input = Entry(ui);
        var text = input.TextComponent!;
        var view = text.Node.Parent!;
        // Entry adds no mask, so the input itself has put this clipping parent between the field
        // and the text.
        Assert.NotNull(view.GetComponent<UIMask>());
        var frame = view.GetComponent<UIRect>()!;
        var (left, right) = (Left(frame), Left(frame) + frame.Width);
        Assert.Equal(input.Rect().Width - 40, frame.Width, 1);

        input.Focus();
        ui.Input.Type(string.Concat(Enumerable.Repeat("Honey bee ", 8)));
        ui.Step();
        var caret = Left(text.Rect) + text.MeasureWidth(input.Text);
        Assert.True(text.MeasureWidth(input.Text) > frame.Width, "the text should be wider than its field");
        Assert.InRange(caret, left, right);

        Keys(ui, "Home");
        Assert.Equal(left, Left(text.Rect), 1);
        Keys(ui, "End");
        Assert.InRange(Left(text.Rect) + text.MeasureWidth(input.Text), left, right);
    }

    // The left edge in canvas units, the units text is measured in.
    private static float Left(UIRect rect) => rect.Node.Parent!.GetComponentInParent<UICanvas>()!.Node.WorldToLocal(rect.Node.LocalToWorld(rect.Rect.Min)).X;

    [Fact]
    public void PasswordsShowDotsNeverCopyAndSubmitEndsTheEdit()
    {
        using var ui = new UIFixture();
        var input = Entry(ui);
        input.Password = true;
        string? submitted = null;
        input.OnSubmit.AddListener(t => submitted = t);
        input.Focus();
        ui.Input.Type("secret");
        ui.Step();
        Assert.Equal("••••••", input.TextComponent!.Text);

        Clipboard.SetText("");
        Keys(ui, "Ctrl+A", "Ctrl+C");
        Assert.Equal("", Clipboard.GetText());

        Keys(ui, "End", "Return");
        // The dots are display alone: the listener receives the typed text.
        Assert.Equal("secret", submitted);
        Assert.False(input.IsFocused);
    }

    [Fact]
    public void APressElsewhereEndsTheEdit()
    {
        using var ui = new UIFixture();
        var input = Entry(ui);
        string? ended = null;
        input.OnEndEdit.AddListener(t => ended = t);
        input.Focus();
        ui.Input.Type("Mo");
        ui.Step();
        // In the 540 x 960 window the field spans x 120 to 420, so this point misses it.
        ui.Click(new Vector2(20, 20));
        Assert.False(input.IsFocused);
        Assert.Equal("Mo", ended);
    }

    [Fact]
    public void ADropdownOpensAboveEverythingOfItsLayerWithFullWidthRowsAndAClickChoosesOrCloses()
    {
        using var ui = new UIFixture();
        SortingLayers.Declare("Hud");
        ui.Canvas.SortingLayer = "Hud";
        UIRect.New("Page", ui.Canvas.Node).Stretch().Node.AddComponent<UIImage>();
        var rect = UIFixture.Box("Language", ui.Canvas.Node, new(0.5f), new(500, 90), new(0, 300));
        rect.Node.AddComponent<UIImage>();
        var dropdown = rect.Node.AddComponent<UIDropdown>();
        dropdown.Caption = UIRect.New("Caption", rect.Node).Stretch().Node.AddComponent<UIText>();
        dropdown.SetOptions(["English", "Deutsch", "Français"]);
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);

        ui.Click(UIFixture.ScreenOf(rect));
        Assert.True(dropdown.IsOpen);
        ui.Step();
        // Searching from the runtime's roots keeps the test independent of where in the tree the
        // open list is placed.
        var row = Runtime.Current.Roots.SelectMany(r => r.GetComponentsInChildren<UIButton>()).Single(b => b.Name == "Option0").Node.GetComponent<UIRect>()!;
        Assert.Equal(500 - 16, row.Width, 0.5f);
        var option = UIInspector.ClickableButtons().Single(b => b.Label == "Français");
        ui.Click(option.Position);
        Assert.False(dropdown.IsOpen);
        Assert.Equal([2], chosen);
        Assert.Equal("Français", dropdown.Caption.Text);

        ui.Click(UIFixture.ScreenOf(rect));
        // The dropdown spans x 145 to 395 in the window, so this press misses it; the list closes
        // and no second value is reported.
        ui.Click(new Vector2(10, 950));
        ui.Step();
        Assert.False(dropdown.IsOpen);
        Assert.Equal([2], chosen);
        SortingLayers.Declare();
    }
}
