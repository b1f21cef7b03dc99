namespace Corvanthe.Server.Accounts;

/// <summary>
/// Configuration of the account provider and its backend. The consumer key and secret are the
/// backend's credentials with the provider; they live only here, on the server side, and are never
/// logged or sent to the game.
/// </summary>
public sealed class AccountServerOptions
{
    /// <summary>Where accounts, tokens and user records are kept.</summary>
    public required AccountDatabase Database { get; init; }

    /// <summary>The backend's consumer key with the provider.</summary>
    public string ConsumerKey { get; init; } = "corvanthe-backend";

    /// <summary>The backend's consumer secret with the provider.</summary>
    public required string ConsumerSecret { get; init; }

    /// <summary>The provider the backend verifies tokens with; null for the provider of the same server.</summary>
    public Uri? ProviderAddress { get; init; }

    /// <summary>How long an access token is valid.</summary>
    public TimeSpan TokenLifetime { get; init; } = TimeSpan.FromDays(30);

    /// <summary>How long an authorisation code can be exchanged.</summary>
    public TimeSpan CodeLifetime { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>PBKDF2 iterations for new passwords.</summary>
    public int PasswordIterations { get; init; } = PasswordHash.DefaultIterations;

    /// <summary>Password attempts (log-ins and sign-ups) one address may make per <see cref="PasswordAttemptWindow"/>.</summary>
    public int PasswordAttempts { get; init; } = 30;

    /// <summary>The window over which <see cref="PasswordAttempts"/> counts.</summary>
    public TimeSpan PasswordAttemptWindow { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>
    /// The secret relays report refereed results to the rating ladder with, and its tickets are
    /// signed from; null for a ladder that rates nothing (standings are still read). A setting of the
    /// deployment, shared with its relays; never built in.
    /// </summary>
    public string? LadderSecret { get; init; }

    /// <summary>How long a rating ticket stays valid: one matching and battle, with time to spare.</summary>
    public TimeSpan TicketLifetime { get; init; } = TimeSpan.FromHours(2);

    /// <summary>The certificate (with its private key) for https://, or null for http://.</summary>
    public System.Security.Cryptography.X509Certificates.X509Certificate2? Certificate { get; init; }

    /// <summary>The clock for expiry.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>A random consumer secret, for a server whose provider and backend run in one process.</summary>
    public static string NewConsumerSecret() => SecretText.NewToken();
}
