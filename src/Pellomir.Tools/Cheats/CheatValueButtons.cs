using System.Globalization;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tools.Cheats;

/// <summary>
/// A button that sets or adds a value: the entry's number when it holds one (blanks ignored), otherwise the preset.
/// Its label reads "Set - " or "Add - " and the name of what it changes.
/// </summary>
public abstract class CheatValueButton : Component
{
    public int Value { get; set; }

    /// <summary>Set instead of add.</summary>
    public bool IsOverride { get; set; }

    public UITextInput? InputField { get; set; }

    public UIText? NameText { get; set; }

    public UIButton? Button { get; set; }

    /// <summary>The value last applied.</summary>
    public int CheatValue { get; protected set; }

    /// <summary>The entry's number, or the preset when the entry is missing or empty; false when the entry holds no whole number.</summary>
    protected bool TryReadValue(out int value)
    {
        var text = InputField?.Text.Replace(" ", "", StringComparison.Ordinal) ?? "";
        if (text.Length == 0)
        {
            value = Value;
            return true;
        }

        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    protected abstract string TargetName { get; }

    public abstract void SetValue();

    protected override void OnCreated()
    {
        if (NameText is { } label && TargetName is { Length: > 0 } name)
        {
            label.Text = (IsOverride ? "Set" : "Add") + " - " + name;
        }
    }

    protected override void OnStart() => Button?.OnClick.AddListener(SetValue);
}

/// <summary>Sets or adds a player stat; the current-segment stats are entered one-based and stored zero-based.</summary>
public class UICheatPropertyButton : CheatValueButton
{
    public int UserStatId { get; set; }

    protected override string TargetName => UserData.GetStatName(UserStatId);

    public override void SetValue()
    {
        if (!TryReadValue(out var value))
        {
            return;
        }

        CheatValue = value;
        if (UserStatId == UserProperty.kCurrentSegment || UserStatId == UserProperty.kCurrentSegmentHard)
        {
            Log.Info("Darvik - Cheat Cur Segment");
            CheatValue--;
        }

        if (UserStatId > 0)
        {
            Apply(UserStatId, CheatValue);
        }
    }

    protected void Apply(int statId, int value)
    {
        if (IsOverride)
        {
            UserData.SetStat(statId, value);
        }
        else
        {
            UserData.AddStat(statId, value);
        }
    }
}

/// <summary>A property button that also changes the stats that depend on it, by the value plus a difference.</summary>
public sealed class UICheatPropertyButtonExt : UICheatPropertyButton
{
    public List<int> UserStatDepends { get; } = [];

    public int DifferenceValue { get; set; }

    public override void SetValue()
    {
        base.SetValue();
        if (!TryReadValue(out _))
        {
            return;
        }

        foreach (var id in UserStatDepends)
        {
            Apply(id, CheatValue + DifferenceValue);
        }
    }
}

/// <summary>Sets (clamped to the currency's range) or adds a currency, saving at once.</summary>
public class UICheatCurrencyButton : CheatValueButton
{
    public int CurrencyId { get; set; }

    protected override string TargetName => UserCurrency.Get(CurrencyId)?.Name ?? "";

    public override void SetValue()
    {
        if (!TryReadValue(out var value))
        {
            return;
        }

        CheatValue = value;
        if (CurrencyId > 0)
        {
            Apply(CurrencyId, CheatValue);
        }
    }

    protected void Apply(int currencyId, int value)
    {
        if (UserCurrency.Get(currencyId) is not { } currency)
        {
            return;
        }

        if (IsOverride)
        {
            currency.SetValue(value);
        }
        else
        {
            currency.AddValue(value, true, UnitApplyType.Single);
        }
    }
}

/// <summary>A currency button that also changes the currencies that depend on it, by the value plus a difference.</summary>
public sealed class UICheatCurrencyButtonExt : UICheatCurrencyButton
{
    public List<int> UserCurrencyDepends { get; } = [];

    public int DifferenceValue { get; set; }

    public override void SetValue()
    {
        base.SetValue();
        if (!TryReadValue(out _))
        {
            return;
        }

        foreach (var id in UserCurrencyDepends)
        {
            Apply(id, CheatValue + DifferenceValue);
        }
    }
}

/// <summary>Opens or closes the cheat panel, closing a popup first when one is set; absent while cheats are off.</summary>
public sealed class UIGameCheatButton : Component
{
    public UIButton? Button { get; set; }

    public BasePopup? Popup { get; set; }

    protected override void OnCreated()
    {
        if (!GlobalConfig.CheatEnabled)
        {
            Node.SetActive(false);
            return;
        }

        Button?.OnClick.AddListener(() =>
        {
            if (!GlobalConfig.CheatEnabled || GameCheat.Ins is not { } cheat || !cheat.IsAlive())
            {
                return;
            }

            Popup?.Hide();
            cheat.CheatButton();
        });
    }
}

/// <summary>Pauses the game's time, and resumes it at its own scale; shown only while cheats are on.</summary>
public sealed class UITimeScaleCheatButton : Component
{
    public UIButton? Button { get; set; }

    public float TimeScale { get; set; } = 1;

    protected override void OnCreated()
    {
        Node.SetActive(GlobalConfig.CheatEnabled);
        Button?.OnClick.AddListener(() => Time.TimeScale = Time.TimeScale == 0 ? TimeScale : 0);
    }
}
