/*
 * Holds the tutorial definitions as two flat lists, joined by the tutorial id that each step
 * carries. The finders scan the lists from the start, so with duplicate ids the first entry wins,
 * and a single lookup gives null when nothing matches.
 */
using System.Numerics;

namespace tarvo;

/// <summary>Every tutorial and every step of them; a tutorial's steps are the entries naming it, in list order.</summary>
public sealed class TutorialAsset : SingletonScriptObject<TutorialAsset>
{
    public List<TutorialDetail> tutorials = [];
    public List<TutorialStep> steps = [];

    public TutorialDetail? FindTutorial(int tutorialId) => tutorials.Find(t => t.id == tutorialId);

    /// <summary>
    /// The result is a new list, empty when no step names the tutorial; adding to it does not
    /// change the asset.
    /// </summary>
    public List<TutorialStep> FindSteps(int tutorialId) => steps.FindAll(s => s.tutorialId == tutorialId);

    /// <summary>
    /// The search spans the steps of all tutorials, so a step id has to be unique across them, not
    /// just within one.
    /// </summary>
    public TutorialStep? FindStep(int stepId) => steps.Find(s => s.id == stepId);

    public TutorialDetail? FindTutorialDependOn(int tutorialId) => tutorials.Find(t => t.dependOnTutorial == tutorialId);
}

public sealed class TutorialDetail : BaseData
{
    public bool allowSkip;
    public bool resetOnSkip;
    public bool nonForce;
    public int dependOnTutorial = -1;
    public TemplateRef? defaultDialog;
    public TemplateRef? defaultInstruction;
    public string trackingId = "";
}

public sealed class TutorialStep : BaseData
{
    public int tutorialId;
    public float delayStart;
    public string dialogTitle = "";
    public string dialogContent = "";
    public TemplateRef? customDialog;
    public string instruction = "";
    public bool showOverlay = true;
    public bool showHandFocus = true;
    public bool showMaskedFocus = true;
    public bool autoCloseStep;
    public float closeAfterSeconds;
    public int rewind;
    public bool saveStep;
    public bool autoNextStep = true;
    public int actionTrigger = -1;
    /// <summary>
    /// When a step focus naming the current step registers, it is framed after latelyDelay seconds,
    /// with the touch lock on meanwhile; the framing is dropped if the step has changed by then.
    /// </summary>
    public bool latelyFocus;
    public float latelyDelay;
    public bool skipZoomIn;
    public bool overridePadding;
    public Vector2 zoomPadding;
    public bool overridePosOffset;
    public Vector2 zoomPosOffset;
    public bool overrideAnchorPosOffset;
    public Vector2 zoomAnchorPosOffset;

    public bool IsDialog => dialogTitle.Length > 0 || dialogContent.Length > 0;
}
