/*
 * Turns a day count into a bar fill by interpolating between neighbouring pairs of days and
 * fillAmount, two parallel lists in which days must ascend.
 */
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The month's bar: its fill runs through the given fills at the given day counts, in straight pieces.</summary>
public sealed class UIDailyPuzzleBarProgress : Component
{
    public List<int> days = [];
    public List<float> fillAmount = [];
    public IFillable? bar;

    public void SetBar(int value)
    {
        bar ??= GetComponent<IFillable>();
        if (bar is null || days.Count == 0 || fillAmount.Count < days.Count)
        {
            return;
        }

        if (value < days[0])
        {
            // Before the first mark the fill grows from zero in proportion.
            bar.FillAmount = (float)value / days[0] * fillAmount[0];
            return;
        }

        if (value > days[^1])
        {
            bar.FillAmount = 1;
            return;
        }

        var k = days.FindIndex(1, d => d >= value);
        if (k < 1)
        {
            return;
        }

        var j = k - 1;
        // With days 5 and 10 and fills 0.2 and 0.6, a value of 6 gives 1 / 5 * 0.4 + 0.2 = 0.28.
        bar.FillAmount = ((float)(value - days[j]) / (days[k] - days[j]) * (fillAmount[k] - fillAmount[j])) + fillAmount[j];
    }
}
