using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The pencil beside the name field, and the rules a new name must pass: 4 to 13 characters, none of the special
/// characters, no space at either end, and none of the forbidden names (compared exactly, case and all). Characters
/// that show nothing count as special: otherwise one hidden inside a forbidden name would get it past the list, and a
/// name of them alone would stand blank on the boards.
/// </summary>
public sealed partial class UIRenameButton : Component
{
    public const string WarningTitle = "Warning";
    public const string ForbiddenMessage = "Sorry, this name is not allowed. Please choose another name";
    public const string RulesMessage = "The Name must be between 4 and 13 characters long and contains no special character!";
    public const int MinLength = 4;
    public const int MaxLength = 13;
    public const string SpecialCharacters = "@/#;!%^&*()_-+={}[]|\\?><~`";

    public UITextInput? nameInput;
    public UIText? notiName;
    public Node? notiNode;

    /// <summary>One forbidden name a line.</summary>
    public string forbiddenNames = "";
    public float animDuration = 0.2f;
    public string preName = "";

    private bool wasFocused;

    public static Regex LINE_SPLIT_RE => LineSplit();

    public static bool CheckSpecialChar(string name) => name.IndexOfAny(SpecialCharacters.ToCharArray()) >= 0;

    /// <summary>
    /// Whether the name holds a character that shows nothing, or only a gap where no letter stands: format characters
    /// (zero-width spaces, joiners, direction marks), the rest of what the text standard says to draw as nothing
    /// (fillers, variation selectors, tags), controls, spaces other than the plain one, the blank braille cell, and
    /// half a surrogate pair.
    /// </summary>
    public static bool CheckInvisibleChar(string name)
    {
        var rest = name.AsSpan();
        while (!rest.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(rest, out var letter, out var used) != OperationStatus.Done || ShowsNothing(letter))
            {
                return true;
            }

            rest = rest[used..];
        }

        return false;
    }

    public static bool CheckForbiddenName(string name, string forbiddenNames) =>
        LineSplit().Split(forbiddenNames).Select(Clean).Any(line => line.Length > 0 && string.Equals(line, name, StringComparison.Ordinal));

    public static bool CheckFirstSpace(string name) => name.Length > 0 && (name[0] == ' ' || name[^1] == ' ');

    /// <summary>The warning a name earns, or none when it passes.</summary>
    public static string? Refusal(string name, string forbiddenNames)
    {
        // Before the list: a hidden character would make a forbidden name differ from its line.
        if (CheckInvisibleChar(name))
        {
            return RulesMessage;
        }

        if (CheckForbiddenName(name, forbiddenNames))
        {
            return ForbiddenMessage;
        }

        return CheckSpecialChar(name) || CheckFirstSpace(name) || name.Length < MinLength || name.Length > MaxLength ? RulesMessage : null;
    }

    public bool CheckForbiddenName(string name) => CheckForbiddenName(name, forbiddenNames);

    public void RenameButton()
    {
        ScaleTo(0);
        nameInput?.Focus();
    }

    public void SelectInput() => ScaleTo(0);

    public void DeSelectInput()
    {
        ScaleTo(1);
        nameInput?.Blur();
        ConfirmButton();
    }

    public void SetNodes(bool editing) => ScaleTo(editing ? 0 : 1);

    /// <summary>Checks the typed name: a refused one goes back to the last accepted name.</summary>
    public void ConfirmButton()
    {
        if (ValidateName())
        {
            preName = Typed;
        }
        else if (nameInput.IsAlive())
        {
            nameInput.Text = preName;
        }
    }

    public bool ValidateName()
    {
        if (Refusal(Typed, forbiddenNames) is { } message)
        {
            notiNode?.SetActive(true);
            if (notiName.IsAlive())
            {
                notiName.Text = message;
            }

            NotiPopup.Show(WarningTitle, message);
            return false;
        }

        notiNode?.SetActive(false);
        ScaleTo(1);
        ProfilePopup.onProfileChanged();
        return true;
    }

    protected override void OnEnabled()
    {
        preName = UserProperty.Name ?? "";
        if (nameInput.IsAlive())
        {
            nameInput.Text = preName;
        }

        Log.Info("User name " + preName);
    }

    protected override void OnStart() => GetComponent<UIButton>()?.OnClick.AddListener(RenameButton);

    // The field tells of its edits ending, not of its focus; the control follows the focus itself.
    protected override void OnUpdate()
    {
        var focused = nameInput.IsAlive() && nameInput.IsFocused;
        if (focused == wasFocused)
        {
            return;
        }

        wasFocused = focused;
        if (focused)
        {
            SelectInput();
        }
        else
        {
            DeSelectInput();
        }
    }

    private static bool ShowsNothing(Rune letter) => Rune.GetUnicodeCategory(letter) switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => true,
        UnicodeCategory.SpaceSeparator => letter.Value != ' ',
        _ => letter.Value is 0x034F or 0x115F or 0x1160 or 0x17B4 or 0x17B5 or (>= 0x180B and <= 0x180F) or 0x2065 or 0x2800
            or 0x3164 or (>= 0xFE00 and <= 0xFE0F) or 0xFFA0 or (>= 0xFFF0 and <= 0xFFF8) or (>= 0xE0000 and <= 0xE0FFF),
    };

    private static string Clean(string line) => line.Replace(",", "").Replace("/", "").Replace("'", "").Replace(" ", "");

    [GeneratedRegex("\r\n|\n\r|\n|\r")]
    private static partial Regex LineSplit();

    private string Typed => nameInput.IsAlive() ? nameInput.Text : "";

    private void ScaleTo(float scale)
    {
        Tweens.Kill(Node);
        Node.ScaleTo(new Vector3(scale, scale, 1), animDuration).SetTarget(Node);
    }
}
