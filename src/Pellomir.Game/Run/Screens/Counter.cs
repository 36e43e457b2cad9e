/*
 * Tweens a float from 0 to the target and writes its whole part to the label, as a coroutine that
 * ends with the tween.
 */
using System.Collections;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>Counts a number up on a label, with a tick for every whole step.</summary>
internal static class Counter
{
    public static IEnumerator Up(UIText label, int target, float duration, object owner, string prefix = "", string sound = "PointCount")
    {
        var shown = 0;
        var tween = Tweens.Value(0f, target, duration, v =>
        {
            var whole = (int)v;
            label.Text = prefix + Ui.Count(whole);
            // An update that jumps from 3 to 7 plays one tick, not four.
            if (whole >= shown + 1)
            {
                shown = whole;
                SoundManager.Ins?.PlayOneShot(sound);
            }
        }).SetEase(Ease.OutQuad).SetTarget(owner);
        yield return tween.WaitForCompletion();
        // Leaves the exact target on the label, whatever the last update wrote.
        label.Text = prefix + Ui.Count(target);
    }
}
