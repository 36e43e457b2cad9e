namespace tarvo;

/// <summary>A look-up done once and kept, a missing answer included.</summary>
internal struct Cached<T>
{
    private bool known;
    private T value;

    public T Get(Func<T> lookUp)
    {
        if (!known)
        {
            value = lookUp();
            known = true;
        }

        return value;
    }
}
