/*
 * Checks how UIText measures, wraps, fits, shapes, styles and draws its text on the canvas of a
 * UIFixture. The Text helper builds the text, and the layout tests then change a property and read
 * LineCount, ShownSize or GetPreferredSize straight away, without stepping a frame. The drawing
 * tests go through Render and read pixels. TextLayout.ShapeCount is static and shared, so it is
 * compared with a reading taken earlier in the same test.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine.Tests.UI;

public sealed class TextTests
{
    /// <summary>
    /// Anchored at the middle of the canvas, so a text 200 high covers rows 380 to 579 of the 960
    /// high window.
    /// </summary>
    private static UIText Text(UIFixture ui, string text, Vector2 size, float fontSize = 40)
    {
        var t = UIFixture.Box("text", ui.Canvas.Node, new(0.5f), size).Node.AddComponent<UIText>();
        t.FontSize = fontSize;
        t.Text = text;
        return t;
    }

    [Fact]
    public void WrapsAtTheWidthAndKeepsOneLineWhenWrappingIsOff()
    {
        using var ui = new UIFixture();
        var text = Text(ui, "Match pairs of tiles before the time runs out", new(300, 400));
        Assert.True(text.LineCount >= 3);
        // Axis 1 is the height and axis 0 the width. The height is kept here because it has to be
        // measured before wrapping goes off.
        var wrappedHeight = text.GetPreferredSize(1);

        text.Wrap = false;
        Assert.Equal(1, text.LineCount);
        Assert.True(text.GetPreferredSize(0) > 300);
        Assert.True(wrappedHeight >= 3 * 40);

        // An explicit line break always breaks.
        text.Text = "one\ntwo";
        Assert.Equal(2, text.LineCount);
    }

    [Fact]
    public void ShrinksToTheLargestSizeThatFitsAndStopsAtTheMinimum()
    {
        using var ui = new UIFixture();
        var text = Text(ui, "Level complete", new(600, 120));
        text.BestFit = true;
        text.MinSize = 20;
        text.MaxSize = 200;
        text.Wrap = false;
        // A text without lines counts as size 0, which the range below rejects.
        var size = text.LineCount > 0 ? text.ShownSize : 0;
        Assert.InRange(size, 60, 120);

        // One size up no longer fits the width or the height.
        text.BestFit = false;
        // With fitting off the text is measured at FontSize itself. If one size more overflows 600
        // or 120, the fitted size was the largest whole one.
        text.FontSize = size + 1;
        Assert.True(text.GetPreferredSize(0) > 600 || text.GetPreferredSize(1) > 120);

        text.BestFit = true;
        // Even size 20 is too tall for a box 10 high, so the search ends at MinSize and the text
        // is left to overflow on its one line.
        text.Rect.SizeDelta = new Vector2(30, 10);
        Assert.Equal(1, text.LineCount);
        Assert.Equal(20, text.ShownSize);
    }

    [Fact]
    public void ShapesOnceUntilTheTextChangesWhateverTheSizeAndFrames()
    {
        using var ui = new UIFixture();
        var text = Text(ui, "Score", new(400, 100));
        using var bitmap = ui.Render();
        // Read after a first render, so the shaping of the new text is already counted.
        var shaped = TextLayout.ShapeCount;

        text.FontSize = 60;
        text.Rect.SizeDelta = new Vector2(500, 120);
        ui.Step(3);
        using (ui.Render())
        {
        }

        Assert.Equal(shaped, TextLayout.ShapeCount);
        text.Text = "Score 10";
        using (ui.Render())
        {
        }

        Assert.Equal(shaped + 1, TextLayout.ShapeCount);
    }

    [Fact]
    public void MarkupStylesRunsAndCanBeSwitchedOff()
    {
        using var ui = new UIFixture();
        var text = Text(ui, "<b>Big</b> <color=#E8546B>red</color> <size=80>!</size>", new(800, 200));
        var styled = text.GetPreferredSize(0);
        text.Markup = false;
        Assert.True(text.GetPreferredSize(0) > styled, "the tags are shown as text");

        text.Markup = true;
        // Only some width is required of an unknown tag, not that it is shown or dropped.
        text.Text = "<unknown>tag";
        Assert.True(text.GetPreferredSize(0) > 0);
    }

    [Fact]
    public void RightToLeftParagraphsAreDetectedAndDrawn()
    {
        using var ui = new UIFixture();
        var hebrew = Text(ui, "שלום עולם", new(600, 100));
        Assert.True(hebrew.IsRightToLeft);
        Assert.False(Text(ui, "Hello", new(600, 100)).IsRightToLeft);
        // No pixel is compared; the render only has to get through right-to-left text.
        using var bitmap = ui.Render();
        Assert.Equal(1, hebrew.LineCount);
    }

    [Fact]
    public void OutlinedTextDrawsItsOutlineColour()
    {
        using var ui = new UIFixture();
        var text = Text(ui, "88", new(400, 200), 150);
        text.Color = SKColors.White;
        text.OutlineColor = new SKColor(0x5A, 0x34, 0x18);
        text.OutlineWidth = 6;
        using var bitmap = ui.Render();
        var pixels = Enumerable.Range(0, bitmap.Width).SelectMany(x => Enumerable.Range(380, 200).Select(y => bitmap.GetPixel(x, y))).ToList();
        // The fill is white and the outline 90, 52, 24, so the limits of 110, 70 and 40 leave room
        // for blending. The background, 127, 211, 247, passes neither test.
        Assert.Contains(pixels, p => p.Red > 250 && p.Green > 250 && p.Blue > 250);
        Assert.Contains(pixels, p => p.Red < 110 && p.Green < 70 && p.Blue < 40);
    }

    /// <summary>
    /// A text turning as it moves, as on a wiggling button, is drawn from one raster of its letters upright, turned
    /// where its glyphs would be drawn, and from its glyphs again once it has stood still for a few frames.
    /// </summary>
    [Fact]
    public void ATextTurningAsItMovesIsDrawnFromOneRasterOfItsLettersWhereItsGlyphsWouldBe()
    {
        using var ui = new UIFixture();
        UIText Label(string name)
        {
            var label = Text(ui, "Gift", new(400, 160), 100);
            (label.Node.Name, label.Color, label.OutlineWidth) = (name, SKColors.White, 6);
            return label;
        }

        var moving = Label("Moving");
        // Each frame has a new turn, so the text never settles. It ends at 12, the turn the
        // standing label gets below.
        for (var turn = 2; turn <= 12; turn++)
        {
            moving.Node.LocalRotation = turn;
            ui.Step();
            ui.Render().Dispose();
        }

        using var fromRaster = ui.Render();
        Assert.Equal(1, moving.TurnedRasterisations);

        // Hidden, so that the next picture holds the standing label alone.
        moving.Node.SetActive(false);
        var standing = Label("Standing");
        standing.Node.LocalRotation = 12;
        ui.Step();
        using var fromGlyphs = ui.Render();
        Assert.Equal(0, standing.TurnedRasterisations);

        // Filtered rather than rendered at the turn, the letters differ at the edges of their thin outline, which comes
        // out a little softer, but not in place or size.
        var (ink, apart) = (0, 0);
        // Walks rows 300 to 659 pixel by pixel, going from the last column to column 0 of the next
        // row.
        for (var (x, y) = (0, 300); y < 660; (x, y) = x == fromGlyphs.Width - 1 ? (0, y + 1) : (x + 1, y))
        {
            var (a, b) = (fromGlyphs.GetPixel(x, y), fromRaster.GetPixel(x, y));
            // The top left corner shows plain background, so a pixel unlike it counts as ink.
            ink += a != fromGlyphs.GetPixel(0, 0) ? 1 : 0;
            // A pixel is apart when its worst channel differs by more than 64: differences of 55,
            // 75 and 5 count, 60, 60 and 60 do not.
            apart += Math.Max(Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)), Math.Abs(a.Blue - b.Blue)) > 64 ? 1 : 0;
        }

        Assert.True(apart <= ink / 4, $"{apart} of {ink} pixels apart");

        Node.Destroy(standing.Node);
        moving.Node.SetActive(true);
        ui.Step(StillShowing.SettleFrames);
        using var settled = ui.Render();
        // Both labels have the same text, size and turn, so once the moving one is drawn from its
        // glyphs again the pictures must agree byte for byte.
        Assert.Equal(fromGlyphs.Bytes, settled.Bytes);
    }
}
