namespace tarvo;

/// <summary>Reading the outcome of a task a routine has already waited for; it never blocks.</summary>
internal static class Finished
{
    public static T? ValueOf<T>(Task<T> task) => task.IsCompletedSuccessfully ? task.GetAwaiter().GetResult() : default;
}
