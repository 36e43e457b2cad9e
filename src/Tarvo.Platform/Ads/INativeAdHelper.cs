namespace Tarvo.Platform;

/// <summary>
/// The device's native ad helper: the app calls its static methods by name, and it answers with one-text messages
/// sent to a scene object by name (<c>Runtime.SendMessage</c>), on a later frame. A message sent before that object
/// carries its name is lost.
/// </summary>
public interface INativeAdHelper
{
    /// <summary>Runs a method of the helper; a query such as "IsNativeAdsReady" answers at once.</summary>
    object? Call(string method, params object[] arguments);
}
