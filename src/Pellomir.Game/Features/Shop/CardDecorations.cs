using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>Hides an amount label such as "x1" unless the amount is above <see cref="indexOfHide"/>.</summary>
public sealed class UIHideText : Component
{
    public UIText? text;
    public int indexOfHide = 1;

    /// <summary>Whether a label reading <paramref name="value"/> stays visible.</summary>
    public static bool Visible(string value, int indexOfHide) =>
        value.Length > 0 && (!int.TryParse(value.Replace("x", ""), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) || indexOfHide < n);

    protected override void OnStart()
    {
        text ??= GetComponent<UIText>();
        if (text is not null)
        {
            text.Node.SetActive(Visible(text.Text, indexOfHide));
        }
    }
}

/// <summary>Hides a card's status mark whose label is empty.</summary>
public sealed class UIIAPIconStatus : Component
{
    public UIText? text;

    protected override void OnStart()
    {
        if (text is { Text.Length: 0 })
        {
            Node.SetActive(false);
        }
    }
}

/// <summary>Names the package whose limit a card shows.</summary>
public sealed class UIIAPLimit : Component
{
    public string iapPackageId = "";
}

/// <summary>Shows one of a card's pins, chosen at random.</summary>
public sealed class UIPackagePin : Component
{
    public Node? pinContainer;
    public List<Node> pins = [];

    public void RandomPin()
    {
        pins.ForEach(p => p.SetActive(false));
        if (pins.Count > 0)
        {
            pins[Rand.Range(0, pins.Count)].SetActive(true);
        }
    }

    protected override void OnCreated()
    {
        if (pinContainer is not null)
        {
            pins.AddRange(pinContainer.Children);
        }

        RandomPin();
    }
}
