using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Corvanthe.Server.Accounts;

/// <summary>
/// Rating tickets: a game hands its relay one in its hello, and the relay hands both members'
/// tickets back with the referee's result, so that a result can be rated only for the accounts that
/// played it. A ticket is the user id and an expiry signed with a key made from the ladder's secret;
/// it names no token and proves nothing but who took the seat.
/// </summary>
internal sealed class RatingTickets(string ladderSecret, TimeProvider time, TimeSpan lifetime)
{
    private readonly byte[] _key = SHA256.HashData(Encoding.UTF8.GetBytes("rating-ticket\n" + ladderSecret));

    /// <summary>A ticket for <paramref name="userId"/>, valid for the lifetime from now.</summary>
    public string Issue(long userId)
    {
        var body = userId.ToString(CultureInfo.InvariantCulture) + "." + (time.GetUtcNow() + lifetime).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        return body + "." + Sign(body);
    }

    /// <summary>The user a ticket names, or null when it is not one of ours, is altered or has expired.</summary>
    public long? Read(string? ticket)
    {
        var parts = ticket?.Split('.') ?? [];
        if (parts.Length != 3
            || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var userId)
            || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var expires))
        {
            return null;
        }

        var expected = Encoding.ASCII.GetBytes(Sign(parts[0] + "." + parts[1]));
        var given = Encoding.ASCII.GetBytes(parts[2]);
        return CryptographicOperations.FixedTimeEquals(expected, given) && time.GetUtcNow().ToUnixTimeSeconds() < expires ? userId : null;
    }

    private string Sign(string body) => Convert.ToHexString(HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes(body)));
}
