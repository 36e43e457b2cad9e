/*
 * Flies rockets from a small pool and tells the caller when they land. OnStart fills the pool with
 * hidden copies of the prefab; FireRocket takes two hidden rockets, shows and places them, and
 * starts their flights. The active flag of a rocket's node is the pool's only bookkeeping: showing
 * it marks it busy, and landing hides it, which frees it for the next call.
 */
using System.Collections;
using System.Numerics;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The pool of rockets that the rocket tiles fire; one for the whole game.</summary>
public sealed class RocketEffectHandler : Component
{
    private readonly List<Rocket> rocketPool = [];

    public Node? RocketPoolContainer { get; set; }

    public Func<Node>? RocketPrefab { get; set; }

    public float MoveDuration { get; set; } = 0.6f;

    public int InitAmount { get; set; } = 4;

    public float ScalePercent { get; set; } = 0.5f;

    public Vector3 StartPos1 { get; set; }

    public Vector3 TargetPos1 { get; set; }

    public Vector3 StartPos2 { get; set; }

    public Vector3 TargetPos2 { get; set; }

    public void FireRocket(Action? onEndMove, Vector3 startPos1, Vector3 endPos1, Vector3 startPos2, Vector3 endPos2)
    {
        var pair = TakePair();
        (Vector3 Start, Vector3 End)[] flights = [(startPos1, endPos1), (startPos2, endPos2)];
        for (var i = 0; i < pair.Count; i++)
        {
            pair[i].SetActive(true);
            pair[i].SetPos(flights[i].Start);
            // Two rockets fly but only the first carries the callback, so it runs once per shot.
            // The position is set before this call because the flight takes its direction from
            // where the node stands.
            pair[i].MoveToTarget(flights[i].End, i == 0 ? onEndMove : null, MoveDuration, ScalePercent);
        }
    }

    public void FireRocket() =>
        FireRocket(() => Log.Info("Darvik - Move Rocket Done"), StartPos1, TargetPos1, StartPos2, TargetPos2);

    protected override void OnStart()
    {
        var container = RocketPoolContainer ?? Node;
        for (var i = 0; i < InitAmount && RocketPrefab is not null; i++)
        {
            var node = RocketPrefab();
            node.SetParent(container, keepWorldPosition: false);
            node.SetActive(true);
            node.SetActive(false);
            rocketPool.Add(node.GetComponent<Rocket>()!);
        }
    }

    private List<Rocket> TakePair()
    {
        // Nothing is reserved here: the rockets count as taken only once FireRocket activates
        // them. With the default of four, two shots can be in the air together.
        var pair = rocketPool.Where(r => r.IsAlive() && !r.Node.ActiveSelf).Take(2).ToList();
        if (pair.Count < 2)
        {
            Log.Warning("Darvik - Get Pair Error");
        }

        return pair;
    }
}

/// <summary>One rocket: faces its target, flies there growing at mid-flight, and hides when it lands.</summary>
public sealed class Rocket : Component
{
    public Action? onMoveDone { get; set; }

    public Vector3 TargetPos { get; private set; }

    public Vector3 InitScale { get; private set; } = Vector3.One;

    public float OffsetAngle { get; set; }

    public void SetPos(Vector3 position) => Node.Position = position;

    public void SetActive(bool value) => Node.SetActive(value);

    public void MoveToTarget(Vector3 target, Action? onDone, float moveDuration, float scalePercent)
    {
        TargetPos = target;
        onMoveDone = onDone;
        StartRoutine(MoveCoroutine(moveDuration, scalePercent));
    }

    protected override void OnCreated() => InitScale = Node.LocalScale;

    private IEnumerator MoveCoroutine(float duration, float scalePercent)
    {
        var d = TargetPos - Node.Position;
        if (d.LengthSquared() < 1e-10f)
        {
            Log.Info("Darvik - Direction Vector is zero");
        }
        else
        {
            // Atan2 measures from the positive x axis, and the 90 degrees taken off suit a picture
            // that points up: a target straight above gives 90 - 90 = 0, one to the right gives
            // -90, each plus OffsetAngle.
            Node.LocalRotation = OffsetAngle + (MathF.Atan2(d.Y, d.X) * 180f / MathF.PI) - 90f;
        }

        var s0 = Node.LocalScale;
        // The scale is put back on landing so the next flight does not start from a size left by
        // this one. The node is hidden before the callback runs, so the callback already finds
        // this rocket free.
        Node.MoveTo(TargetPos, duration).SetEase(Ease.OutQuad).SetTarget(Node).OnComplete(() =>
        {
            Node.SetActive(false);
            Node.LocalScale = s0;
            onMoveDone?.Invoke();
        });
        // With the defaults, the rocket grows to 1.5 times its size in the first 0.3 seconds and
        // shrinks back in the last 0.3.
        Node.ScaleTo(s0 * (1 + scalePercent), duration / 2).SetTarget(Node);
        yield return Wait.Seconds(duration / 2);
        Node.ScaleTo(s0, duration / 2).SetTarget(Node);
    }
}
