using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>A kit tab: raised honey with a larger icon while selected, a flatter cream face otherwise.</summary>
public sealed class KitTab : Component
{
    private bool selected;

    public UIImage? Face { get; set; }

    public UIImage? Icon { get; set; }

    public UIText? Label { get; set; }

    public UIButton? Button => GetComponent<UIButton>();

    public bool Selected
    {
        get => selected;
        set
        {
            selected = value;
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

    protected override void OnCreated() => Selected = selected;
}
