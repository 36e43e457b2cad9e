using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>A kit tab label: raised honey with a larger icon while selected, a flatter bark face otherwise.</summary>
public sealed class KitTab : UITabItem
{
    public UIImage? Face { get; set; }

    public UIImage? Icon { get; set; }

    public UIText? Label { get; set; }

    protected override void OnSelectionChanged(bool value)
    {
        if (Face.IsAlive())
        {
            Kit.SetPiece(Face, value ? "tab-on" : "tab-off");
        }

        if (Icon.IsAlive())
        {
            Icon.Node.LocalScale = value ? new Vector3(1.15f, 1.15f, 1) : Vector3.One;
        }
    }
}
