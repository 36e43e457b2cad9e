/*
 * Turns rises of one profile stat into flying gains. Enabling takes the present value as the
 * baseline and subscribes under the stat's id; a rise then shows the old value and, a frame later,
 * joins the manager's queue. The queue's notice returns through the base class to PlayAnim, which
 * takes the request and starts the flight.
 */
using System.Globalization;

namespace tarvo;

/// <summary>
/// Follows one stat of the profile and queues its rises itself, then flies them to the stat's label, which climbs
/// from the value before the rise.
/// </summary>
public sealed class CollectStatHandler : CollectHandler
{
    public UIUserStat? uiUserStat;
    public int statId = -1;
    public int currentValue;
    public int lastValue;
    public int diff;

    private bool following;

    public override CollectType Type => CollectType.Stat;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (uiUserStat is { stat: not -1 })
        {
            statId = uiUserStat.stat;
        }

        if (statId == -1 || UserData.Ins is not { } profile)
        {
            return;
        }

        // Read before subscribing, so the first change is measured from the value held at
        // enabling.
        currentValue = lastValue = UserData.Stat(statId).AsInt;
        profile.Subscribe(StatScope, OnStatChanged, true);
        following = true;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (following)
        {
            UserData.Ins?.Unsubscribe(StatScope, OnStatChanged);
            following = false;
        }
    }

    private string StatScope => statId.ToString(CultureInfo.InvariantCulture);

    private void OnStatChanged(BaseUserData record)
    {
        var value = UserData.Stat(statId).AsInt;
        // A step from 10 to 15 leaves lastValue 10, diff 5 and currentValue 15, so a landing at
        // share 0.4 shows 12.
        lastValue = currentValue;
        diff = value - currentValue;
        currentValue = value;
        if (diff <= 0 || animConfig is not { IsActiveAndEnabled: true } || Manager?.FindStat(statId, false) is not null)
        {
            return;
        }

        ShowText(lastValue);
        // Copied because the lambda runs a frame later, when another change may have overwritten
        // the field.
        var gain = diff;
        executer?.DelayExecuteByFrame(1, () => Manager?.AddRequest(new CollectStat(statId, gain), true));
    }

    protected override void PlayAnim()
    {
        if (Manager?.FindStat(statId, true) is { } request)
        {
            DoPlay(request);
        }
    }

    protected override void OnAnimDone(int count, float percent)
    {
        base.OnAnimDone(count, percent);
        ShowText(lastValue + (diff * percent));
    }

    private void ShowText(float value) => uiUserStat?.UpdateText(value.ToString(CultureInfo.InvariantCulture));
}
