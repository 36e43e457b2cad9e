using System.Globalization;

namespace tarvo;

/// <summary>Names a step within its tutorial. Its int and its text are the record's own id; the group part is -1 when not given.</summary>
public struct TutorialStepId
{
    public int tutorialId;
    public int stepId;

    public TutorialStepId(int stepId)
    {
        tutorialId = -1;
        this.stepId = stepId;
    }

    public TutorialStepId(int tutorialId, int stepId)
    {
        this.tutorialId = tutorialId;
        this.stepId = stepId;
    }

    public static implicit operator int(TutorialStepId value) => value.stepId;

    public static implicit operator TutorialStepId(int value) => new(value);

    public override readonly string ToString() => stepId.ToString(CultureInfo.InvariantCulture);
}
