using Tarvo.Engine;

namespace Pellomir.Tools.Debug;

/// <summary>Lists the level maps by name in a drop-down. Choosing an entry changes nothing.</summary>
public sealed class DropdownTool : Component
{
    public UIDropdown? MapsDropDown { get; set; }

    public GameMapsConfig? Maps { get; set; }

    protected override void OnStart()
    {
        if (MapsDropDown is not { } dropdown)
        {
            return;
        }

        dropdown.SetOptions([.. dropdown.Options, .. (Maps?.Maps ?? []).Select(m => m.name)], dropdown.Value);
        dropdown.OnValueChanged.AddListener(_ => { });
    }
}
