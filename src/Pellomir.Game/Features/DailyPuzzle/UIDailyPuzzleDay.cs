/*
 * Shows one calendar cell in the state its caller picks; the cell itself does not work out whether
 * its day is done or reached. HaveComplete, NotReach and Set all go through Show, which resets the
 * cell with SetDay before applying the state. Selection is laid over that state, so Selected has
 * to be called after the state is set.
 */
using System.Globalization;
using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>A day of the puzzle calendar: done, playable, not reached yet, or the one selected.</summary>
public sealed class UIDailyPuzzleDay : Component
{
    public UIButton? button;
    public Node? selectedNote;
    public Node? completeNote;
    public UIText? label;
    public int day;
    public Vector4 normalColor = new(0, 0.1019608f, 0.4392157f, 1);
    public Vector4 notReachColor = new(0.4078431f, 0.627451f, 1, 1);
    public Vector4 selectedColor = new(1, 1, 1, 1);

    public void SetDay(int value)
    {
        day = value;
        button?.Node.SetActive(true);
        if (label is not null)
        {
            label.Text = value.ToString(CultureInfo.InvariantCulture);
        }

        // Setting a day drops any earlier selection mark.
        selectedNote?.SetActive(false);
    }

    public void Deactive() => button?.Node.SetActive(false);

    public void HaveComplete(int value) => Show(value, complete: true, interactable: false, normalColor);

    public void NotReach(int value) => Show(value, complete: false, interactable: false, notReachColor);

    public void Set(int value) => Show(value, complete: false, interactable: true, normalColor);

    public void Selected()
    {
        Tint(selectedColor);
        selectedNote?.SetActive(true);
    }

    public void UnSelected()
    {
        // Goes back to normalColor whatever the colour was before the selection.
        Tint(normalColor);
        selectedNote?.SetActive(false);
    }

    private void Show(int value, bool complete, bool interactable, Vector4 color)
    {
        SetDay(value);
        completeNote?.SetActive(complete);
        if (button is not null)
        {
            button.Interactable = interactable;
        }

        // The state's colour also replaces the white that Selected may have left on the label.
        Tint(color);
    }

    private void Tint(Vector4 color)
    {
        if (label is not null)
        {
            // Rounds because a bare cast would cut the fraction off: 0.4078431 * 255 is about
            // 103.99999 and must give 104. Components are expected to lie between 0 and 1.
            label.Color = new SKColor((byte)MathF.Round(color.X * 255), (byte)MathF.Round(color.Y * 255), (byte)MathF.Round(color.Z * 255), (byte)MathF.Round(color.W * 255));
        }
    }
}
