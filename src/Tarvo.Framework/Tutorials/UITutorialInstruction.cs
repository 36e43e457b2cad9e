using System.Collections;
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>An instruction box that types its text out; a tap completes the text, a later tap is reported.</summary>
public class UITutorialInstruction : Component
{
    public Node? overlay;
    public UIText? instructionText;
    public Node? continueText;
    public float writingSpeed = 0.05f;

    /// <summary>The box that holds the text; <see cref="KeepClearOf"/> moves it.</summary>
    public UIRect? box;

    /// <summary>Where the skip button of the tutorial sits while this instruction shows.</summary>
    public UIRect? skipDock;

    /// <summary>Room kept between the box and what it keeps clear of, for the pointing hand that hangs below a target.</summary>
    public float clearMargin = 110;

    private UIButton? button;
    private Vector2? boxHome;
    private Routine? typing;
    private string instruction = "";
    private bool showContinueText;

    public event Action OnClicked = () => { };

    public event Action OnWritingEnded = () => { };

    public bool Writing { get; private set; }

    public UIButton? Button => button ??= Node.GetComponent<UIButton>();

    protected override void OnCreated() => Button?.OnClick.AddListener(OnInstructionClicked);

    public void OnInstructionClicked()
    {
        if (Writing)
        {
            DisplayImmediately();
        }
        else
        {
            OnClicked();
        }
    }

    public virtual void Show(string text, bool showOverlay)
    {
        if (showOverlay && overlay is null)
        {
            Log.Error("Require show overlay Instruction but Overlay reference is not set!");
        }

        overlay?.SetActive(showOverlay);
        Node.SetActive(true);
        if (box is not null && boxHome is { } home)
        {
            box.AnchoredPosition = home;
        }

        showContinueText = true;
        EnableClick(true);
        DisplayInstruction(text);
    }

    public virtual void Hide() => Node.SetActive(false);

    /// <summary>Moves the box off the screen area between two window pixels; the next <see cref="Show"/> puts it back.</summary>
    public void KeepClearOf(Vector2 screenA, Vector2 screenB)
    {
        if (box is not null)
        {
            boxHome ??= box.AnchoredPosition;
            TutorialBoxes.MoveClearOf(box, screenA, screenB, clearMargin, bottomRoom: UITutorialDialog.SkipRoom(skipDock));
        }
    }

    public void DisplayInstruction(string content)
    {
        Writing = true;
        instruction = content.ToLocalized(true);
        typing?.Stop();
        typing = null;
        continueText?.SetActive(false);
        if (writingSpeed > 0)
        {
            typing = StartRoutine(Type());
            return;
        }

        SetText(instruction);
        FinishWriting();
    }

    public void DisplayImmediately()
    {
        typing?.Stop();
        typing = null;
        SetText(instruction);
        FinishWriting();
    }

    public void EnableClick(bool enabled)
    {
        if (Button is not { } b)
        {
            return;
        }

        b.Interactable = enabled;
        if ((b.TargetGraphic ?? Node.GetComponent<UIGraphic>()) is { } graphic)
        {
            graphic.RaycastTarget = enabled;
        }
    }

    public void ShowContinueText(bool show)
    {
        showContinueText = show;
        continueText?.SetActive(show);
    }

    private IEnumerator Type()
    {
        SetText("");
        var written = new System.Text.StringBuilder();
        foreach (var unit in instruction)
        {
            written.Append(unit);
            SetText(written.ToString());
            yield return Wait.Seconds(writingSpeed);
        }

        typing = null;
        FinishWriting();
    }

    private void FinishWriting()
    {
        Writing = false;
        continueText?.SetActive(showContinueText);
        OnWritingEnded();
    }

    private void SetText(string text)
    {
        if (instructionText is not null)
        {
            instructionText.Text = text;
        }
    }
}
