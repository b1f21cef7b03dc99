using System.Globalization;

namespace Corvanthe.Bench.RelayLoad;

/// <summary>The options of a relay load run and of its children, as <c>--name value</c> pairs.</summary>
internal sealed class LoadOptions
{
    public int Rooms { get; private set; } = 10_000;
    public int Silos { get; private set; } = 1;
    public int Workers { get; private set; } = 4;
    public int InFlight { get; private set; } = 64;
    public int Messages { get; private set; } = 12;
    public int Seconds { get; private set; } = 240;
    public int First { get; private set; }
    public int Count { get; private set; }
    public string Servers { get; private set; } = "";
    public string? Cluster { get; private set; }
    public string Out { get; private set; } = "";

    public static LoadOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LoadOptions();
        for (var i = 1; i + 1 < args.Count; i += 2)
        {
            var value = args[i + 1];
            switch (args[i])
            {
                case "--rooms": o.Rooms = Number(value); break;
                case "--silos": o.Silos = Math.Clamp(Number(value), 1, 2); break;
                case "--workers": o.Workers = Math.Max(1, Number(value)); break;
                case "--inflight": o.InFlight = Math.Max(1, Number(value)); break;
                case "--messages": o.Messages = Math.Max(1, Number(value)); break;
                case "--seconds": o.Seconds = Math.Max(10, Number(value)); break;
                case "--first": o.First = Number(value); break;
                case "--count": o.Count = Number(value); break;
                case "--servers": o.Servers = value; break;
                case "--cluster": o.Cluster = value; break;
                case "--out": o.Out = value; break;
                default: throw new FormatException($"unknown option {args[i]}");
            }
        }

        return o;
    }

    private static int Number(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
