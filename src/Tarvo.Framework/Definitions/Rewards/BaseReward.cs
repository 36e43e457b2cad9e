using System.Globalization;

namespace tarvo;

/// <summary>One reward of a bundle: what is granted (<see cref="contentId"/>), how many and how it is shown.</summary>
public abstract class BaseReward : Cloneable
{
    public int contentId = -1;

    /// <summary>Shown instead of the looked-up picture when set.</summary>
    public SpriteRef? icon;
    public Range amount = new(1, 1);
    public bool useRange;

    public string AmountString => useRange
        ? string.Format(CultureInfo.InvariantCulture, "{0}~{1}", amount.min, amount.max)
        : amount.min.ToShortString(6, 0);

    public abstract SpriteRef? Icon { get; }

    public abstract string DisplayName { get; }
}
