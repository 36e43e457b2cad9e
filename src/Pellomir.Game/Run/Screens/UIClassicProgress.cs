using System.Collections;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// Where the player stands in the run: a bar with one node per segment of the current page, each labelled with its
/// number, filled once reached and crowned by a flower. The bee appears on the current node, or flies on to the next,
/// while the segment intro holds the bar.
/// </summary>
public sealed class UIClassicProgress : Component
{
    public const int NodeCount = 7;

    private readonly List<UIClassicProgressNode> nodes = [];
    private KitProgressBar progressFill = null!;
    private UIGroup canvasGroup = null!;
    private UIImage mascotTransform = null!;
    private int[] labels = new int[NodeCount];
    private float progressValue;

    /// <summary>Seconds of one step from node to node.</summary>
    public float AnimDuration { get; set; } = 0.8f;

    /// <summary>The bee's scale while shown.</summary>
    public float AppearScaleValue { get; set; } = 1f;

    public float ScaleDuration { get; set; } = 0.3f;

    public float FlyDuration { get; set; } = 0.7f;

    /// <summary>Index in <see cref="Nodes"/> of the node of the segment being played or stepped to.</summary>
    public int CurrentNodeIdx { get; private set; }

    /// <summary>The segment number (from 1) the bar was last labelled for.</summary>
    public int CurrentSegmentIdx { get; private set; }

    public int SegmentAmount { get; private set; }

    public float ProgressValue => progressValue;

    public IReadOnlyList<UIClassicProgressNode> Nodes => nodes;

    public IReadOnlyList<int> Labels => labels;

    public Node Mascot => mascotTransform.Node;

    public static UIClassicProgress Build(Node parent, string name, float width)
    {
        var root = UIRect.New(name, parent).Place(Ui.Middle, new Vector2(width, 150));
        var progress = root.Node.AddComponent<UIClassicProgress>();
        progress.canvasGroup = root.Node.AddComponent<UIGroup>();
        var track = width - 60;
        progress.progressFill = Kit.ProgressBar(root.Node, "Track", new Vector2(track, 34), 0, honey: true);
        progress.progressFill.At(new Vector2(0.5f, 0.5f), new Vector2(track, 34), new Vector2(0, -10));
        progress.progressFill.Text = "";
        // Node i counts as reached at (i + 1) / N, so an empty bar still has a stretch to fill before the first node.
        for (var i = 0; i < NodeCount; i++)
        {
            var reachedAt = (i + 1) / (float)NodeCount;
            progress.nodes.Add(UIClassicProgressNode.Build(root.Node, i, new Vector2((track * reachedAt) - (track / 2), -10), reachedAt));
        }

        progress.mascotTransform = Ui.Picture(root.Node, "Mascot", "bee/idle", Ui.Middle, new Vector2(104));
        progress.mascotTransform.RaycastTarget = false;
        progress.Mascot.LocalScale = Vector3.Zero;
        return progress;
    }

    public void SetActive(bool value) => Node.SetActive(value);

    /// <summary>Fades the whole bar; a duration of 0 sets the alpha at once.</summary>
    public void Fade(float targetValue, float duration)
    {
        Tweens.Kill(canvasGroup);
        if (duration <= 0)
        {
            canvasGroup.Alpha = targetValue;
            return;
        }

        canvasGroup.FadeTo(targetValue, duration).SetTarget(canvasGroup);
    }

    /// <summary>Moves the bar to a world position, then runs <paramref name="onComplete"/>.</summary>
    public Tween Move(Vector3 targetPos, float moveDuration, Action? onComplete = null) =>
        Node.MoveTo(targetPos, moveDuration).SetEase(Ease.InOutCubic).SetTarget(Node).OnComplete(() => onComplete?.Invoke());

    public Tween Scale(Vector3 targetScale, float scaleDuration) =>
        Node.ScaleTo(targetScale, scaleDuration).SetEase(Ease.OutBack).SetTarget(Node);

    /// <summary>Labels the nodes for segment <paramref name="currentIndex"/> (from 1) of a difficulty of <paramref name="segmentAmount"/> segments.</summary>
    public void SetNodeTxt(int currentIndex, int segmentAmount)
    {
        CurrentSegmentIdx = currentIndex;
        SegmentAmount = segmentAmount;
        labels = SegmentPage.Labels(currentIndex, NodeCount, segmentAmount);
        for (var i = 0; i < nodes.Count; i++)
        {
            nodes[i].SetNodeTxt(labels[i]);
        }
    }

    /// <summary>Jumps the bar to the node labelled <paramref name="currentIdx"/>; with no such node, to the start.</summary>
    public void SetProgress(int currentIdx, Action? onDone = null)
    {
        var (index, value) = NodeLabelled(currentIdx);
        CurrentNodeIdx = index;
        progressValue = value;
        UpdateUI();
        onDone?.Invoke();
    }

    /// <summary>
    /// Fills the bar from the node of the current segment to the next one's; a second after, the reached node's
    /// flower opens and <paramref name="onDone"/> runs.
    /// </summary>
    public void DoProgressAnim(Action? onDone = null)
    {
        var (_, from) = NodeLabelled(CurrentSegmentIdx);
        var (target, to) = NodeLabelled(CurrentSegmentIdx + 1);
        Tweens.Value(from, to, AnimDuration, v =>
        {
            progressValue = v;
            UpdateUI();
        }).SetEase(Ease.InOutQuad).SetTarget(this).OnComplete(() =>
        {
            progressValue = to;
            UpdateUI();
            CurrentNodeIdx = target;
            Tweens.DelayedCall(1f, () =>
            {
                nodes[target].PlayNodeAnim();
                onDone?.Invoke();
            }).SetTarget(this);
        });
    }

    /// <summary>Opens the flowers of the filled nodes up to <paramref name="targetIndex"/>.</summary>
    public void PlayFlowerAnim(int targetIndex)
    {
        for (var i = 0; i <= targetIndex && i < nodes.Count; i++)
        {
            if (nodes[i].IsFull)
            {
                nodes[i].PlayNodeAnim();
            }
        }
    }

    public void HideAllFlowerAnim() => nodes.ForEach(n => n.PlayHideNodeAnim());

    public IEnumerator MascotAppearCoroutine(int nodeIdx)
    {
        PlaceMascot(nodeIdx);
        mascotTransform.Art = "bee/happy";
        yield return Mascot.ScaleTo(AppearScaleValue, ScaleDuration).SetEase(Ease.OutBack).SetTarget(Mascot).WaitForCompletion();
    }

    /// <summary>The bee appears on the start node and flies to the target node.</summary>
    public IEnumerator MascotMoveCoroutine(int startIndex, int targetIndex)
    {
        if (startIndex < 0 || startIndex >= nodes.Count || targetIndex < 0 || targetIndex >= nodes.Count)
        {
            Log.Info("Darvik - Invalid index");
            yield break;
        }

        yield return MascotAppearCoroutine(startIndex);
        mascotTransform.Art = "bee/flying";
        var to = nodes[targetIndex].MascotPos;
        yield return Mascot.JumpTo(to, 60, 1, FlyDuration, local: true).SetEase(Ease.InOutQuad).SetTarget(Mascot).WaitForCompletion();
        mascotTransform.Art = "bee/happy";
        Mascot.PunchScale(new Vector3(0.15f), 0.3f).SetTarget(Mascot);
    }

    public IEnumerator HideMascotCoroutine()
    {
        yield return Mascot.ScaleTo(0, ScaleDuration).SetEase(Ease.InBack).SetTarget(Mascot).WaitForCompletion();
    }

    protected override void OnEnabled()
    {
        Mascot.LocalScale = Vector3.Zero;
        progressValue = 0;
    }

    /// <summary>The last node carrying <paramref name="label"/> and its place on the bar; the first node and 0 when none does.</summary>
    private (int Index, float Value) NodeLabelled(int label)
    {
        var index = SegmentPage.NodeOf(labels, label);
        return index < 0 ? (0, 0f) : (index, nodes[index].ProgressValue);
    }

    private void PlaceMascot(int nodeIdx) => Mascot.LocalPosition = nodes[Math.Clamp(nodeIdx, 0, nodes.Count - 1)].MascotPos;

    private void UpdateUI()
    {
        progressFill.Value = progressValue;
        foreach (var node in nodes)
        {
            if (progressValue < node.ProgressValue - 0.0001f)
            {
                node.SetNodeFill(0, 0);
            }
            else if (!node.IsFull)
            {
                node.SetNodeFill(0, 1);
            }
        }
    }
}

/// <summary>One node of the progress bar: a disc that fills with its segment number on it, and a flower behind it that opens once reached.</summary>
public sealed class UIClassicProgressNode : Component
{
    public const string ShowAnimKey = "Show";
    public const string HideAnimKey = "Hide";

    private static readonly AnimatorController FlowerController = BuildFlowerController();

    private UIImage nodeImg = null!;
    private UIText nodeTxt = null!;
    private UIBurst fillParticle = null!;
    private Animator flowerAnimator = null!;
    private Node flowerPos = null!;
    private Node mascotPos = null!;
    private float fillTarget;

    public SkiaSharp.SKColor TextColorFill { get; set; } = SkiaSharp.SKColors.White;

    public SkiaSharp.SKColor TextColorNofill { get; set; } = new(0xE9, 0xDC, 0xC4);

    public float NodeFillDuration { get; set; } = 0.25f;

    /// <summary>The fill of the whole bar at which this node counts as reached.</summary>
    public float ProgressValue { get; private set; }

    /// <summary>The segment number the node shows.</summary>
    public int CurrentNodeValue { get; private set; }

    /// <summary>Filled, or filling up.</summary>
    public bool IsFull => fillTarget >= 1;

    public float FillAmount => nodeImg.FillAmount;

    public Node FlowerPos => flowerPos;

    /// <summary>Where the bee sits on this node, in the bar's space.</summary>
    public Vector3 MascotPos => Node.LocalPosition + mascotPos.LocalPosition;

    public Animator FlowerAnimator => flowerAnimator;

    public static UIClassicProgressNode Build(Node parent, int index, Vector2 position, float progressValue)
    {
        var root = UIRect.New($"Node {index + 1}", parent).Place(Ui.Middle, new Vector2(70), position);
        root.Node.AddComponent<UIGroup>();
        var node = root.Node.AddComponent<UIClassicProgressNode>();
        node.ProgressValue = progressValue;

        node.flowerPos = UIRect.New("Flower", root.Node).Place(Ui.Middle, new Vector2(124)).Node;
        var petals = Ui.Picture(node.flowerPos, "Petals", "icons/flower", Ui.Middle, new Vector2(124));
        petals.RaycastTarget = false;
        petals.Node.LocalScale = Vector3.Zero;
        node.flowerAnimator = petals.Node.AddComponent<Animator>();
        node.flowerAnimator.Controller = FlowerController;

        var back = Ui.Picture(root.Node, "Disc", "ui/badge", Ui.Middle, new Vector2(70));
        back.Color = new SkiaSharp.SKColor(0x8A, 0x6A, 0x4C);
        node.nodeImg = Ui.Picture(root.Node, "Fill", "ui/badge", Ui.Middle, new Vector2(70));
        (node.nodeImg.Type, node.nodeImg.FillMethod, node.nodeImg.FillAmount) = (ImageType.Filled, FillMethod.Radial, 0);
        node.nodeTxt = Ui.Number(root.Node, "Label", "", 34, Ui.Middle, new Vector2(64, 50), new Vector2(0, 2));
        node.fillParticle = UIBurst.Build(root.Node, "Fill Particle", Vector2.Zero, 80, 8, 34);
        node.mascotPos = UIRect.New("Mascot Pos", root.Node).Place(Ui.Middle, new Vector2(10), new Vector2(0, 74)).Node;
        node.nodeTxt.Color = node.TextColorNofill;
        return node;
    }

    public void SetNodeTxt(int value)
    {
        CurrentNodeValue = value;

        // A run shorter than the bar leaves its first nodes without a segment.
        Node.GetComponent<UIGroup>()!.Alpha = value < 1 ? 0 : 1;
        nodeTxt.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Fills the disc from <paramref name="startValue"/> to <paramref name="endValue"/>; a full disc sparkles.</summary>
    public void SetNodeFill(float startValue, float endValue)
    {
        if (endValue == fillTarget && nodeImg.FillAmount == endValue)
        {
            return;
        }

        fillTarget = endValue;
        nodeTxt.Color = endValue >= 1 ? TextColorFill : TextColorNofill;
        nodeImg.FillAmount = startValue;
        Tweens.Kill(nodeImg);
        nodeImg.FillTo(endValue, NodeFillDuration).SetTarget(nodeImg).OnComplete(() =>
        {
            nodeImg.FillAmount = endValue;
            if (endValue >= 1)
            {
                fillParticle.Node.SetActive(false);
                fillParticle.Node.SetActive(true);
                Node.PunchScale(new Vector3(0.2f), 0.3f).SetTarget(Node);
            }
        });
    }

    public void PlayNodeAnim() => flowerAnimator.SetTrigger(ShowAnimKey);

    public void PlayHideNodeAnim() => flowerAnimator.SetTrigger(HideAnimKey);

    /// <summary>Shows or hides the flower's place; the bar itself never calls it.</summary>
    public void ShowMascot(bool value) => flowerPos.SetActive(value);

    private static AnimatorController BuildFlowerController()
    {
        var controller = new AnimatorController { DefaultState = "Closed" };
        controller.AddState("Closed", null);
        controller.AddState("Open", new AnimationClip("Open", node =>
            Tweens.Sequence()
                .Append(node.ScaleTo(1, 0.45f).SetEase(Ease.OutBack))
                .Join(node.RotateTo(0, 0.45f).From(-120).SetEase(Ease.OutCubic))));
        controller.AddState("Sway", new AnimationClip("Sway", node =>
            Tweens.Sequence()
                .Append(node.RotateTo(10, 1.2f).SetEase(Ease.InOutSine))
                .Append(node.RotateTo(-10, 2.4f).SetEase(Ease.InOutSine))
                .Append(node.RotateTo(0, 1.2f).SetEase(Ease.InOutSine)), loop: true));
        // Only these clips set the petals' scale, so a closed flower rests rather than being shrunk to nothing again
        // every frame, as the flowers of all the steps not yet reached would be.
        controller.AddState("Close", new AnimationClip("Close", node => node.ScaleTo(0, 0.25f).SetEase(Ease.InBack), restsAtEnd: true));
        controller.AddTransition(null, "Open", null, AnimatorCondition.Trigger(ShowAnimKey));
        controller.AddTransition("Open", "Sway", 1f);
        controller.AddTransition(null, "Close", null, AnimatorCondition.Trigger(HideAnimKey));
        return controller;
    }
}
