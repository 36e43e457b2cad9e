using System.Numerics;
using System.Text.RegularExpressions;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The pencil beside the name field, and the rules a new name must pass: 4 to 13 characters, none of the special
/// characters, no space at either end, and none of the forbidden names (compared exactly, case and all).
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

    public static bool CheckForbiddenName(string name, string forbiddenNames) =>
        LineSplit().Split(forbiddenNames).Select(Clean).Any(line => line.Length > 0 && string.Equals(line, name, StringComparison.Ordinal));

    public static bool CheckFirstSpace(string name) => name.Length > 0 && (name[0] == ' ' || name[^1] == ' ');

    /// <summary>The warning a name earns, or none when it passes.</summary>
    public static string? Refusal(string name, string forbiddenNames)
    {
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
