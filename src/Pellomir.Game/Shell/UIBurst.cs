using System.Numerics;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// A puff of sparks in the UI: each time its node is activated, a handful of sparks fly out from its centre,
/// turning and shrinking as they fade. Screens switch it on to celebrate a filled node, a cup or a score.
/// </summary>
public sealed class UIBurst : Component
{
    public string Art { get; set; } = "fx/spark";

    public int Count { get; set; } = 10;

    public float Distance { get; set; } = 140;

    public float SparkSize { get; set; } = 46;

    public float Duration { get; set; } = 0.7f;

    /// <summary>Sparks out in flight, for tests and for a screen that waits for the puff to settle.</summary>
    public int Live { get; private set; }

    public static UIBurst Build(Node parent, string name, Vector2 position, float distance = 140, int count = 10, float sparkSize = 46, string art = "fx/spark")
    {
        var rect = UIRect.New(name, parent, active: false).Place(Ui.Middle, new Vector2(10), position);
        var burst = rect.Node.AddComponent<UIBurst>();
        (burst.Distance, burst.Count, burst.SparkSize, burst.Art) = (distance, count, sparkSize, art);
        return burst;
    }

    protected override void OnEnabled()
    {
        var random = Runtime.Current.Random;
        for (var i = 0; i < Count; i++)
        {
            var angle = ((i + (float)random.NextDouble() * 0.6f) / Count) * MathF.Tau;
            var reach = Distance * (0.6f + (0.4f * (float)random.NextDouble()));
            Spark(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach, (float)random.NextDouble() * 0.12f);
        }
    }

    private void Spark(Vector2 to, float delay)
    {
        var spark = Ui.Picture(Node, "Spark", Art, Ui.Middle, new Vector2(SparkSize));
        spark.RaycastTarget = false;
        var node = spark.Node;
        node.LocalScale = new Vector3(0.4f);
        Live++;
        Tweens.Sequence().SetTarget(node)
            .AppendInterval(delay)
            .Append(node.LocalMoveTo(new Vector3(to, 0), Duration).SetEase(Ease.OutCubic))
            .Join(node.ScaleTo(1.1f, Duration * 0.35f).SetEase(Ease.OutQuad))
            .Join(node.RotateBy(160, Duration))
            .Insert(delay + (Duration * 0.35f), node.ScaleTo(0.2f, Duration * 0.65f))
            .Insert(delay + (Duration * 0.45f), spark.FadeTo(0, Duration * 0.55f))
            .OnComplete(() =>
            {
                Live--;
                Node.Destroy(node);
            });
    }
}
