using System.Collections;
using System.Reflection;
using Tarvo.Engine;

namespace tarvo;

/// <summary>The handle of one deferred request.</summary>
public sealed class InvokeId(Routine routine)
{
    public readonly Routine routine = routine;
}

/// <summary>One step of a timed sequence: wait <see cref="delay"/> seconds of game time, then run <see cref="action"/>.</summary>
public sealed class Executable(float delay, Action action)
{
    public float delay = delay;
    public Action action = action;
}

/// <summary>
/// Runs work a little later for one owner component: after game or real seconds, frames, a condition, or as a
/// sequence. The work is a routine of the owner, so it never runs once the owner's object is deactivated or gone.
/// </summary>
public sealed class Executer
{
    private readonly object @object;
    private readonly Component? mb;

    public Executer(object owner)
    {
        @object = owner;
        mb = owner as Component;
    }

    public InvokeId DelayExecute(float seconds, params Action[] lambdas) => Start(After(Wait.Seconds(seconds), lambdas));

    public InvokeId DelayExecute(float seconds, Action<object[]> lambda, object[] parameters) =>
        Start(After(Wait.Seconds(seconds), () => lambda(parameters)));

    public InvokeId? DelayExecute(float seconds, string methodName) => DelayExecute(seconds, methodName, []);

    public InvokeId? DelayExecute(float seconds, string methodName, object[] parameters) =>
        Method(methodName) is { } method ? Start(After(Wait.Seconds(seconds), () => Invoke(method, parameters))) : null;

    public InvokeId DelayExecuteUnscale(float seconds, params Action[] lambdas) => Start(After(Wait.RealSeconds(seconds), lambdas));

    public InvokeId DelayExecuteByFrame(int frame, Action lambda) => Start(ByFrame(frame, lambda));

    public InvokeId? ConditionExecute(Func<bool> condition, string methodName, object[] parameters) =>
        Method(methodName) is { } method ? Start(After(Wait.Until(condition), () => Invoke(method, parameters))) : null;

    public InvokeId ConditionExecute(Func<bool> condition, Action<object[]> lambda, object[] parameters) =>
        Start(After(Wait.Until(condition), () => lambda(parameters)));

    public InvokeId ExecuteSequences(params Executable[] executables) => Start(Sequence(executables));

    public void StopExecute(InvokeId? id) => id?.routine.Stop();

    /// <summary>Stops every routine of the owner, also those it started itself.</summary>
    public void StopAllExecute() => Owner.StopAllRoutines();

    private Component Owner => mb ?? throw new InvalidOperationException($"{@object.GetType().Name} is not a scene component; deferred work needs one.");

    private InvokeId Start(IEnumerator routine) => new(Owner.StartRoutine(routine));

    private MethodInfo? Method(string name) =>
        @object.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)
            .FirstOrDefault(m => m.Name == name);

    private void Invoke(MethodInfo method, object[] parameters)
    {
        try
        {
            method.Invoke(method.IsStatic ? null : @object, parameters);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
        }
    }

    private static IEnumerator After(Wait wait, params Action[] actions)
    {
        yield return wait;
        foreach (var action in actions)
        {
            action();
        }

        yield return null;
    }

    private static IEnumerator ByFrame(int frame, Action action)
    {
        yield return null;
        while (--frame > 0)
        {
            yield return null;
        }

        action();
        yield return null;
    }

    private static IEnumerator Sequence(Executable[] executables)
    {
        foreach (var step in executables)
        {
            yield return Wait.Seconds(step.delay);
            step.action();
        }
    }
}
