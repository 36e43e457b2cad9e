namespace Tarvo.Engine;

/// <summary>
/// A tween set up on a node by its template and played each time the node is enabled (a toast line that
/// pops in and fades away, a pulsing badge). <see cref="Completed"/> is raised when a play ends.
/// </summary>
public sealed class TweenAnimation : Component
{
    private readonly CallbackList completed = new();

    /// <summary>Builds the tween for the node; called at each play.</summary>
    public Func<Node, Tween?>? Build { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>The tween of the current play, while it runs.</summary>
    public Tween? Current { get; private set; }

    public bool IsPlaying => Current is { IsActive: true };

    public event Action Completed
    {
        add => completed.Add(value);
        remove => completed.Remove(value);
    }

    /// <summary>Starts again from the beginning, ending a play under way without completing it.</summary>
    public void Play()
    {
        Current?.Kill();
        Current = Build?.Invoke(Node);
        if (Current is null)
        {
            completed.Invoke($"animation of {Node.Name}");
            return;
        }

        var play = Current;
        play.OnComplete(() =>
        {
            if (Current == play)
            {
                Current = null;
            }

            completed.Invoke($"animation of {Node.Name}");
        });
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }
}
