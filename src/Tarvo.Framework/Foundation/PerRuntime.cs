using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Static state that lives for the process. A process that runs several engines in turn (tests do) starts each
/// with it afresh.
/// </summary>
public sealed class PerRuntime<T>(Func<T> create)
    where T : class
{
    private Runtime? owner;
    private T? value;

    public T Value
    {
        get
        {
            var runtime = Runtime.Current;
            if (owner != runtime || value is null)
            {
                owner = runtime;
                value = create();
            }

            return value;
        }
    }
}
