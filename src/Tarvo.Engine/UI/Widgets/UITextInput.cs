/*
 * Keeps an editable line of text as a string plus two indexes, and mirrors it into a text
 * component, a placeholder and a caret graphic. While the entry is focused, each update takes key
 * names first and typed characters second. Edits to the string go through Replace and plain caret
 * moves through MoveCaret, and both end in Show, which pushes the state to the screen and scrolls
 * the caret into view. The caret graphic holds no editing state: it reads the entry when drawn and
 * measures again only after Show has invalidated it.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// A one-line text entry: a click focuses it, typing inserts at the caret, the arrow keys move it (with Shift they
/// select), and Ctrl+A, Ctrl+C, Ctrl+X and Ctrl+V work on the selection through <see cref="Clipboard"/>. Return submits;
/// Escape or a press elsewhere ends the editing. Keys come from the host by name, chords as "Shift+Left" or "Ctrl+V".
/// </summary>
public sealed class UITextInput : Component, IPointerClickHandler
{
    public const char PasswordChar = '\u2022';

    private string text = "";
    /// <summary>
    /// Both indexes lie between 0 and the text's length. The anchor is the end of the selection
    /// that stays put while Shift moves the caret; when they are equal nothing is selected.
    /// </summary>
    private int caret;
    private int anchor;
    private UIText? textComponent;
    private UITextCaret? caretGraphic;
    private UIRect? viewport;
    /// <summary>
    /// How far the text is slid left, in the units of MeasureWidth; kept between calls so the text
    /// moves only when the caret would leave the view.
    /// </summary>
    private float scroll;

    /// <summary>The text that shows what is typed.</summary>
    public UIText? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            if (value is not null)
            {
                value.Markup = false;
                value.Wrap = false;
                // The viewport and caret graphic must be in place before Show, which scrolls
                // within the one and invalidates the other.
                viewport = Clip(value);
                caretGraphic = value.Node.GetOrAddComponent<UITextCaret>();
                caretGraphic.Input = this;
                caretGraphic.RaycastTarget = false;
                Show();
            }
        }
    }

    /// <summary>Shown while the entry is empty.</summary>
    public UIText? Placeholder { get; set; }

    public string Text
    {
        get => text;
        // Null counts as empty. The new text is cut to the limit and listeners hear of it if it
        // differs; the caret keeps its index where the new length allows, and any selection is
        // dropped.
        set => Replace(0, text.Length, value ?? "", notify: true, moveCaret: false);
    }

    /// <summary>The most characters it takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Shows a dot for each character, and never copies to the clipboard.</summary>
    public bool Password { get; set; }

    public bool Interactable { get; set; } = true;

    public bool IsFocused { get; private set; }

    public int CaretPosition => caret;

    public (int Start, int Length) Selection => (Math.Min(caret, anchor), Math.Abs(caret - anchor));

    public UIEvent<string> OnValueChanged { get; } = new();

    public UIEvent<string> OnSubmit { get; } = new();

    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>
    /// One dot for each char keeps the length equal to the text's, so caret and selection indexes
    /// fit either string.
    /// </summary>
    internal string DisplayText => Password ? new string(PasswordChar, text.Length) : text;

    public void Focus()
    {
        // A click on an entry that already has focus changes nothing, so the caret and selection
        // survive it.
        if (IsFocused || !Interactable)
        {
            return;
        }

        IsFocused = true;
        caret = anchor = text.Length;
        Show();
    }

    public void Blur()
    {
        if (!IsFocused)
        {
            return;
        }

        // Cleared before the listeners run, so a listener that calls Blur again returns at once
        // and the end of editing is raised once.
        IsFocused = false;
        anchor = caret;
        Show();
        OnEndEdit.Invoke(text);
    }

    public void OnPointerClick(PointerEvent e)
    {
        // The group is asked only here; a direct call to Focus checks Interactable alone.
        if (Interactable && UIGroup.AllowsInteraction(Node))
        {
            Focus();
        }
    }

    protected internal override void OnUpdate()
    {
        if (!IsFocused)
        {
            return;
        }

        var input = Runtime.Current.Input;
        // A press elsewhere ends the editing before this frame's keys and text are read, so they
        // are not applied.
        if (input.WentDown(PointerButton.Left) && !PressedOnSelf(input.PointerPosition))
        {
            Blur();
            return;
        }

        if (input.KeysDown.Count > 0)
        {
            foreach (var key in input.KeysDown)
            {
                // An earlier key in the same frame, or a listener it called, may have ended the
                // editing; the remaining keys are then dropped.
                if (!IsFocused)
                {
                    return;
                }

                HandleKey(key);
            }
        }

        if (IsFocused && input.Text.Length > 0)
        {
            Insert(input.Text);
        }
    }

    protected internal override void OnDisabled() => Blur();

    private bool PressedOnSelf(Vector2 pixel) => UIEventSystem.Raycast(pixel) is { } hit && hit.Node.IsChildOf(Node);

    private void HandleKey(string key)
    {
        var (start, length) = Selection;
        switch (key)
        {
            case "Return" or "KeypadEnter":
                // Submit listeners run while the entry still has focus; the end-of-edit event
                // follows from Blur.
                OnSubmit.Invoke(text);
                Blur();
                break;
            case "Escape":
                Blur();
                break;
            case "Backspace":
                if (length > 0)
                {
                    Replace(start, length, "", notify: true);
                }
                else if (caret > 0)
                {
                    Replace(caret - 1, 1, "", notify: true);
                }

                break;
            case "Delete":
                if (length > 0)
                {
                    Replace(start, length, "", notify: true);
                }
                else if (caret < text.Length)
                {
                    Replace(caret, 1, "", notify: true);
                }

                break;
            case "Left":
                // With a selection the arrow only collapses it: for characters 1 to 3 selected,
                // Left puts the caret at 1 and Right at 4.
                MoveCaret(length > 0 ? start : caret - 1, select: false);
                break;
            case "Right":
                MoveCaret(length > 0 ? start + length : caret + 1, select: false);
                break;
            case "Home":
                MoveCaret(0, select: false);
                break;
            case "End":
                MoveCaret(text.Length, select: false);
                break;
            case "Shift+Left":
                MoveCaret(caret - 1, select: true);
                break;
            case "Shift+Right":
                MoveCaret(caret + 1, select: true);
                break;
            case "Shift+Home":
                MoveCaret(0, select: true);
                break;
            case "Shift+End":
                MoveCaret(text.Length, select: true);
                break;
            case "Ctrl+A":
                anchor = 0;
                caret = text.Length;
                Show();
                break;
            // For a password or an empty selection the guard fails and the chord does nothing.
            case "Ctrl+C" when length > 0 && !Password:
                Clipboard.SetText(text.Substring(start, length));
                break;
            case "Ctrl+X" when length > 0 && !Password:
                Clipboard.SetText(text.Substring(start, length));
                Replace(start, length, "", notify: true);
                break;
            case "Ctrl+V":
                Insert(Clipboard.GetText());
                break;
        }
    }

    private void Insert(string typed)
    {
        // Line breaks and tabs are control characters, so a pasted "a", newline, "b" goes in as
        // "ab". If nothing is left, the selection stays as it was.
        var clean = new string(typed.Where(c => !char.IsControl(c)).ToArray());
        if (clean.Length == 0)
        {
            return;
        }

        var (start, length) = Selection;
        Replace(start, length, clean, notify: true);
    }

    /// <summary>Replaces a range, cut to the character limit, and puts the caret after what went in.</summary>
    private void Replace(int start, int length, string insert, bool notify, bool moveCaret = true)
    {
        if (CharacterLimit > 0)
        {
            // The replaced range frees its room first: with limit 5, "abcd" and two characters
            // selected, 5 - (4 - 2) leaves 3. Room is negative when the text already exceeds the
            // limit; nothing is then inserted.
            var room = CharacterLimit - (text.Length - length);
            insert = insert.Length > room ? insert[..Math.Max(0, room)] : insert;
        }

        var next = text[..start] + insert + text[(start + length)..];
        caret = anchor = moveCaret ? start + insert.Length : Math.Min(caret, next.Length);
        if (next == text)
        {
            // The caret or selection may have changed even though the text did not, so the display
            // is refreshed without raising the event.
            Show();
            return;
        }

        text = next;
        Show();
        if (notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    private void MoveCaret(int position, bool select)
    {
        // Callers may pass one step past either end, such as -1 from Left at the start.
        caret = Math.Clamp(position, 0, text.Length);
        if (!select)
        {
            anchor = caret;
        }

        Show();
    }

    private void Show()
    {
        if (textComponent.IsAlive())
        {
            textComponent.Text = DisplayText;
        }

        if (Placeholder.IsAlive())
        {
            // Focus hides the placeholder even while the entry is empty.
            Placeholder.Node.SetActive(text.Length == 0 && !IsFocused);
        }

        caretGraphic?.Invalidate();
        FollowCaret();
    }

    // The text lies in a clipping viewport of its own rectangle, so what is typed never runs past the field; the text
    // slides left within it to keep the caret in view.
    private static UIRect Clip(UIText text)
    {
        var rect = text.Rect;
        // A viewport made earlier is recognised by its mask and name, so assigning the same text
        // again does not nest another one.
        if (rect.ParentRect is { } parent && parent.GetComponent<UIMask>() is not null && parent.Node.Name == text.Node.Name + " Viewport")
        {
            return parent;
        }

        var viewport = UIRect.New(text.Node.Name + " Viewport", text.Node.Parent);
        (viewport.AnchorMin, viewport.AnchorMax, viewport.Pivot) = (rect.AnchorMin, rect.AnchorMax, rect.Pivot);
        (viewport.SizeDelta, viewport.AnchoredPosition) = (rect.SizeDelta, rect.AnchoredPosition);
        // Takes the text's place among its siblings before the text moves inside; the rectangle
        // was copied above because Stretch then overwrites the text's own.
        viewport.Node.SiblingIndex = text.Node.SiblingIndex;
        viewport.Node.AddComponent<UIMask>();
        text.Node.SetParent(viewport.Node);
        rect.Stretch();
        return viewport;
    }

    private void FollowCaret()
    {
        if (!textComponent.IsAlive() || viewport is not { } view || view.Width <= 0)
        {
            return;
        }

        var display = DisplayText;
        var width = view.Width - 4;
        var caretX = textComponent!.MeasureWidth(display[..caret]);
        var whole = textComponent.MeasureWidth(display);
        // Keeps the caret between the view's edges: with width 100 and caret at 150, scroll 0
        // becomes 50. The MathF.Max keeps the bounds in order when the width is negative, since
        // Math.Clamp throws otherwise.
        scroll = Math.Clamp(scroll, caretX - width, MathF.Max(caretX - width, caretX));
        // After a deletion this pulls the text back right, so no gap opens at the end while text
        // is hidden on the left.
        scroll = Math.Clamp(scroll, 0, MathF.Max(0, whole - width));
        textComponent.Rect.Stretch(-scroll, 0, scroll, 0);
    }
}

/// <summary>Draws the caret and the selection of a text entry over its text.</summary>
internal sealed class UITextCaret : UIGraphic
{
    private readonly SKPaint paint = new() { IsAntialias = true };
    private float caretX;
    private float selectionX;
    private bool measured;

    public UITextInput? Input { get; set; }

    public SKColor SelectionColor { get; set; } = new(0x7F, 0xD3, 0xF7, 150);

    public void Invalidate() => measured = false;

    protected override void Draw(SKCanvas canvas, Rect rect, float alpha)
    {
        if (Input is not { IsFocused: true } input || GetComponent<UIText>() is not { } text)
        {
            return;
        }

        if (!measured)
        {
            var display = input.DisplayText;
            var (start, length) = input.Selection;
            caretX = text.FirstLineX + text.MeasureWidth(display[..input.CaretPosition]);
            // The selection's other end, which is the anchor: with caret 2 and anchor 5 the start
            // equals the caret, so 2 + 3 is measured; with them swapped, the start 2 is.
            selectionX = length > 0 ? text.FirstLineX + text.MeasureWidth(display[..(start == input.CaretPosition ? start + length : start)]) : caretX;
            measured = true;
        }

        var height = text.ShownSize * 1.2f;
        var middle = rect.Center.Y;
        if (selectionX != caretX)
        {
            paint.Color = SelectionColor.WithAlpha((byte)(SelectionColor.Alpha * alpha));
            canvas.DrawRect(new SKRect(rect.X + MathF.Min(caretX, selectionX), middle - (height / 2), rect.X + MathF.Max(caretX, selectionX), middle + (height / 2)), paint);
        }

        // The caret blinks twice a second, on real time.
        if (Runtime.Current.Time.RealSeconds % 1.0 < 0.5)
        {
            // Reached in the first half of each real second, in the text's own colour but with the
            // alpha passed in.
            paint.Color = text.Color.WithAlpha((byte)(255 * alpha));
            var x = rect.X + caretX;
            canvas.DrawRect(new SKRect(x - 1.5f, middle - (height / 2), x + 1.5f, middle + (height / 2)), paint);
        }
    }

    protected override bool DrawsWhenTransparent => true;
}
