using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Static state that lives for the process. A process that runs several engines in turn (tests do) starts each
/// with it afresh.
/// </summary>
public sealed class PerRuntime<T>(Func<T> create)
    where T : class
{
    private readonly RuntimeLocal<T> local = new(_ => create());

    public T Value => local.Value;
}
