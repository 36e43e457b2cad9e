using System.Collections;
using Tarvo.Engine;

namespace tarvo;

/// <summary>An instruction box that types its text out; a tap completes the text, a later tap is reported.</summary>
public class UITutorialInstruction : Component
{
    public Node? overlay;
    public UIText? instructionText;
    public Node? continueText;
    public float writingSpeed = 0.05f;

    private UIButton? button;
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
        showContinueText = true;
        EnableClick(true);
        DisplayInstruction(text);
    }

    public virtual void Hide() => Node.SetActive(false);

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
