namespace Tarvo.Engine;

/// <summary>
/// Marks a non-public field that content files and copies store like a public one.
/// Public fields are stored unless marked <see cref="NonSerializedAttribute"/>; properties never are.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StoredAttribute : Attribute
{
}
