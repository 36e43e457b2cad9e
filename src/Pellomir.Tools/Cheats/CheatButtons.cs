using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tools.Cheats;

/// <summary>
/// Base of the framework's cheat buttons. Each hides its own object when created, whatever the cheat switch says,
/// unless a cheat panel that exists only while cheats are on has placed it to be seen.
/// </summary>
public class CheatButton : Component
{
    public bool ShownByPanel { get; set; }

    protected override void OnCreated()
    {
        if (!ShownByPanel)
        {
            Node.SetActive(false);
        }
    }
}

/// <summary>Names an action to cheat; it has no click behaviour.</summary>
public sealed class CheatActionButton : CheatButton
{
    public int ActionId { get; set; }

    public int Time { get; set; } = 1;
}

/// <summary>Holds a battle value to cheat; it has no click behaviour.</summary>
public sealed class CheatBattleButton : CheatButton
{
    public int Value { get; set; } = 20;
}

/// <summary>Lists every tutorial in a drop-down; the replay button resets the chosen one so it runs again.</summary>
public sealed class CheatTutorial : CheatButton
{
    public UIButton? ReplayButton { get; set; }

    public UIDropdown? Dropdown { get; set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        ReplayButton?.OnClick.AddListener(Replay);
    }

    protected override void OnEnabled()
    {
        if (Dropdown is not { } dropdown)
        {
            return;
        }

        dropdown.SetOptions(TutorialAsset.Ins?.tutorials.Select(t => t.name) ?? [], Math.Max(0, dropdown.Value));
        if (dropdown.Options.Count == 0 && dropdown.Caption is { } caption)
        {
            caption.Text = "No tutorials";
        }
    }

    private void Replay()
    {
        var tutorials = TutorialAsset.Ins?.tutorials ?? [];
        if (Dropdown is { } dropdown && dropdown.Value >= 0 && dropdown.Value < tutorials.Count)
        {
            UserTutorial.Ins?.ResetTutorial(tutorials[dropdown.Value].id);
        }
    }
}

/// <summary>Ends the running tutorial.</summary>
public sealed class CheatSkipButton : CheatButton
{
    private UIButton? button;

    protected override void OnStart()
    {
        button ??= Node.GetComponent<UIButton>();
        button?.OnClick.AddListener(() => TutorialManager.Ins?.EndTutorial(false));
    }
}

/// <summary>Adds a preset amount to the currency of a name, saving at once; hidden when created.</summary>
public sealed class CheatCurrencyBtn : Component
{
    private UIButton? button;

    public string CurrencyName { get; set; } = "";

    public int Value { get; set; } = 100000;

    protected override void OnCreated() => Node.SetActive(false);

    protected override void OnStart()
    {
        button ??= Node.GetComponent<UIButton>();
        button?.OnClick.AddListener(() => UserCurrency.Get(CurrencyName)?.AddValue(Value, true, UnitApplyType.Single));
    }
}

/// <summary>Holds a stat and a value to cheat; hidden when created, with no click behaviour.</summary>
public sealed class CheatUserStatButton : Component
{
    public int Id { get; set; }

    public int Value { get; set; }

    protected override void OnCreated() => Node.SetActive(false);
}
