namespace Tarvo.Platform;

/// <summary>
/// Functions of the backend called by name with a map of named values (texts, numbers, lists of numbers). The
/// answer is the reply's data; the functions of this game answer JSON text.
/// </summary>
public interface ICloudFunctions
{
    /// <exception cref="CloudException">The call failed or the function refused it.</exception>
    Task<object?> Call(string name, IReadOnlyDictionary<string, object?>? data = null);
}
