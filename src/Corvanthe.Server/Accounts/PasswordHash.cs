using System.Security.Cryptography;

namespace Corvanthe.Server.Accounts;

/// <summary>A password stored as PBKDF2-HMAC-SHA256 with a per-account random salt.</summary>
internal sealed record PasswordHash(string Salt, string Hash, int Iterations)
{
    /// <summary>Iterations for new passwords.</summary>
    public const int DefaultIterations = 600_000;

    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    /// <summary>Hashes a new password with a fresh salt.</summary>
    public static PasswordHash Create(string password, int iterations = DefaultIterations)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return new PasswordHash(Convert.ToBase64String(salt), Convert.ToBase64String(Derive(password, salt, iterations)), iterations);
    }

    /// <summary>True when <paramref name="password"/> is the one hashed here (compared in fixed time).</summary>
    public bool Matches(string password)
    {
        var expected = Convert.FromBase64String(Hash);
        return CryptographicOperations.FixedTimeEquals(Derive(password, Convert.FromBase64String(Salt), Iterations), expected);
    }

    private static byte[] Derive(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, HashBytes);
}
