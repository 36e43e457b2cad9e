using Tarvo.Engine;

namespace Pellomir.Tools.Debug;

/// <summary>
/// Logs each physics contact that begins on its node, one line a contact. The engine's colliders are flat, so only
/// the two flat kinds of contact ever begin.
/// </summary>
public sealed class SnailUI : Component, IContactListener2D
{
    public const string TriggerLine = "Darvik - On trigger with another 2D Collision";
    public const string CollisionLine = "Darvik - Collide with another 2D Collision";

    /// <summary>Raised with each line as it is logged, for a view that shows the log.</summary>
    public event Action<string>? Logged;

    public void OnTriggerEnter2D(Collider2D other) => Write(TriggerLine);

    public void OnCollisionEnter2D(Collider2D other) => Write(CollisionLine);

    private void Write(string line)
    {
        Log.Info(line);
        Logged?.Invoke(line);
    }
}
