using System.Net;
using Corvanthe.Server;

namespace Corvanthe;

/// <summary>One server that <c>serve</c> can run in the foreground, chosen by its switch (for example --relay).</summary>
internal interface IServeMode
{
    /// <summary>The switch that selects it, without dashes.</summary>
    string Switch { get; }

    /// <summary>How to call it, for the help text (for example "--relay [--cluster redis://HOST:PORT]").</summary>
    string Usage { get; }

    /// <summary>True when the switch carries a value (as --content DIR does) rather than standing alone.</summary>
    bool SwitchTakesValue => false;

    /// <summary>Its own options besides the switch, --port and --bind, without dashes.</summary>
    IReadOnlyCollection<string> Options { get; }

    /// <summary>Starts the server on <paramref name="bind"/>:<paramref name="port"/>; a problem with the options is a <see cref="VerbException"/>.</summary>
    Task<LoopbackServer> StartAsync(VerbContext context, IPAddress bind, int port);
}
