using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Base of the fly-to-counter styles: spawns up to <see cref="maxUnit"/> units for a gain, scatters them as the
/// style likes and flies each to <see cref="target"/>, reporting every landing. Offsets are in world units.
/// </summary>
public abstract class AnimConfig : Component
{
    public int maxUnit = 10;
    public bool cachePoint;
    public Node? target;
    public bool bumpTarget;
    public float bumpDuration = 0.2f;
    public Vector3 bumpValue = new(0.2f, 0.2f, 0.2f);
    public Ease bumpEase = Ease.OutBounce;
    public int count;

    /// <summary>Called at each landing with the units landed and their share of the play, at most 1.</summary>
    public Action<int, float>? onAnimDone;

    protected Vector3 targetScale = Vector3.One;
    private const string UnitTemplate = "Collect/Unit";

    public List<Vector3> Points { get; } = [];

    public int MaxUnit { get; protected set; }

    public SpriteRef? Icon { get; set; }

    public TemplateRef? Prefab { get; set; }

    /// <summary>Units spawned and not yet landed, over every play still running.</summary>
    public int Flying { get; private set; }

    protected override void OnStart()
    {
        if (cachePoint)
        {
            GeneratePoints();
        }

        if (target.IsAlive())
        {
            targetScale = target.LocalScale;
        }
    }

    public abstract void GeneratePoints();

    public virtual void Collect(long amount)
    {
        if (!cachePoint || Points.Count == 0)
        {
            GeneratePoints();
        }

        count = 0;
        MaxUnit = (int)Math.Max(0, Math.Min(amount, maxUnit));
    }

    /// <summary>A pooled unit under this style at local zero, scaled by <paramref name="scale"/>.</summary>
    protected Node CreateUnit(float scale)
    {
        Node unit;
        if (Prefab is { Exists: true } prefab)
        {
            unit = PoolSystem.RequireObjectFromResources(prefab.Name) ?? ImagePrefab();
        }
        else
        {
            unit = ImagePrefab();
            var image = unit.GetComponent<UIImage>()!;
            image.Art = Icon?.Name;
            image.SetNativeSize();
        }

        unit.SetParent(Node, false);
        unit.LocalPosition = Vector3.Zero;
        unit.LocalScale = Vector3.One * scale;
        unit.SetActive(true);
        Flying++;
        return unit;
    }

    protected void FlyToTarget(Node unit, float duration)
    {
        var to = target.IsAlive() ? target.Position : Node.Position;
        unit.MoveTo(to, duration).SetEase(Ease.InSine).OnComplete(() => Land(unit));
    }

    private void Land(Node unit)
    {
        Flying = Math.Max(0, Flying - 1);
        count++;
        HideUnit(unit);
        onAnimDone?.Invoke(count, MaxUnit == 0 ? 1 : Math.Min(1f, (float)count / MaxUnit));
        if (bumpTarget && target.IsAlive())
        {
            Bump(target);
        }
    }

    /// <summary>Puts away a unit that has landed; styles may let it fade first.</summary>
    protected virtual void HideUnit(Node unit) => unit.SetActive(false);

    private void Bump(Node node)
    {
        Tweens.Kill(node);
        node.LocalScale = targetScale;
        node.ScaleTo(targetScale + bumpValue, bumpDuration).SetEase(bumpEase).SetTarget(node)
            .OnComplete(() => node.ScaleTo(targetScale, bumpDuration).SetEase(bumpEase).SetTarget(node));
    }

    /// <summary>The hidden image unit, registered as a template on first need so the pool can copy it.</summary>
    private static Node ImagePrefab()
    {
        if (!Templates.Has(UnitTemplate))
        {
            Templates.Register(UnitTemplate, static () =>
            {
                var node = UIRect.New("CollectUnit", null, active: false).Node;
                var image = node.AddComponent<UIImage>();
                image.PreserveAspect = true;
                image.RaycastTarget = false;
                return node;
            });
        }

        return PoolSystem.RequireObjectFromResources(UnitTemplate)!;
    }
}

/// <summary>Units fall and bounce beside the source, then fly to the counter.</summary>
public sealed class AnimDropConfig : AnimConfig
{
    public float overshoot = 200;
    public float dropY = 100;
    public float paddingX = 50;
    public float expandX = 200;
    public Range scale = new(0.7f, 1);
    public Range dropDuration = new(0.5f, 1);
    public Range flyDuration = new(0.5f, 1);
    public Range expand;

    protected override void OnStart()
    {
        base.OnStart();
        expand = new Range(-expandX, expandX);
    }

    public override void GeneratePoints()
    {
    }

    public override void Collect(long amount)
    {
        base.Collect(amount);
        if (expand == default)
        {
            expand = new Range(-expandX, expandX);
        }

        var origin = Node.Position;
        for (var i = 0; i < MaxUnit; i++)
        {
            var drop = dropDuration.Random();
            var x = expand.Random();
            var unit = CreateUnit(scale.Random());
            var endX = origin.X + x + (paddingX * MathF.Sign(x));
            Tweens.To(() => unit.Position.X, v => unit.Position = unit.Position with { X = v }, endX, drop).SetEase(Ease.Linear);
            Tweens.To(() => unit.Position.Y, v => unit.Position = unit.Position with { Y = v }, origin.Y - dropY, drop)
                .SetEase(Ease.OutBounce)
                .OnComplete(() => FlyToTarget(unit, flyDuration.Random()));
        }
    }
}

/// <summary>Units burst outward into a ring around the source, then fly to the counter.</summary>
public class AnimExploseConfig : AnimConfig
{
    public float radius = 100;
    public Range scale = new(0.5f, 0.7f);
    public Range exploseDuration = new(0.5f, 1);
    public Range flyDuration = new(0.3f, 0.6f);
    public Ease exploseEase = Ease.OutCubic;

    /// <summary>Points spread evenly by area over the ring between about 0.707 and 1 of the radius.</summary>
    public override void GeneratePoints()
    {
        Points.Clear();
        for (var i = 0; i < maxUnit; i++)
        {
            var angle = 2 * MathF.PI * Rand.Value;
            var distance = radius * MathF.Sqrt(Rand.Range(0.5f, 1f));
            Points.Add(new Vector3(distance * MathF.Cos(angle), distance * MathF.Sin(angle), 0));
        }
    }

    public override void Collect(long amount)
    {
        base.Collect(amount);
        var origin = Node.Position;
        for (var i = 0; i < MaxUnit; i++)
        {
            var time = exploseDuration.Random();
            var unit = CreateUnit(scale.Random());
            unit.MoveTo(origin + Points[i % Points.Count], time).SetEase(exploseEase)
                .SetDelay(BurstDelay(i))
                .OnComplete(() => FlyToTarget(unit, flyDuration.Random()));
        }
    }

    /// <summary>How long unit <paramref name="index"/> waits before it bursts out; all at once here.</summary>
    protected virtual float BurstDelay(int index) => 0;
}
