/*
 * Builds the relay's limits from the command line, starting from the defaults. RelayServeMode
 * accepts Names as options and shows Usage in its help, while Read looks up the same names as
 * literals, so a new limit must be added in all three.
 */
using Corvanthe.Server.Relay;

namespace Corvanthe;

/// <summary>
/// The limits per address of <c>serve --relay</c> as options; each one left out keeps its default
/// (<see cref="RelayLimits"/>).
/// </summary>
internal static class RelayLimitOptions
{
    public static IReadOnlyCollection<string> Names { get; } =
        ["connections-per-address", "handshakes-per-address", "handshake-timeout", "rooms-per-address", "searches-per-minute", "password-failures"];

    public const string Usage = "[--connections-per-address N] [--handshakes-per-address N] [--handshake-timeout SECONDS] [--rooms-per-address N] [--searches-per-minute N] [--password-failures N]";

    public static RelayLimits Read(VerbContext context)
    {
        var d = RelayLimits.Default;
        // The with expressions replace only the allowed count and keep the rest of each default.
        // The default timeout is cut to whole seconds, so 2.9 would become 2.
        return new RelayLimits
        {
            ConnectionsPerAddress = AtLeastOne(context, "connections-per-address", d.ConnectionsPerAddress),
            HandshakesPerAddress = AtLeastOne(context, "handshakes-per-address", d.HandshakesPerAddress),
            HandshakeTimeout = TimeSpan.FromSeconds(AtLeastOne(context, "handshake-timeout", (int)d.HandshakeTimeout.TotalSeconds)),
            RoomsPerAddress = AtLeastOne(context, "rooms-per-address", d.RoomsPerAddress),
            Searches = d.Searches with { Allowed = AtLeastOne(context, "searches-per-minute", d.Searches.Allowed) },
            WrongPasswords = d.WrongPasswords with { Allowed = AtLeastOne(context, "password-failures", d.WrongPasswords.Allowed) },
        };
    }

    private static int AtLeastOne(VerbContext context, string name, int fallback)
    {
        var n = context.Integer(name, fallback);
        // Checks the fallback as well as a given value: a default timeout under one second would
        // arrive as 0 and be refused.
        return n >= 1 ? n : throw new VerbException($"--{name} must be at least 1, not {n}.");
    }
}
