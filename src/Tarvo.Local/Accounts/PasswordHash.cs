/*
 * Derives a 32-byte PBKDF2-SHA256 hash from a password and a fresh random salt, and checks a later
 * password by deriving again and comparing.
 */
using System.Security.Cryptography;

namespace Tarvo.Local;

/// <summary>A salted, slow hash of a password; only this is stored.</summary>
internal sealed record PasswordHash(byte[] Salt, byte[] Hash, int Iterations)
{
    public const int DefaultIterations = 210_000;

    public static PasswordHash Of(string password, int iterations)
    {
        var salt = RandomNumberGenerator.GetBytes(16);
        return new(salt, Derive(password, salt, iterations), iterations);
    }

    /// <summary>
    /// Uses the record's own Iterations, so a stored hash still matches after DefaultIterations
    /// changes.
    /// </summary>
    public bool Matches(string password) => CryptographicOperations.FixedTimeEquals(Derive(password, Salt, Iterations), Hash);

    private static byte[] Derive(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, 32);
}
