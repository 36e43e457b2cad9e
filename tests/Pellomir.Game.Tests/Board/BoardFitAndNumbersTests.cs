/*
 * Checks the arithmetic that fits the camera to a board, first in BoardFit alone and then through
 * the LevelBounds component, and the number parsing of CodeUtility. The fit compares the board's
 * rows over columns with the zone's height over width to choose between fitting by width and by
 * height, and keeps the result within a minimum and a maximum.
 */
using System.Globalization;
using SkiaSharp;
using Tarvo.Engine;

namespace Pellomir.Tests;

public class BoardFitAndNumbersTests
{
    /// <summary>
    /// The first two values pad the height and the last two the width: 12 rows count as 14, and 8
    /// columns as 9.
    /// </summary>
    private static readonly BoardPadding Padding = new(1, 1, 0.5f, 0.5f);

    /// <summary>
    /// The choice uses unpadded counts: 12 / 8 is 1.5, just on the limit, whereas the padded 14 / 9
    /// would pass it and fit by height.
    /// </summary>
    [Theory]
    // A 9 x 16 screen whose zone is 8 wide and 10 high (ratio 1.25, offset 0.25).
    [InlineData(8, 12, 8.0)] // exactly ratio + offset: fitted by width, 16/9 x 0.5 x 9
    [InlineData(6, 12, 9.6)] // tall: 16 / (10 x 9/8) x 14 x 0.5 = 9.956, clamped
    [InlineData(2, 2, 4.0)] // small: 16/9 x 0.5 x 3 = 2.67, clamped up
    public void The_camera_fits_a_board_by_its_width_or_height_within_bounds(float columns, float rows, double expected)
    {
        var size = BoardFit.OrthographicSize(columns, rows, 8, 10, 900, 1600, Padding, 0.25f, 4, 9.6f);

        Assert.Equal(expected, size, 3);
    }

    [Theory]
    [InlineData(6, 10, 8.8)] // tall: 1920 / 1200 x (0.5 + 10 + 0.5) x 0.5, rows counted as they are
    [InlineData(10, 11, 9.778)] // wide, its rows over columns under the zone's ten to nine: 1920 / 1080 x 0.5 x (0.5 + 10 + 0.5)
    public void The_level_bounds_fit_the_camera_to_the_board_in_its_play_zone(int columns, int rows, double expected)
    {
        using var runtime = new Runtime();
        var camera = new Node("Camera").AddComponent<Camera>();
        var zone = new Node("Zone").AddComponent<PlayZone>();
        zone.Rect = new SKRect(0, 0, 1080, 1200);
        var bounds = new Node("Bounds").AddComponent<LevelBounds>();
        (bounds.Padding, bounds.MinOrthoSize, bounds.MaxOrthoSize, bounds.Zone) = (new BoardPadding(0.5f, 0.5f, 0.5f, 0.5f), 1, 20, zone);

        // The camera is not handed to the bounds, yet it receives the size. The limits 1 and 20
        // lie well outside both expected sizes, so neither is clamped.
        bounds.CalculateMainAspectRatio(columns, rows);

        Assert.Equal(expected, camera.OrthographicSize, 3);
    }

    [Fact]
    public void A_missing_zone_still_gives_a_finite_size()
    {
        var size = BoardFit.OrthographicSize(8, 12, 0, 0, 900, 1600, Padding, 0, 4, 9.6f);

        // A zero zone invites 0 / 0, and this check also fails on NaN, which float ordering puts
        // below every number.
        Assert.InRange(size, 4, 9.6f);
    }

    [Fact]
    public void Numbers_read_the_same_in_every_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        // German swaps the roles of dot and comma, so a parser using the current culture would
        // read 1.5e3 as 15000.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal(-12, CodeUtility.ParseInt(" -12 "));
            Assert.Equal(1234.5f, CodeUtility.ParseFloat("1,234.5"));
            Assert.Equal(1.5e3, CodeUtility.ParseDouble("1.5e3"));
            // The Try form takes a fraction of zero but does not round 3.5, while ParseInt refuses
            // even 1.0.
            Assert.True(CodeUtility.TryParseInt("3.0", out var whole) && whole == 3);
            Assert.False(CodeUtility.TryParseInt("3.5", out _));
            Assert.True(CodeUtility.TryParseDouble("2.5-", out var trailing) && trailing == -2.5);
            Assert.False(CodeUtility.TryParseFloat("two", out _));
            Assert.Throws<FormatException>(() => CodeUtility.ParseInt("1.0"));
        }
        finally
        {
            // Restored even when an assertion fails, so that later tests on this thread do not run
            // under German rules.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
