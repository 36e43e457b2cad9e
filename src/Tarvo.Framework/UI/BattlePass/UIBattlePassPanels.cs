/*
 * Writes the pass record held by UserArena into text, countdown and bar widgets, through two
 * independent components. The season view stays subscribed from start until destruction and also
 * redraws on each enable, while the progress view is subscribed only while enabled. Both ignore
 * the record handed to their callback and read UserArena.Ins afresh, drawing nothing when it is
 * null. Text goes through a UILocalize on the text's node if there is one, and is written directly
 * otherwise.
 */
using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>The season's number and the time left in it.</summary>
public class UIBattlePassSeason : Component
{
    public UIText? seasonText;
    public UICountDownTime? countDownTime;

    private UserArena? subscribed;

    protected override void OnStart()
    {
        // Kept so that OnDestroyed unsubscribes from this same instance, even if UserArena.Ins has
        // changed by then.
        subscribed = UserArena.Ins;
        subscribed?.Subscribe("", OnNotify, false);
    }

    protected override void OnEnabled() => UpdateUI();

    protected override void OnDestroyed()
    {
        subscribed?.Unsubscribe("", OnNotify);
        subscribed = null;
    }

    public void UpdateUI()
    {
        if (UserArena.Ins is not { } arena)
        {
            return;
        }

        // Every redraw restarts the countdown from the record's remaining seconds, so a pass
        // change also resynchronises it.
        countDownTime?.StartWithDuration((float)arena.LastSeconds);
        if (seasonText is null)
        {
            return;
        }

        if (seasonText.Node.GetComponent<UILocalize>() is { } localize)
        {
            localize.SetParameters(new Dictionary<string, object?> { ["season"] = arena.Season });
        }
        else
        {
            seasonText.Text = "Season " + arena.Season.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void OnNotify(BaseUserData record) => UpdateUI();
}

/// <summary>The level being worked on, its experience and what is left of it.</summary>
public class UIBattlePassProgress : Component
{
    public UIText? levelText;
    public UIText? requireText;
    public UIProgress? progress;

    private UserData? subscribed;
    private UserArena? pass;
    private string scope = "";

    protected override void OnEnabled()
    {
        subscribed = UserData.Ins;
        // Stored because OnDisabled must unsubscribe with the same key; a stat id of 7 gives "7",
        // and a missing asset gives "-1".
        scope = (ArenaAsset.Ins?.requireStatId ?? -1).ToString(CultureInfo.InvariantCulture);
        subscribed?.Subscribe(scope, OnNotify, true);

        // A claim of the final reward resets the experience without a change of the stat: the pass tells of it.
        pass = UserArena.Ins;
        pass?.Subscribe("", OnNotify, false);
    }

    protected override void OnDisabled()
    {
        subscribed?.Unsubscribe(scope, OnNotify);
        pass?.Unsubscribe("", OnNotify);
        (subscribed, pass) = (null, null);
    }

    /// <summary>
    /// Serves both subscriptions, so it must not assume which kind of record it receives.
    /// </summary>
    public void OnNotify(BaseUserData record)
    {
        if (UserArena.Ins is not { } arena)
        {
            return;
        }

        if (levelText is not null)
        {
            levelText.Text = arena.Level.ToString(CultureInfo.InvariantCulture);
        }

        progress?.SetProgress(arena.EXP, arena.Require, 0);
        if (requireText is null)
        {
            return;
        }

        // Experience can exceed the requirement: 30 of 100 leaves 70, while 120 of 100 leaves 0
        // rather than -20.
        var left = Math.Max(arena.Require - arena.EXP, 0);
        if (requireText.Node.GetComponent<UILocalize>() is { } localize)
        {
            localize.SetParameters(new Dictionary<string, object?> { ["progress"] = left });
        }
        else
        {
            requireText.Text = string.Format(CultureInfo.InvariantCulture, ArenaAsset.Ins?.requireDescription ?? "{0}", left);
        }
    }
}
