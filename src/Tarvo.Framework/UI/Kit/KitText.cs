namespace tarvo;

/// <summary>The kit's kinds of text.</summary>
public enum KitText
{
    /// <summary>Extra-bold white with a bark outline: titles, headings, button words.</summary>
    Heading,

    /// <summary>Extra-bold white with a bark outline, kept on one line and shrunk to fit: counts, prices, scores.</summary>
    Number,

    /// <summary>Bold bark on a light ground: messages and descriptions.</summary>
    Body,

    /// <summary>
    /// Extra-bold bark on a light ground (a cream card, a pale well, a light medal), kept on one line and shrunk to
    /// fit: names, headings and counts where white outlined letters would lose their face against the card.
    /// </summary>
    Label,
}
