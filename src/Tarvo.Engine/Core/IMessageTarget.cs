namespace Tarvo.Engine;

/// <summary>A component that accepts messages addressed to its node by name.</summary>
public interface IMessageTarget
{
    void ReceiveMessage(string method, string? argument);
}
