using System.Globalization;
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The compact form of a progression road: one stat's progress between its current milestone and the next on a
/// progress widget, the level as text, tick lines for the milestones of a linked track with a cursor on the next,
/// and the next milestone's reward. On a level change the bar runs to its end, then restarts on the new range.
/// </summary>
public class UIUserProgressor : Component, IObserver
{
    public int stat = -1;
    public UIText? target;
    public string prefix = "";
    public string suffix = "";
    public bool autoUpdate;
    public UIProgressor? progressor;
    public UIRect? lineContainer;
    public UIRect? cursor;
    public UIImage? targetImage;
    public UIRewardDetail? rewards;
    public UIProgressor? bufferProgressor;

    public StatProgressGroupDetail? progressGroup;
    public int lastValue;
    public bool useBuffer;
    public int bufferStat = -1;

    private UserData? subscribed;
    private Tween? followUp;

    private bool Vertical => targetImage?.FillMethod == FillMethod.Vertical;

    protected override void OnStart()
    {
        if (stat == -1)
        {
            return;
        }

        lastValue = Stat(stat);
        progressGroup = StatProgressAsset.Ins?.FindGroupByStat(stat);
        if (progressGroup is null || progressor is null)
        {
            return;
        }

        var range = progressGroup.GetRange(lastValue);
        SetRange(progressor, range, lastValue);
        bufferStat = progressGroup.type == StatProgressType.Active ? progressGroup.bufferedStatId : progressGroup.bufferedProgressId;
        useBuffer = bufferStat != -1 && bufferProgressor is not null;
        if (useBuffer)
        {
            SetRange(bufferProgressor!, range, Stat(bufferStat));
        }

        if (!autoUpdate)
        {
            UpdateProgress();
        }

        subscribed = UserData.Ins;
        subscribed?.Subscribe(this, Scope(progressGroup.statId), Scope(progressGroup.progressId));
        OnNotify(subscribed!, []);
    }

    protected override void OnDestroyed()
    {
        subscribed?.Unsubscribe(this);
        subscribed = null;
        followUp?.Kill();
    }

    public void OnNotify(IObservable data, string[] scopes)
    {
        if (autoUpdate)
        {
            UpdateProgress();
        }
    }

    public void UpdateProgress()
    {
        if (progressGroup is null)
        {
            return;
        }

        if (progressGroup.accumulatable)
        {
            UpdateAccumulatedProgress();
        }
        else
        {
            UpdateNormalProgress();
        }

        UpdateReward();
    }

    /// <summary>Sets the widget's maximum, then its minimum, then animates it to the value; no range leaves it as it is.</summary>
    public void SetRange(UIProgressor widget, Range? range, float value)
    {
        if (range is not { } r)
        {
            return;
        }

        widget.MaxValue = r.max;
        widget.MinValue = r.min;
        widget.SetValue(value);
    }

    public void SetTargetText(string text)
    {
        if (target is not null)
        {
            target.Text = Localized(prefix) + text + Localized(suffix);
        }
    }

    public void UpdateAccumulatedProgress()
    {
        if (progressGroup is not { } track || progressor is null)
        {
            return;
        }

        var level = Stat(track.statId);
        var progress = Stat(track.progressId);
        if (level == lastValue)
        {
            // While the bar runs out a level change, the restart that follows shows the progress of its own time.
            if (followUp is { IsActive: true })
            {
                return;
            }

            progressor.SetValue(progress);
            UpdateLines();
            if (useBuffer)
            {
                bufferProgressor!.SetValue(Stat(bufferStat));
            }

            return;
        }

        // Only the restart of the latest change runs: an older one would start the bar on a range already left.
        var rose = level > lastValue;
        followUp?.Kill();
        progressor.SetValue(rose ? progressor.MaxValue : progressor.MinValue);
        lastValue = level;
        followUp = Tweens.DelayedCall(progressor.AnimationDuration, () => AfterLevelChange(rose), realTime: true).SetTarget(this);
    }

    public virtual void UpdateNormalProgress()
    {
    }

    public void UpdateReward()
    {
        if (rewards is null || progressGroup is not { } track)
        {
            return;
        }

        ProgressDetail? next;
        if (track.type == StatProgressType.Active)
        {
            var value = Stat(track.statId);
            next = track.progresses.Find(p => p.requireValue > value);
        }
        else
        {
            var list = (track.linkedProgress ? track.FindLinkedProgresses(lastValue) : track.progresses) ?? [];
            if (track.accumulatable)
            {
                var value = Stat(useBuffer ? bufferStat : track.progressId);
                next = list.Find(p => p.requireValue > value);
            }
            else
            {
                var value = Stat(track.statId);
                next = list.Find(p => p.statValue > value);
            }
        }

        if (next is not null)
        {
            rewards.SetData(next.reward);
        }
    }

    /// <summary>Spreads one tick line per milestone of the linked track within the level, and puts the cursor on the next.</summary>
    public void UpdateLines()
    {
        if (lineContainer is null || progressGroup is not { } track)
        {
            return;
        }

        var value = Stat(useBuffer ? bufferStat : track.progressId);
        var area = lineContainer.Rect;
        var lines = lineContainer.Node.Children.Select(c => c.GetComponent<UIRect>()).OfType<UIRect>().ToList();
        lines.ForEach(l => l.Node.SetActive(false));

        // Only a passive track with a linked track has milestones within a level.
        if (track.FindLinkedProgresses(lastValue) is not { } list || lines.Count == 0)
        {
            return;
        }

        var next = list.Find(p => p.requireValue > value);
        for (var index = 1; index < list.Count; index++)
        {
            if (index >= lines.Count)
            {
                var copy = Templates.Instantiate(lines[0].Node, lineContainer.Node, active: false);
                lines.Add(copy.GetComponent<UIRect>()!);
            }

            var line = lines[index];
            line.Node.SetActive(true);
            var share = (float)index / list.Count;
            line.AnchoredPosition = Vertical ? new Vector2(0, area.Y + (area.Height * share)) : new Vector2(area.X + (area.Width * share), 0);
            if (next == list[index] && cursor is not null)
            {
                cursor.AnchoredPosition = line.AnchoredPosition;
            }
        }

        if (cursor is not null && next is null)
        {
            cursor.AnchoredPosition = Vertical ? new Vector2(0, area.Y + area.Height) : new Vector2(area.X + area.Width, 0);
        }
    }

    private void AfterLevelChange(bool rose)
    {
        followUp = null;
        if (!Node.IsAlive() || progressGroup is null || progressor is null)
        {
            return;
        }

        var progress = Stat(progressGroup.progressId);

        var range = progressGroup.GetRange(lastValue);
        if (range is { } r)
        {
            progressor.SetValueInstant(rose ? r.min : r.max);
        }

        SetRange(progressor, range, progress);
        SetTargetText(lastValue.ToString(CultureInfo.InvariantCulture));
        UpdateLines();
        if (useBuffer)
        {
            SetRange(bufferProgressor!, range, Stat(bufferStat));
        }
    }

    private static int Stat(int statId) => UserData.Stat(statId).AsInt;

    private static string Scope(int statId) => statId.ToString(CultureInfo.InvariantCulture);

    private static string Localized(string text) => text.Length == 0 ? "" : text.ToLocalized();
}
