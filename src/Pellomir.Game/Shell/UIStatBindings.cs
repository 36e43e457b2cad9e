using System.Globalization;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>Base of the widgets bound to one player stat: each redraws whenever the stat changes while it is enabled.</summary>
public abstract class UIStatBinding : Component
{
    protected abstract int StatId { get; }

    private string Scope => StatId.ToString(CultureInfo.InvariantCulture);

    protected override void OnEnabled() => UserData.Ins?.Subscribe(Scope, OnStatChanged, true);

    protected override void OnDisabled() => UserData.Ins?.Unsubscribe(Scope, OnStatChanged);

    private void OnStatChanged(BaseUserData data) => UpdateUI(UserData.Stat(StatId));

    protected abstract void UpdateUI(StatValue value);
}

/// <summary>A label reading a stat between an optional leading and trailing text.</summary>
public sealed class UIPropertyText : UIStatBinding
{
    public UIText? text;
    public int userStatId;
    public string firstString = "";
    public string lastString = "";

    protected override int StatId => userStatId;

    protected override void OnCreated() => text ??= GetComponent<UIText>();

    protected override void UpdateUI(StatValue value)
    {
        if (text is null)
        {
            return;
        }

        var lead = firstString.Length > 0 ? firstString + " " : "";
        var tail = lastString.Length > 0 ? " " + lastString : "";
        text.Text = lead + value + tail;
    }
}

/// <summary>A stat shown in digit pictures.</summary>
public sealed class UIPropertyImage : UIStatBinding
{
    public NumberImageControl? number;
    public int userStatId;

    protected override int StatId => userStatId;

    protected override void OnCreated() => number ??= GetComponent<NumberImageControl>();

    protected override void UpdateUI(StatValue value) => number?.SetupNumber(value.AsInt);
}

/// <summary>Its object shows while a stat holds one value; once hidden it stays hidden until something enables it.</summary>
public sealed class UIPropertiesActive : UIStatBinding
{
    public int statId;
    public int activeValue;

    protected override int StatId => statId;

    protected override void UpdateUI(StatValue value) => Node.SetActive(value == new StatValue(activeValue));
}
