using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>A marker of a path, optionally with random jitter on chosen axes.</summary>
public sealed class Point : Component
{
    public bool GizmoShowNodes = true;
    public Vector4 color = Vector4.One;
    public Vector4 radiusColor = new(0, 1, 1, 1);
    public bool useNoise;
    public float noiseRadius;
    public bool noiseX;
    public bool noiseY;
    public bool noiseZ;

    public Vector3 GetPosition()
    {
        var p = Node.Position;
        if (!useNoise)
        {
            return p;
        }

        return new Vector3(p.X + Jitter(noiseX), p.Y + Jitter(noiseY), p.Z + Jitter(noiseZ));
    }

    public float Distance(Point point) => Vector3.Distance(Node.Position, point.Node.Position);

    private float Jitter(bool on) => on ? Rand.Range(-noiseRadius, noiseRadius) : 0;
}

/// <summary>A uniform Catmull-Rom curve through the markers on and under its object, open or closed.</summary>
public sealed class CatmullRomSpline : Component
{
    /// <summary>The value of "no point": every component positive infinity.</summary>
    public static readonly Vector3 NoTarget = new(float.PositiveInfinity);

    public bool isLooping = true;
    public float resolution = 0.2f;

    private Node[]? _controlPoints;

    /// <summary>Read once, on first use; markers added later are not seen.</summary>
    public Node[] ControlPoints => _controlPoints ??= [.. Node.GetComponentsInChildren<Point>(includeInactive: true).Select(p => p.Node)];

    public int MaxStep => (int)MathF.Floor(1 / resolution);

    public int GetNextIdx(int idx) => idx + 1 < ControlPoints.Length ? idx + 1 : isLooping ? 0 : -1;

    /// <summary>The point at <paramref name="t"/> of the segment from control point <paramref name="idx"/>; an open path has none from its last two.</summary>
    public Vector3 GetPosition(int idx, float t)
    {
        var n = ControlPoints.Length;
        if (!isLooping && (idx == n - 2 || idx == n - 1))
        {
            return NoTarget;
        }

        var p0 = At(idx - 1);
        var p1 = At(idx);
        var p2 = At(idx + 1);
        var p3 = At(idx + 2);
        return 0.5f * ((2 * p1) + ((p2 - p0) * t) + (((2 * p0) - (5 * p1) + (4 * p2) - p3) * t * t) + (((3 * p1) - p0 - (3 * p2) + p3) * t * t * t));
    }

    private Vector3 At(int i) => ControlPoints[Clamp(i)].Position;

    private int Clamp(int i)
    {
        var n = ControlPoints.Length;
        return i < 0 ? n - 1 : i > n ? 1 : i == n ? 0 : i;
    }
}

/// <summary>Glides its object along a spline, target point by target point, with a smooth-damp motion.</summary>
public sealed class CatmullRomSplineController : Component
{
    public float speed = 10;
    public float smoothTime = 1;
    public CatmullRomSpline? catmullRomSpline;

    /// <summary>0 every frame, 1 after the frame's updates, 2 at the fixed step (here: every frame), 3 only when <see cref="Move"/> is called.</summary>
    public int updateType;

    public int maxStep;
    public int idx;
    public int step;
    public Vector3 target = CatmullRomSpline.NoTarget;
    public Vector3 vel;

    public void SetCatmullRomSpline(CatmullRomSpline spline)
    {
        catmullRomSpline = spline;
        maxStep = spline.MaxStep;
        UpdateTarget();
    }

    public void UpdateTarget()
    {
        if (catmullRomSpline is not { } spline)
        {
            return;
        }

        step++;
        if (step > maxStep)
        {
            step = 0;
            idx = spline.GetNextIdx(idx);
            if (idx == -1)
            {
                target = CatmullRomSpline.NoTarget;
                return;
            }
        }

        target = spline.GetPosition(idx, (float)step / maxStep);
    }

    /// <summary>One step of the motion towards the current target.</summary>
    public void Move()
    {
        if (target == CatmullRomSpline.NoTarget)
        {
            return;
        }

        Node.Position = SmoothDamp(Node.Position, target, ref vel, smoothTime, speed, Time.DeltaTime);
        if (Vector3.Distance(Node.Position, target) < 0.002f)
        {
            UpdateTarget();
        }
    }

    protected override void OnCreated()
    {
        if (catmullRomSpline is { } spline)
        {
            SetCatmullRomSpline(spline);
        }
    }

    protected override void OnUpdate()
    {
        if (updateType is 0 or 2)
        {
            Move();
        }
    }

    protected override void OnLateUpdate()
    {
        if (updateType == 1)
        {
            Move();
        }
    }

    /// <summary>A critically damped spring towards <paramref name="goal"/>, its speed capped at <paramref name="maxSpeed"/>.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 goal, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - goal;
        var maxChange = maxSpeed * smoothTime;
        if (change.LengthSquared() > maxChange * maxChange)
        {
            change = Vector3.Normalize(change) * maxChange;
        }

        var clampedGoal = current - change;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * exp;
        var output = clampedGoal + ((change + temp) * exp);
        if (Vector3.Dot(goal - current, output - goal) > 0)
        {
            output = goal;
            velocity = (output - goal) / MathF.Max(deltaTime, 1e-6f);
        }

        return output;
    }
}
