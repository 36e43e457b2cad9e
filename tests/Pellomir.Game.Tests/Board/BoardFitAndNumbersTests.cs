using System.Globalization;

namespace Pellomir.Tests;

public class BoardFitAndNumbersTests
{
    private static readonly BoardPadding Padding = new(1, 1, 0.5f, 0.5f);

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

    [Fact]
    public void A_missing_zone_still_gives_a_finite_size()
    {
        var size = BoardFit.OrthographicSize(8, 12, 0, 0, 900, 1600, Padding, 0, 4, 9.6f);

        Assert.InRange(size, 4, 9.6f);
    }

    [Fact]
    public void Numbers_read_the_same_in_every_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal(-12, CodeUtility.ParseInt(" -12 "));
            Assert.Equal(1234.5f, CodeUtility.ParseFloat("1,234.5"));
            Assert.Equal(1.5e3, CodeUtility.ParseDouble("1.5e3"));
            Assert.True(CodeUtility.TryParseInt("3.0", out var whole) && whole == 3);
            Assert.False(CodeUtility.TryParseInt("3.5", out _));
            Assert.True(CodeUtility.TryParseDouble("2.5-", out var trailing) && trailing == -2.5);
            Assert.False(CodeUtility.TryParseFloat("two", out _));
            Assert.Throws<FormatException>(() => CodeUtility.ParseInt("1.0"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
