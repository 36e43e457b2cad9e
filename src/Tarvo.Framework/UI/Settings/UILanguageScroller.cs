/*
 * Lets the player pick a language in two steps: a tap only moves the highlight, and Confirm
 * applies it. UILanguageScroller builds one UILanguageButton per configured language and gives
 * each its tap callback. It then tracks two buttons, the one highlighted and the one in use, which
 * start out equal and differ only between a tap and Confirm.
 */
using Tarvo.Engine;

namespace tarvo;

/// <summary>One language of the list; its name is the language's localisation term.</summary>
public sealed class UILanguageButton : BaseUIData<Language>
{
    public UIButton? button;
    public UIText? nameText;
    public Node? highlightNode;
    public Action<UILanguageButton>? onClick;

    private bool selected;

    public Language? Language { get; private set; }

    public bool Selected
    {
        get => selected;
        set
        {
            selected = value;
            highlightNode?.SetActive(value);
        }
    }

    protected override void OnStart()
    {
        // The callback is read at the moment of the tap, so it may be assigned after this runs.
        button?.OnClick.AddListener(() => onClick?.Invoke(this));
        // Applies whatever was selected so far, which also clears the highlight on a button never
        // selected.
        highlightNode?.SetActive(selected);
    }

    public override void SetData(Language data)
    {
        Language = data;
        if (nameText?.Node.GetComponentInChildren<UILocalize>(true) is { } localize)
        {
            localize.Term = data.text;
        }
        else if (nameText is not null)
        {
            nameText.Text = data.text.ToLocalized();
        }
    }
}

/// <summary>The configured languages, the player's first; <see cref="Confirm"/> switches to the one chosen.</summary>
public sealed class UILanguageScroller : Component
{
    public Node? container;

    private readonly UIListContainer<Language, UILanguageButton> list = new();
    private UILanguageButton? newLanguageButton;
    private UILanguageButton? selectedButton;

    public UILanguageButton? Chosen => newLanguageButton;

    protected override void OnStart()
    {
        list.SetList(container, GlobalConfig.Ins?.languages ?? [], b => b.onClick = OnLanguageSelected);
        var current = UserData.Language;
        // Both stay null when no configured language has the stored code; a first tap then has
        // nothing to unhighlight, and Confirm accepts it.
        selectedButton = newLanguageButton = list.UIList.FirstOrDefault(b => b.Language?.code == current);
        if (selectedButton is not null)
        {
            selectedButton.Selected = true;
            selectedButton.Node.SetAsFirstSibling();
        }
    }

    public void OnLanguageSelected(UILanguageButton button)
    {
        if (newLanguageButton is not null)
        {
            // Clearing before setting keeps one highlight, and a second tap on the same button
            // leaves it lit.
            newLanguageButton.Selected = false;
        }

        newLanguageButton = button;
        button.Selected = true;
    }

    /// <summary>Switches language when the choice differs from the one in use, and then holds it as the one in use.</summary>
    public void Confirm()
    {
        // Compares buttons, not codes: returning to the language in use before confirming changes
        // nothing.
        if (newLanguageButton is not { Language: { } language } || newLanguageButton == selectedButton)
        {
            return;
        }

        Localization.SetLanguage(language.code);
        UserData.Language = language.code;
        // Without this, a second Confirm would switch again, and going back to the earlier
        // language would be ignored.
        selectedButton = newLanguageButton;
    }
}
