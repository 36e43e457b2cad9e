/*
 * Evaluates a comparison chosen by data, with the tested value on the left: LessThan holds for 3
 * against 5 but not for 5 against 3.
 */
namespace tarvo;

public enum CompareFunc
{
    /// <summary>
    /// Has no arm of its own in Holds, so it reaches the default and passes for any pair.
    /// </summary>
    None = 0,
    LessThan = 1,
    LessOrEqual = 2,
    Equal = 3,
    GreaterOrEqual = 4,
    Greater = 5,
    NotEqual = 6,
}

public static class CompareFuncExt
{
    /// <summary>Whether <paramref name="left"/> stands to <paramref name="right"/> as asked; unknown tests hold.</summary>
    public static bool Holds(this CompareFunc compare, int left, int right) => compare switch
    {
        CompareFunc.LessThan => left < right,
        CompareFunc.LessOrEqual => left <= right,
        CompareFunc.Equal => left == right,
        CompareFunc.GreaterOrEqual => left >= right,
        CompareFunc.Greater => left > right,
        CompareFunc.NotEqual => left != right,
        _ => true,
    };
}
