using System.Globalization;

namespace Corvanthe.Bench.RelayLoad;

/// <summary>The options of a relay load run and of its workers, as <c>--name value</c> pairs.</summary>
internal sealed class LoadOptions
{
    public int Rooms { get; private set; } = 10_000;
    public int Silos { get; private set; } = 1;
    public int Workers { get; private set; } = 4;

    /// <summary>Paced load: milliseconds between two decisions in a room.</summary>
    public int Pace { get; private set; } = 500;

    /// <summary>Saturation (closed loop) instead of paced load: rooms relaying at once; 0 for paced load.</summary>
    public int InFlight { get; private set; }

    /// <summary>Decisions a turn, relayed by one member before the other's turn.</summary>
    public int Messages { get; private set; } = 12;
    public int Warmup { get; private set; } = 10;
    public int Seconds { get; private set; } = 60;
    public int First { get; private set; }
    public int Count { get; private set; }
    public string Servers { get; private set; } = "";
    public string Out { get; private set; } = "";

    public bool Paced => InFlight == 0;

    /// <summary>Whether the silos referee their rooms' battles, as <c>serve --relay</c> does by default (<c>--referee on|off</c>).</summary>
    public bool Referee { get; private set; } = true;

    public static LoadOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LoadOptions();
        if (args.Count % 2 == 0)
        {
            throw new FormatException($"option {args[^1]} needs a value");
        }

        for (var i = 1; i < args.Count; i += 2)
        {
            var value = args[i + 1];
            switch (args[i])
            {
                case "--rooms": o.Rooms = Number(value, 1); break;
                case "--silos": o.Silos = Math.Clamp(Number(value, 1), 1, 2); break;
                case "--workers": o.Workers = Number(value, 1); break;
                case "--pace": o.Pace = Number(value, 1); break;
                case "--inflight": o.InFlight = Number(value, 1); break;
                case "--messages": o.Messages = Number(value, 1); break;
                case "--warmup": o.Warmup = Number(value, 0); break;
                case "--seconds": o.Seconds = Number(value, 1); break;
                case "--first": o.First = Number(value, 0); break;
                case "--count": o.Count = Number(value, 0); break;
                case "--servers": o.Servers = value; break;
                case "--out": o.Out = value; break;
                case "--referee": o.Referee = value == "on" || (value == "off" ? false : throw new FormatException($"--referee takes on or off, not {value}")); break;
                default: throw new FormatException($"unknown option {args[i]}");
            }
        }

        return o;
    }

    private static int Number(string text, int least)
    {
        var n = int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        return n >= least ? n : throw new FormatException($"{text} is less than {least}");
    }
}
