using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// A button showing the chosen option; a click opens the options in a list above everything else, and a click on
/// one chooses it. A click beside the list closes it.
/// </summary>
public sealed class UIDropdown : Component, IPointerClickHandler
{
    /// <summary>Sorting order of the open list, above popups.</summary>
    public const int ListSortingOrder = 30_000;

    private readonly List<string> options = [];
    private int value;
    private Node? openList;

    public IReadOnlyList<string> Options => options;

    /// <summary>The text that shows the chosen option.</summary>
    public UIText? Caption { get; set; }

    /// <summary>Template of one option row, with a <see cref="UIButton"/> and a <see cref="UIText"/>; a plain row when none.</summary>
    public string? OptionTemplate { get; set; }

    public float OptionHeight { get; set; } = 90;

    public SKColor ListColor { get; set; } = new(0xFF, 0xF6, 0xE0);

    public bool Interactable { get; set; } = true;

    public bool IsOpen => openList.IsAlive();

    public int Value
    {
        get => value;
        set => Select(value, notify: true);
    }

    public string? SelectedText => value >= 0 && value < options.Count ? options[value] : null;

    public UIEvent<int> OnValueChanged { get; } = new();

    public void SetOptions(IEnumerable<string> items, int selected = 0)
    {
        options.Clear();
        options.AddRange(items);
        Select(selected, notify: false);
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (!Interactable || !UIGroup.AllowsInteraction(Node))
        {
            return;
        }

        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    public void Open()
    {
        if (IsOpen || GetComponent<UIRect>() is not { } rect || Node.GetComponentInParent<UICanvas>() is not { } canvas)
        {
            return;
        }

        var root = canvas;
        while (!root.IsRoot && root.Node.Parent?.GetComponentInParent<UICanvas>() is { } above)
        {
            root = above;
        }

        openList = BuildList(root.Node, rect);
    }

    public void Close()
    {
        Node.Destroy(openList);
        openList = null;
    }

    protected internal override void OnDisabled() => Close();

    private Node BuildList(Node rootCanvas, UIRect anchor)
    {
        var layer = UIRect.New("DropdownList", rootCanvas).Stretch();
        var listCanvas = layer.Node.AddComponent<UICanvas>();
        listCanvas.OverrideSorting = true;

        // Above everything of its own canvas's layer: a canvas on a higher layer would cover the list otherwise.
        listCanvas.SortingLayer = rootCanvas.GetComponent<UICanvas>()!.SortingLayer;
        listCanvas.SortingOrder = ListSortingOrder;

        // A clear veil over the whole canvas: a click beside the list lands on it and closes the list.
        var veil = layer.Node.AddComponent<UIImage>();
        veil.Color = SKColors.Transparent;
        var closer = layer.Node.AddComponent<UIButton>();
        closer.Name = "DropdownClose";
        closer.HoverScale = closer.PressScale = 1;
        closer.OnClick.AddListener(Close);

        var panel = UIRect.New("Options", layer.Node);
        var image = panel.Node.AddComponent<UIImage>();
        image.Color = ListColor;
        image.CornerRadius = 24;
        var column = panel.Node.AddComponent<ColumnLayout>();
        column.Padding = new Padding(8);
        column.ControlChildWidth = true;
        column.ExpandChildWidth = true;
        column.ControlChildHeight = false;

        // The list hangs below the dropdown, as wide as it.
        var height = (options.Count * OptionHeight) + 16;
        panel.Place(new Vector2(0.5f), new Vector2(anchor.Width, height));
        var top = layer.Node.WorldToLocal(anchor.WorldPoint(new Vector2(0.5f, 0)));
        panel.Node.LocalPosition = new Vector3(top.X, top.Y - (height / 2) - 8, 0);

        for (var i = 0; i < options.Count; i++)
        {
            AddOption(panel.Node, i);
        }

        return layer.Node;
    }

    private void AddOption(Node panel, int index)
    {
        Node row;
        if (OptionTemplate is not null)
        {
            row = Templates.Instantiate(OptionTemplate, panel);
        }
        else
        {
            row = UIRect.New("Option", panel).Place(new Vector2(0.5f), new Vector2(100, OptionHeight)).Node;
            var background = row.AddComponent<UIImage>();
            background.Color = index == value ? new SKColor(0xFF, 0xC2, 0x3C) : SKColors.Transparent;
            background.CornerRadius = 18;
            row.AddComponent<UIButton>();
            var label = UIRect.New("Label", row).Stretch(24, 0, 24, 0).Node.AddComponent<UIText>();
            label.FontSize = 40;
            label.Weight = FontWeight.SemiBold;
            label.Alignment = Alignment.MiddleLeft;
        }

        row.GetComponent<UIRect>()!.SizeDelta = new Vector2(100, OptionHeight);
        row.GetComponentInChildren<UIText>()!.Text = options[index];
        var button = row.GetComponent<UIButton>()!;
        button.Name = $"Option{index}";
        button.OnClick.AddListener(() =>
        {
            Select(index, notify: true);
            Close();
        });
    }

    private void Select(int index, bool notify)
    {
        index = options.Count == 0 ? -1 : Math.Clamp(index, 0, options.Count - 1);
        var changed = index != value;
        value = index;
        if (Caption.IsAlive())
        {
            Caption.Text = SelectedText ?? "";
        }

        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }
}
