using Tarvo.Engine;

namespace Pellomir;

/// <summary>Marks the purchase animations' objects; the animation itself calls nothing back.</summary>
public sealed class IAPAnimHandler : Component
{
}
