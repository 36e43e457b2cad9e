using System.Collections;
using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// Where the player stands in the run: a bar with one node per segment of the current page, each labelled with its
/// number, filled once reached and crowned by a flower; the bee sits on the node of the segment being played.
/// </summary>
public sealed class UIClassicProgress : Component
{
    public const int NodeCount = 7;
    private const float AnimDuration = 0.6f;
    private const float AppearScale = 1f;
    private const float ScaleDuration = 0.25f;
    private const float FlyDuration = 0.6f;

    private readonly List<UIClassicProgressNode> nodes = [];
    private KitProgressBar bar = null!;
    private Node mascot = null!;
    private int[] labels = new int[NodeCount];
    private float progressValue;

    public int CurrentNodeIdx { get; private set; }

    public int CurrentSegmentIdx { get; private set; }

    public IReadOnlyList<UIClassicProgressNode> Nodes => nodes;

    public IReadOnlyList<int> Labels => labels;

    public static UIClassicProgress Build(Node parent, string name, float width)
    {
        var root = UIRect.New(name, parent).Place(Ui.Middle, new Vector2(width, 150));
        root.Node.AddComponent<UIGroup>();
        var progress = root.Node.AddComponent<UIClassicProgress>();
        progress.bar = Kit.ProgressBar(root.Node, "Track", new Vector2(width - 60, 34), 0, honey: true);
        progress.bar.At(new Vector2(0.5f, 0.5f), new Vector2(width - 60, 34), new Vector2(0, -10));
        progress.bar.Text = "";
        for (var i = 0; i < NodeCount; i++)
        {
            var x = (width - 60) * (i / (float)(NodeCount - 1)) - ((width - 60) / 2);
            progress.nodes.Add(UIClassicProgressNode.Build(root.Node, i, new Vector2(x, -10), i / (float)(NodeCount - 1)));
        }

        progress.mascot = Ui.Picture(root.Node, "Mascot", "bee/idle", Ui.Middle, new Vector2(96), new Vector2(0, 70)).Node;
        progress.mascot.LocalScale = Vector3.Zero;
        return progress;
    }

    /// <summary>Labels the nodes for segment <paramref name="currentIndex"/> (from 1) of the difficulty's segments.</summary>
    public void SetNodeTxt(int currentIndex, int segmentAmount)
    {
        CurrentSegmentIdx = currentIndex;
        labels = SegmentPage.Labels(currentIndex, NodeCount, segmentAmount);
        for (var i = 0; i < nodes.Count; i++)
        {
            nodes[i].SetNodeTxt(labels[i]);
        }
    }

    /// <summary>Jumps the bar to the node labelled <paramref name="currentIdx"/>.</summary>
    public void SetProgress(int currentIdx)
    {
        var index = SegmentPage.NodeOf(labels, currentIdx);
        CurrentNodeIdx = Math.Max(0, index);
        progressValue = index < 0 ? 0 : nodes[index].ProgressValue;
        UpdateUI(instant: true);
        PlaceMascot(CurrentNodeIdx);
    }

    /// <summary>Steps from the node of the current segment to the next one's.</summary>
    public IEnumerator DoProgressAnim()
    {
        var start = SegmentPage.NodeOf(labels, CurrentSegmentIdx);
        var target = SegmentPage.NodeOf(labels, CurrentSegmentIdx + 1);
        var from = start < 0 ? 0 : nodes[start].ProgressValue;
        var to = target < 0 ? 0 : nodes[target].ProgressValue;
        var tween = Tweens.Value(from, to, AnimDuration, v =>
        {
            progressValue = v;
            UpdateUI(instant: false);
        }).SetTarget(this);
        yield return tween.WaitForCompletion();
        progressValue = to;
        UpdateUI(instant: false);
        CurrentNodeIdx = Math.Max(0, target);
        if (target >= 0)
        {
            nodes[target].PlayFlower();
        }
    }

    public void PlayFlowerAnim(int targetIndex)
    {
        for (var i = 0; i <= targetIndex && i < nodes.Count; i++)
        {
            if (nodes[i].IsFull)
            {
                nodes[i].PlayFlower();
            }
        }
    }

    public void HideAllFlowerAnim() => nodes.ForEach(n => n.HideFlower());

    public IEnumerator MascotAppear(int nodeIdx)
    {
        PlaceMascot(nodeIdx);
        mascot.LocalScale = Vector3.Zero;
        yield return mascot.ScaleTo(AppearScale, ScaleDuration).SetEase(Ease.OutBack).SetTarget(mascot).WaitForCompletion();
    }

    public IEnumerator MascotMove(int startIndex, int targetIndex)
    {
        if (startIndex < 0 || startIndex >= nodes.Count || targetIndex < 0 || targetIndex >= nodes.Count)
        {
            Log.Info("Darvik - Invalid index");
            yield break;
        }

        yield return MascotAppear(startIndex);
        var to = MascotPosition(targetIndex);
        yield return mascot.JumpTo(to, 40, 1, FlyDuration, local: true).SetTarget(mascot).WaitForCompletion();
    }

    public IEnumerator HideMascot()
    {
        yield return mascot.ScaleTo(0, ScaleDuration).SetEase(Ease.InBack).SetTarget(mascot).WaitForCompletion();
    }

    public void ShowMascot(bool show) => mascot.LocalScale = new Vector3(show ? AppearScale : 0);

    private void PlaceMascot(int nodeIdx) => mascot.LocalPosition = MascotPosition(nodeIdx);

    private Vector3 MascotPosition(int nodeIdx) => nodes[Math.Clamp(nodeIdx, 0, nodes.Count - 1)].Node.LocalPosition + new Vector3(0, 66, 0);

    private void UpdateUI(bool instant)
    {
        bar.Value = progressValue;
        foreach (var node in nodes)
        {
            node.SetFilled(progressValue >= node.ProgressValue - 0.001f, instant);
        }
    }
}

/// <summary>One node of the progress bar: a disc with its segment number, and a flower that pops up once reached.</summary>
public sealed class UIClassicProgressNode : Component
{
    private static readonly SKColor TextFill = SKColors.White;
    private static readonly SKColor TextNoFill = new(0xC9, 0xB8, 0x9A);

    private UIImage disc = null!;
    private UIText label = null!;
    private Node flower = null!;

    public float ProgressValue { get; private set; }

    public int CurrentNodeValue { get; private set; }

    public bool IsFull { get; private set; }

    public static UIClassicProgressNode Build(Node parent, int index, Vector2 position, float progressValue)
    {
        var root = UIRect.New($"Node {index + 1}", parent).Place(Ui.Middle, new Vector2(70), position);
        root.Node.AddComponent<UIGroup>();
        var node = root.Node.AddComponent<UIClassicProgressNode>();
        node.ProgressValue = progressValue;
        node.disc = Ui.Picture(root.Node, "Disc", "ui/badge", Ui.Middle, new Vector2(70));
        node.label = Ui.Number(root.Node, "Label", "", 34, Ui.Middle, new Vector2(64, 50), new Vector2(0, 2));
        node.flower = Ui.Picture(root.Node, "Flower", "fx/star", Ui.Middle, new Vector2(44), new Vector2(0, -52)).Node;
        node.flower.LocalScale = Vector3.Zero;
        node.SetFilled(false, instant: true);
        return node;
    }

    public void SetNodeTxt(int value)
    {
        CurrentNodeValue = value;

        // A run shorter than the bar leaves its first nodes without a segment.
        Node.GetComponent<UIGroup>()!.Alpha = value < 1 ? 0 : 1;
        label.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetFilled(bool full, bool instant)
    {
        if (full == IsFull && !instant)
        {
            return;
        }

        IsFull = full;
        label.Color = full ? TextFill : TextNoFill;
        var tint = full ? SKColors.White : new SKColor(0x9E, 0x8E, 0x7A);
        if (instant)
        {
            disc.Color = tint;
            return;
        }

        disc.ColorTo(tint, 0.2f).SetTarget(this);
        if (full)
        {
            Node.PunchScale(new Vector3(0.25f), 0.3f).SetTarget(Node);
        }
    }

    public void PlayFlower() => flower.ScaleTo(1, 0.3f).SetEase(Ease.OutBack).SetTarget(flower);

    public void HideFlower() => flower.ScaleTo(0, 0.2f).SetTarget(flower);
}
