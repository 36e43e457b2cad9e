namespace Tarvo.Engine;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its node: each state's clip runs as tweens
/// that the animator moves itself, its events call back the node's <see cref="IAnimationEventReceiver"/>
/// components once per pass, and triggers, bools and floats choose the transitions. Enabling it enters the
/// default state (or the one asked for with <see cref="Play"/> while it was off). Once its state has nothing left to
/// do (its clip played out and rests at its end or has no tween to hold there, and no transition waits), it leaves the
/// frame's updates until a parameter, its speed or its state changes, as most of a board's tiles are most of the time.
/// </summary>
public sealed class Animator : Component
{
    // Frame times summed in floats fall a hair short of round numbers; that hair counts as arrived.
    private const float TimeEpsilon = 1e-5f;

    private readonly Dictionary<string, float> floats = [];
    private readonly Dictionary<string, bool> bools = [];
    private readonly HashSet<string> triggers = [];
    private AnimatorState? state;
    private Tween? clipTween;
    private float length;
    private float clipPosition;
    private int pass;
    private int entries;
    private (string Name, float NormalizedTime)? requested;
    private AnimatorController? controller;
    private float stateTime;

    // While it rests, its state time runs on from where it was, at the speed it had, told from the clock.
    private double restedAt;
    private float restSpeed;

    // The frame whose time a wake has already counted in, so that an update later in that frame adds none.
    private long countedFrame = -1;

    // Whether the transitions must be looked at this frame: after the state or a parameter changed, or while one
    // waits for its exit time. Otherwise the look would find what it found last frame, for every animator on a board.
    private bool transitionsDue = true;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            Wake();
            controller = value;
            transitionsDue = true;
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            Wake();
            speed = value;
        }
    }

    private float speed = 1f;

    public string? CurrentState => state?.Name;

    /// <summary>Seconds played in the current state.</summary>
    public float StateTime
    {
        get => updatesRest ? stateTime + (float)((Time.Seconds - restedAt) * restSpeed) : stateTime;
        private set => stateTime = value;
    }

    /// <summary>Played fraction of the current clip; past 1 it counts the passes of a looping clip.</summary>
    public float NormalizedTime => length > 0f ? StateTime / length : 1f;

    /// <summary>Raised with every clip event, after the node's receivers have heard it.</summary>
    public event Action<string>? EventFired;

    public bool IsInState(string name) => state?.Name == name;

    /// <summary>Enters a state at once, at <paramref name="normalizedTime"/> of its clip; events before that point do not fire.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!IsActiveAndEnabled)
        {
            requested = (stateName, normalizedTime);
            return;
        }

        if (Controller?.GetState(stateName) is not { } target)
        {
            Log.Warning($"Animator on '{Node.Name}' has no state '{stateName}'.");
            return;
        }

        Enter(target, normalizedTime);
    }

    public void SetTrigger(string name)
    {
        Check(name);
        Wake();
        triggers.Add(name);
        transitionsDue = true;
    }

    public void ResetTrigger(string name)
    {
        Wake();
        triggers.Remove(name);
        transitionsDue = true;
    }

    public void SetBool(string name, bool value)
    {
        Check(name);
        Wake();
        bools[name] = value;
        transitionsDue = true;
    }

    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    public void SetFloat(string name, float value)
    {
        Check(name);
        Wake();
        floats[name] = value;
        transitionsDue = true;
    }

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    protected internal override void OnEnabled()
    {
        var start = requested;
        requested = null;
        var name = start?.Name ?? Controller?.DefaultState;
        if (name is not null && Controller?.GetState(name) is { } target)
        {
            Enter(target, start?.NormalizedTime ?? 0f);
        }
    }

    protected internal override void OnDisabled() => Leave();

    protected internal override void OnUpdate()
    {
        if (state is not null)
        {
            var delta = countedFrame == Time.FrameCount ? 0f : Time.DeltaTime;
            var entry = entries;
            MoveTo(StateTime + (delta * StateSpeed(state)));
            if (entry == entries)
            {
                TakeTransition();
            }
        }

        if (!transitionsDue && PlayedOut)
        {
            restedAt = Time.Seconds;
            restSpeed = state is null ? 0f : StateSpeed(state);
            Runtime.Current.RestUpdates(this, true);
        }
    }

    // Past its length, a clip that rests there has set its end and fired its events, as has one that sets only what
    // its build set once, with no tween; a state without a clip has nothing to do.
    private bool PlayedOut => state?.Clip is not { } clip || ((clip.RestsAtEnd || (clipTween is null && !clip.Loop)) && clipPosition > length);

    private float StateSpeed(AnimatorState current) =>
        Math.Max(0f, Speed * current.Speed * (current.SpeedParameter is { } parameter ? GetFloat(parameter) : 1f));

    /// <summary>Puts a resting animator back on the frame's updates, its state time brought up to now.</summary>
    private void Wake()
    {
        if (!updatesRest)
        {
            return;
        }

        stateTime = StateTime;
        countedFrame = Time.FrameCount;
        Runtime.Current.RestUpdates(this, false);
    }

    private void Enter(AnimatorState target, float normalizedTime)
    {
        Wake();
        Leave();
        countedFrame = -1;
        entries++;
        var entry = entries;
        state = target;
        transitionsDue = true;
        clipTween = target.Clip?.Build(Node);
        length = target.Clip?.LengthWith(clipTween) ?? 0f;
        StateTime = 0f;
        pass = 0;
        clipPosition = -1f;
        if (normalizedTime > 0f && target.Clip is not null)
        {
            StateTime = normalizedTime * length;
            pass = target.Clip.Loop && length > 0f ? (int)(StateTime / length) : 0;
            clipPosition = Math.Min(StateTime - (pass * length), length);
            Drive(clipPosition);
        }

        foreach (var behaviour in target.Behaviours)
        {
            if (entry != entries)
            {
                return;
            }

            Runtime.Guard(() => behaviour.OnStateEnter(this, target), "state enter");
        }
    }

    private void Leave()
    {
        if (state is null)
        {
            return;
        }

        var leaving = state;
        state = null;
        clipTween?.Kill();
        clipTween = null;
        foreach (var behaviour in leaving.Behaviours)
        {
            Runtime.Guard(() => behaviour.OnStateExit(this, leaving), "state exit");
        }
    }

    /// <summary>Moves the clip to <paramref name="time"/> seconds in the state, closing each pass a looping clip completes.</summary>
    private void MoveTo(float time)
    {
        StateTime = time;
        var clip = state?.Clip;

        if (clip is null || PlayedOut)
        {
            return;
        }

        var entry = entries;
        var targetPass = clip.Loop && length > 0f ? (int)((time + TimeEpsilon) / length) : 0;
        while (pass < targetPass)
        {
            Reach(length);
            if (entry != entries)
            {
                return;
            }

            clipTween?.Rewind();
            clipPosition = -1f;
            pass++;
        }

        Reach(clip.Loop ? Math.Max(0f, time - (pass * length)) : Math.Min(time, length));
    }

    private void Reach(float position)
    {
        Drive(position);
        var entry = entries;
        var events = state!.Clip!.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var (at, name) = events[i];
            if (at > clipPosition && at <= position + TimeEpsilon)
            {
                Deliver(name);
                if (entry != entries)
                {
                    return;
                }
            }
        }

        clipPosition = position + TimeEpsilon;
    }

    private void Drive(float position)
    {
        if (clipTween is { } tween && position >= tween.Delay)
        {
            tween.Goto(position - tween.Delay);
        }
    }

    private void Deliver(string name)
    {
        var components = Node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IAnimationEventReceiver receiver && components[i].IsActiveAndEnabled)
            {
                Runtime.Guard(() => receiver.OnAnimationEvent(name), $"animation event {name}");
            }
        }

        if (EventFired is { } fired)
        {
            Runtime.Guard(() => fired(name), $"animation event {name}");
        }
    }

    private void TakeTransition()
    {
        if (!transitionsDue || Controller is null || state is null)
        {
            return;
        }

        transitionsDue = false;
        var transitions = Controller.Transitions;
        for (var t = 0; t < transitions.Count; t++)
        {
            var transition = transitions[t];
            if (transition.From is not null && transition.From != state.Name)
            {
                continue;
            }

            // From any state, a transition re-enters the current one only on a trigger, never every frame.
            if (transition.From is null && transition.To == state.Name && !HasTrigger(transition.Conditions))
            {
                continue;
            }

            if (transition.ExitTime is { } exit && NormalizedTime < exit)
            {
                transitionsDue = true;
                continue;
            }

            if (!AllHold(transition.Conditions))
            {
                continue;
            }

            if (Controller.GetState(transition.To) is not { } target)
            {
                Log.Warning($"Animator on '{Node.Name}' has no state '{transition.To}'.");
                transitionsDue = true;
                continue;
            }

            foreach (var condition in transition.Conditions)
            {
                if (condition.Kind == ConditionKind.Trigger)
                {
                    triggers.Remove(condition.Parameter);
                }
            }

            Enter(target, 0f);
            return;
        }
    }

    private static bool HasTrigger(AnimatorCondition[] conditions)
    {
        foreach (var condition in conditions)
        {
            if (condition.Kind == ConditionKind.Trigger)
            {
                return true;
            }
        }

        return false;
    }

    private bool AllHold(AnimatorCondition[] conditions)
    {
        foreach (var condition in conditions)
        {
            if (!Holds(condition))
            {
                return false;
            }
        }

        return true;
    }

    private bool Holds(AnimatorCondition condition) => condition.Kind switch
    {
        ConditionKind.Trigger => triggers.Contains(condition.Parameter),
        ConditionKind.True => GetBool(condition.Parameter),
        ConditionKind.False => !GetBool(condition.Parameter),
        _ => false,
    };

    private void Check(string parameter)
    {
        if (Controller is { } controller && !controller.Parameters.Contains(parameter))
        {
            Log.Warning($"Animator on '{Node.Name}' has no parameter '{parameter}'.");
        }
    }
}
