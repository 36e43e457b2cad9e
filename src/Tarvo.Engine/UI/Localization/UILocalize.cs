/*
 * Writes the translated term into the UIText on the same node and mirrors its alignment for
 * right-to-left languages. Changes made while disabled are only stored, and OnEnabled applies
 * them.
 */
namespace Tarvo.Engine;

/// <summary>Keeps the text on its node showing a term in the current language, with its parameters.</summary>
public sealed class UILocalize : Component
{
    private string term = "";
    private IReadOnlyDictionary<string, object?>? named;
    /// <summary>
    /// The alignment found at the first successful Apply. Mirroring starts from it each time, so
    /// repeated language changes do not flip an already flipped value.
    /// </summary>
    private Alignment? ownAlignment;

    public string Term
    {
        get => term;
        set
        {
            term = value ?? "";
            Apply();
        }
    }

    /// <summary>Sets the term's "{name}" parameters and shows the text again.</summary>
    public void SetParameters(IReadOnlyDictionary<string, object?> values)
    {
        named = values;
        Apply();
    }

    protected internal override void OnEnabled()
    {
        Localization.LanguageChanged += OnLanguageChanged;
        Apply();
    }

    protected internal override void OnDisabled() => Localization.LanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged(string language) => Apply();

    private void Apply()
    {
        if (!IsActiveAndEnabled || GetComponent<UIText>() is not { } text || term.Length == 0)
        {
            return;
        }

        text.Text = named is not null ? Localization.Get(term, named) : Localization.Get(term);
        ownAlignment ??= text.Alignment;
        text.Alignment = Localization.IsRightToLeft && Localization.FixRightToLeft ? Mirror(ownAlignment.Value) : ownAlignment.Value;
    }

    /// <summary>
    /// Swaps the outer columns in each group of three values: 3 becomes 5, 5 becomes 3 and 4 stays.
    /// </summary>
    private static Alignment Mirror(Alignment alignment)
    {
        var index = (int)alignment;
        return (Alignment)((index / 3 * 3) + (2 - (index % 3)));
    }
}
