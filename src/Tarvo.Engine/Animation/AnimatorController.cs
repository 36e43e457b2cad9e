namespace Tarvo.Engine;

/// <summary>
/// The states of an animator, each playing a clip, and the transitions between them. Built once in C#
/// and shared by every animator that uses it.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = [];
    private readonly List<AnimatorTransition> transitions = [];
    private readonly HashSet<string> parameters = [];

    /// <summary>The state an animator enters when it is enabled: the first added unless set.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyCollection<string> Parameters => parameters;

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, string? speedParameter = null)
    {
        var state = new AnimatorState(name, clip, speed, speedParameter);
        states[name] = state;
        DefaultState ??= name;
        if (speedParameter is not null)
        {
            parameters.Add(speedParameter);
        }

        return state;
    }

    /// <summary>
    /// Leaves <paramref name="from"/> (null: any state) for <paramref name="to"/> when every condition holds and,
    /// with <paramref name="exitTime"/>, once the clip has played that fraction of itself.
    /// </summary>
    public AnimatorController AddTransition(string? from, string to, float? exitTime = null, params AnimatorCondition[] conditions)
    {
        transitions.Add(new AnimatorTransition(from, to, exitTime, conditions));
        foreach (var condition in conditions)
        {
            parameters.Add(condition.Parameter);
        }

        return this;
    }

    /// <summary>Declares a parameter that no condition names (one a behaviour or a script reads).</summary>
    public AnimatorController AddParameter(string name)
    {
        parameters.Add(name);
        return this;
    }

    public AnimatorState? GetState(string name) => states.GetValueOrDefault(name);

    internal IReadOnlyList<AnimatorTransition> Transitions => transitions;
}

public sealed class AnimatorState(string name, AnimationClip? clip, float speed, string? speedParameter)
{
    public string Name { get; } = name;

    public AnimationClip? Clip { get; } = clip;

    public float Speed { get; } = speed;

    /// <summary>A float parameter that multiplies <see cref="Speed"/>, if any.</summary>
    public string? SpeedParameter { get; } = speedParameter;

    public List<StateBehaviour> Behaviours { get; } = [];

    public AnimatorState AddBehaviour(StateBehaviour behaviour)
    {
        Behaviours.Add(behaviour);
        return this;
    }
}

/// <summary>Code that runs as an animator enters or leaves a state.</summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorState state)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorState state)
    {
    }
}

public enum ConditionKind
{
    Trigger,
    True,
    False,
}

public readonly record struct AnimatorCondition(ConditionKind Kind, string Parameter)
{
    public static AnimatorCondition Trigger(string name) => new(ConditionKind.Trigger, name);

    public static AnimatorCondition If(string name) => new(ConditionKind.True, name);

    public static AnimatorCondition IfNot(string name) => new(ConditionKind.False, name);
}

internal sealed record AnimatorTransition(string? From, string To, float? ExitTime, AnimatorCondition[] Conditions);
