using Tarvo.Engine;

namespace tarvo;

/// <summary>The number of a counter pill, written short (1,500; 12.3K) so that it fits the pill.</summary>
public sealed class KitCounter : Component
{
    private long value;

    public UIText? Number { get; set; }

    public UIImage? Icon { get; set; }

    public long Value
    {
        get => value;
        set
        {
            this.value = value;
            if (Number.IsAlive())
            {
                Number.Text = value.ToShortString(5, 0);
            }
        }
    }
}

/// <summary>A badge that shows a count, or a mark when given text; a count of 0 hides it.</summary>
public sealed class KitBadge : Component
{
    public UIText? Label { get; set; }

    public int Count
    {
        set
        {
            Node.SetActive(value > 0);
            Text = value > 99 ? "99+" : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public string Text
    {
        get => Label.IsAlive() ? Label.Text : "";
        set
        {
            if (Label.IsAlive())
            {
                Label.Text = value;
            }
        }
    }
}
