namespace Pellomir;

/// <summary>Which segment numbers the nodes of the run's progress bar carry, one page of segments at a time.</summary>
public static class SegmentPage
{
    /// <summary>The fixed step from a boundary segment to the end of the page it opens.</summary>
    public const int PageStep = 7;

    /// <summary>
    /// The labels of <paramref name="nodeCount"/> nodes, first to last, while segment <paramref name="current"/> (from 1)
    /// of <paramref name="segmentCount"/> plays. A number on a page boundary shows the page after it; past the last full
    /// page the bar ends at the last segment.
    /// </summary>
    public static int[] Labels(int current, int nodeCount, int segmentCount)
    {
        var end = segmentCount;
        for (var boundary = 0; boundary <= segmentCount; boundary += Math.Max(1, nodeCount))
        {
            if (current == boundary)
            {
                end = current + PageStep;
                break;
            }

            if (boundary > current)
            {
                end = boundary;
                break;
            }
        }

        var last = Math.Min(end, segmentCount);
        var labels = new int[nodeCount];
        for (var i = 0; i < nodeCount; i++)
        {
            labels[i] = last - (nodeCount - 1 - i);
        }

        return labels;
    }

    /// <summary>The index of the last node labelled <paramref name="number"/>, or -1.</summary>
    public static int NodeOf(int[] labels, int number) => Array.LastIndexOf(labels, number);
}
