namespace Tarvo.Engine;

/// <summary>
/// State that belongs to the running game rather than to the process: made afresh for each
/// <see cref="Runtime"/> on first use, so that a new runtime starts clean.
/// </summary>
public sealed class RuntimeLocal<T>(Func<Runtime, T> create)
    where T : class
{
    private Runtime? owner;
    private T? value;

    public T Value
    {
        get
        {
            var runtime = Runtime.Current;
            if (value is null || owner != runtime)
            {
                owner = runtime;
                value = create(runtime);
            }

            return value;
        }
    }
}
