namespace tarvo;

/// <summary>How a password change ended; <paramref name="error"/> is empty on success.</summary>
public sealed record UpdatePasswordResult(bool success, string error);
