using System.Collections;
using Tarvo.Engine;

namespace tarvo;

/// <summary>Waiting until a rectangle sized by its content has stopped changing.</summary>
internal static class LayoutSettle
{
    /// <summary>
    /// Calls <paramref name="settled"/> at once when nothing sizes the rectangle by its content; else once two
    /// frames in a row show the same rectangle, the first frame compared with an empty one.
    /// </summary>
    public static void WhenStable(Component owner, UIRect rect, Action settled)
    {
        if (rect.Node.GetComponent<ContentFitter>() is null)
        {
            settled();
            return;
        }

        owner.StartRoutine(Watch(rect, settled));
    }

    private static IEnumerator Watch(UIRect rect, Action settled)
    {
        var last = new Rect(0, 0, 0, 0);
        while (true)
        {
            var now = rect.Rect;
            if (now == last)
            {
                settled();
                yield break;
            }

            last = now;
            yield return null;
        }
    }
}
