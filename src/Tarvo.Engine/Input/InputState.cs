using System.Numerics;

namespace Tarvo.Engine;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}

/// <summary>
/// The frame's input, fed by the host between frames. Positions are window pixels from the top left.
/// "Down" and "up" hold for the one frame after the host reported them.
/// </summary>
public sealed class InputState
{
    private readonly bool[] held = new bool[3];
    private readonly bool[] down = new bool[3];
    private readonly bool[] up = new bool[3];
    private readonly bool[] pendingDown = new bool[3];
    private readonly bool[] pendingUp = new bool[3];
    private readonly HashSet<string> keysDown = [];
    private readonly HashSet<string> pendingKeys = [];
    private readonly System.Text.StringBuilder pendingText = new();
    private float pendingWheel;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerInside { get; private set; }

    public float Wheel { get; private set; }

    /// <summary>Text typed during the last frame.</summary>
    public string Text { get; private set; } = "";

    public bool IsHeld(PointerButton button = PointerButton.Left) => held[(int)button];

    public bool WentDown(PointerButton button = PointerButton.Left) => down[(int)button];

    public bool WentUp(PointerButton button = PointerButton.Left) => up[(int)button];

    /// <summary>Keys by name ("Escape", "Return", "Backspace", "Left", "A", ...), pressed during the last frame.</summary>
    public bool KeyWentDown(string key) => keysDown.Contains(key);

    public IReadOnlyCollection<string> KeysDown => keysDown;

    // ---- fed by the host -------------------------------------------------------------------------

    public void MovePointer(Vector2 position, bool inside = true)
    {
        PointerPosition = position;
        PointerInside = inside;
    }

    public void Press(PointerButton button)
    {
        held[(int)button] = true;
        pendingDown[(int)button] = true;
    }

    public void Release(PointerButton button)
    {
        held[(int)button] = false;
        pendingUp[(int)button] = true;
    }

    public void Scroll(float steps) => pendingWheel += steps;

    public void Key(string name) => pendingKeys.Add(name);

    public void Type(string text) => pendingText.Append(text);

    /// <summary>Moves what the host reported into this frame's view. The runtime calls it at the frame's start.</summary>
    internal void BeginFrame()
    {
        for (var i = 0; i < held.Length; i++)
        {
            down[i] = pendingDown[i];
            up[i] = pendingUp[i];
            pendingDown[i] = pendingUp[i] = false;
        }

        Wheel = pendingWheel;
        pendingWheel = 0;
        keysDown.Clear();
        foreach (var key in pendingKeys)
        {
            keysDown.Add(key);
        }

        pendingKeys.Clear();
        Text = pendingText.Length == 0 ? "" : pendingText.ToString();
        pendingText.Clear();
    }
}
