using System.Globalization;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// What both piggy popups show of the piggy: the coins inside, and a bar with the level's minimum and cap at its ends.
/// </summary>
internal sealed record PiggyGauge(UIText Coins, KitProgressBar Bar, UIText Min, UIText Max)
{
    private static readonly Vector2 BarSize = new(720, 56);

    /// <summary>
    /// Lays the gauge into <paramref name="body"/>: the coin counter at <paramref name="coinsAt"/> from the top, and
    /// the bar at <paramref name="barAt"/> from <paramref name="barAnchor"/>, its two ends labelled just below it.
    /// </summary>
    public static PiggyGauge Build(Node body, Vector2 coinsAt, Vector2 barAnchor, Vector2 barAt)
    {
        var counter = Kit.Counter(body, "Coins", "icons/coin", 0, 340);
        counter.At(Ui.Top, new Vector2(340, 76), coinsAt);
        var bar = Kit.ProgressBar(body, "Progress", BarSize, 0, honey: true);
        bar.At(barAnchor, BarSize, barAt);
        bar.Text = "";
        var labels = barAt.Y - 60;
        var min = Ui.Number(body, "Min", "", 36, barAnchor, new Vector2(200, 50), new Vector2(-300, labels));
        var max = Ui.Number(body, "Max", "", 36, barAnchor, new Vector2(200, 50), new Vector2(300, labels));
        return new PiggyGauge(counter.Number!, bar, min, max);
    }

    /// <summary>Labels the bar's ends with the level's minimum and cap.</summary>
    public void ShowRange(PiggyConfig level)
    {
        Min.Text = level.piggyValue.min.ToString(CultureInfo.InvariantCulture);
        Max.Text = level.piggyValue.max.ToString(CultureInfo.InvariantCulture);
    }
}
