/*
 * Checks rules of the shell by calling the game's static methods directly: the progress bar's
 * labels, the intro's difficulty and movement wording, and the test for a new week. The rows share
 * no state, and no runtime or scene is set up.
 */
namespace Pellomir.Game.Tests.Shell;

public sealed class ShellRulesTests
{
    /// <summary>
    /// The current index is zero-based: 6 / 7 gives page 0 and labels 1 to 7, while 7 / 7 gives
    /// page 1 and starts at 8. At 15 of 20 a page would run from 15 to 21, so it slides back to 14
    /// to 20 and stays seven long.
    /// </summary>
    [Theory]
    [InlineData(1, 14, new[] { 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(6, 14, new[] { 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(7, 14, new[] { 8, 9, 10, 11, 12, 13, 14 })]
    [InlineData(13, 14, new[] { 8, 9, 10, 11, 12, 13, 14 })]
    [InlineData(14, 14, new[] { 8, 9, 10, 11, 12, 13, 14 })]
    [InlineData(15, 20, new[] { 14, 15, 16, 17, 18, 19, 20 })]
    [InlineData(20, 20, new[] { 14, 15, 16, 17, 18, 19, 20 })]
    [InlineData(21, 21, new[] { 15, 16, 17, 18, 19, 20, 21 })]
    public void The_progress_bar_labels_one_page_of_segments_and_past_the_last_page_ends_at_the_last_segment(int current, int count, int[] labels) =>
        Assert.Equal(labels, SegmentPage.Labels(current, 7, count));

    /// <summary>
    /// The steps lie at 15 and 18, so 14 is still Easy and 17 still Medium; zero and below give no
    /// text.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(-1, "")]
    [InlineData(1, "Easy")]
    [InlineData(14, "Easy")]
    [InlineData(15, "Medium")]
    [InlineData(17, "Medium")]
    [InlineData(18, "Hard")]
    public void The_intro_reads_the_difficulty_from_the_number_of_tile_types(int types, string text) =>
        Assert.Equal(text, SegmentIntroPopup.DifficultyText(types));

    [Theory]
    [InlineData(MoveDirection.Up, "Move Up")]
    [InlineData(MoveDirection.Right, "Move Right")]
    [InlineData(MoveDirection.HorizontalOut, "Move Out Horizontally")]
    [InlineData(MoveDirection.VerticalIn, "Move In Vertically")]
    [InlineData(MoveDirection.Default, "No Move")]
    public void The_intro_names_how_the_tiles_move(MoveDirection direction, string text) =>
        Assert.Equal(text, SegmentIntroPopup.MoveText(direction));

    /// <summary>
    /// The last start is today minus the days, and a week begins on Monday: Wednesday the 6th less
    /// 2 is Monday the 4th, the same week, while less 3 is Sunday the 3rd, the week before.
    /// </summary>
    [Theory]
    [InlineData("2027-01-04", 1, true)] // Monday, after a Sunday
    [InlineData("2027-01-04", 0, false)] // Monday, second start of the day
    [InlineData("2027-01-06", 2, false)] // Wednesday, last start on Monday
    [InlineData("2027-01-06", 3, true)] // Wednesday, last start on the Sunday before
    [InlineData("2027-01-10", 6, false)] // Sunday, last start on Monday
    [InlineData("2027-01-06", 739000, true)] // a first install
    public void A_start_in_a_new_week_is_told_from_the_days_since_the_last(string today, int days, bool newWeek) =>
        Assert.Equal(newWeek, CheckResetLevel.IsNewWeek(DateOnly.Parse(today, System.Globalization.CultureInfo.InvariantCulture), days));
}
