using System.Collections;

namespace Tarvo.Engine;

/// <summary>
/// A frame-stepped routine: an iterator that yields waits. Yield <c>null</c> for the next frame, a
/// <see cref="Wait"/>, another iterator (run as a child: the parent resumes in the frame in which the child
/// ends), a <see cref="Routine"/> or a <see cref="Task"/>.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        OwnerNode = owner?.Node;
        stack.Push(body);
    }

    public Component? Owner { get; }

    internal Node? OwnerNode { get; }

    public bool IsDone { get; private set; }

    internal object? Waiting { get; set; }

    internal long WaitStartFrame { get; set; }

    internal double WaitStartSeconds { get; set; }

    internal double WaitStartRealSeconds { get; set; }

    public void Stop() => Finish();

    internal void Finish()
    {
        IsDone = true;
        stack.Clear();
        Waiting = null;
    }

    /// <summary>Runs the routine until its next wait or its end.</summary>
    internal void Advance(GameTime time)
    {
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Unhandled(e, $"routine of {Owner?.ToString() ?? "the runtime"}");
                Finish();
                return;
            }

            if (IsDone)
            {
                return;
            }

            if (!moved)
            {
                stack.Pop();
                continue;
            }

            if (top.Current is IEnumerator child)
            {
                stack.Push(child);
                continue;
            }

            Waiting = top.Current;
            WaitStartFrame = time.FrameCount;
            WaitStartSeconds = time.Seconds;
            WaitStartRealSeconds = time.RealSeconds;
            return;
        }

        if (stack.Count == 0)
        {
            IsDone = true;
        }
    }

    /// <summary>Whether the current wait has run out. No wait ends in the frame in which it began.</summary>
    internal bool Ready(GameTime time)
    {
        if (time.FrameCount <= WaitStartFrame)
        {
            return false;
        }

        return Waiting switch
        {
            null => true,
            Wait wait => wait.IsOver(this, time),
            Routine other => other.IsDone,
            Task task => task.IsCompleted,
            _ => true,
        };
    }
}
