using System.Net;
using System.Runtime.InteropServices;

namespace Corvanthe;

/// <summary>
/// <c>serve --MODE --port P [--bind ADDR]</c>: runs one of the game's servers in the foreground
/// until Ctrl+C or SIGTERM; port 0 takes a free one, which the listening line names. The game starts the same servers in-process when no address is configured.
/// </summary>
internal sealed class ServeVerb : IVerb
{
    /// <summary>Every server the verb can run; a new one is one line here.</summary>
    private static readonly IServeMode[] Modes =
    [
        new ContentServeMode(),
        new RelayServeMode(),
        new AccountsServeMode(),
    ];

    public string Name => "serve";

    public string Usage => "serve " + (Modes.Length == 0 ? "--MODE" : string.Join(" | ", Modes.Select(m => m.Usage))) + " --port P [--bind ADDR]";

    public string Description => "run a server of the game in the foreground (Ctrl+C stops it)";

    public IReadOnlyCollection<string> Options { get; } =
        ["port", "bind", .. Modes.Select(m => m.Switch), .. Modes.SelectMany(m => m.Options)];

    public int Run(VerbContext context)
    {
        var chosen = Modes.Where(m => context.Has(m.Switch)).ToList();
        if (chosen.Count != 1)
        {
            throw new VerbException(Modes.Length == 0
                ? "this build has no servers."
                : $"choose one server: {string.Join(", ", Modes.Select(m => "--" + m.Switch))}.");
        }

        var mode = chosen[0];
        if (!mode.SwitchTakesValue)
        {
            _ = context.Flag(mode.Switch);
        }

        var port = context.Integer("port", -1);
        // 0 takes a free port, which the listening line below names.
        if (port is < 0 or > 65535)
        {
            throw new VerbException("--port must be given, from 0 (a free port) to 65535.");
        }

        var bindText = context.Option("bind");
        var bind = IPAddress.Loopback;
        if (bindText is not null && !IPAddress.TryParse(bindText, out bind!))
        {
            throw new VerbException($"--bind must be an IP address, not '{bindText}'.");
        }

        using var stop = new CancellationTokenSource();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stop.Cancel(); });
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Cancel(); });
        var server = RunSync(() => mode.StartAsync(context, bind, port), mode.Switch);
        context.Out.WriteLine($"serve: --{mode.Switch} listening on {server.Address}");
        context.Out.Flush();
        stop.Token.WaitHandle.WaitOne();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        context.Out.WriteLine($"serve: --{mode.Switch} stopped");
        return 0;
    }

    private static T RunSync<T>(Func<Task<T>> start, string what)
    {
        try
        {
            return start().GetAwaiter().GetResult();
        }
        catch (IOException e)
        {
            throw new VerbException($"--{what} could not start: {e.Message}", e);
        }
    }
}
