using System.Globalization;

namespace Corvanthe;

/// <summary>The options of the <c>simulate</c> verb.</summary>
public sealed class SimulationOptions
{
    /// <summary>The largest frame time fast mode allows, in seconds.</summary>
    public const float MaxFrameTime = 0.25f;

    /// <summary>Number of battles (per matrix cell with <see cref="Matrix"/>).</summary>
    public int Battles { get; init; } = 100;

    /// <summary>Seed of the first battle; battle i uses seed + i.</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>Battles run at the same time, each on its own thread.</summary>
    public int Parallel { get; init; } = 1;

    /// <summary>Seconds per headless frame (1/60 up to 0.25).</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>Game seconds after which a battle that has not ended counts as an error.</summary>
    public double TimeLimit { get; init; } = 4 * 3600;

    /// <summary>Prints the win-rate matrix of the decks instead of a summary.</summary>
    public bool Matrix { get; init; }

    /// <summary>A failure file to play back instead of simulating.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>The content root, or null for the shipped content beside the program.</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>The data folder that keeps the stored replays and failure files.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The most frames one battle may run.</summary>
    public int FrameLimit => (int)Math.Ceiling(TimeLimit / FrameTime);

    /// <summary>Reads the verb's arguments; throws <see cref="ArgumentException"/> naming a bad one.</summary>
    public static SimulationOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        int battles = 100, parallel = 1;
        ulong seed = 1;
        var frameTime = 1f / 60f;
        var timeLimit = 4d * 3600;
        var matrix = false;
        string? replay = null, content = null, data = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{name} needs a value.");
            switch (name)
            {
                case "--battles":
                    battles = PositiveInt(name, Value());
                    break;
                case "--seed":
                    seed = ulong.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var s) ? s : throw new ArgumentException("--seed needs a non-negative integer.");
                    break;
                case "--parallel":
                    parallel = PositiveInt(name, Value());
                    break;
                case "--frame-time":
                    frameTime = float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && t > 0 && t <= MaxFrameTime
                        ? t
                        : throw new ArgumentException($"--frame-time needs seconds above 0 and at most {MaxFrameTime.ToString(CultureInfo.InvariantCulture)}.");
                    break;
                case "--time-limit":
                    timeLimit = PositiveInt(name, Value());
                    break;
                case "--matrix":
                    matrix = true;
                    break;
                case "--replay":
                    replay = Value();
                    break;
                case "--content":
                    content = Value();
                    break;
                case "--data-dir":
                    data = Value();
                    break;
                default:
                    throw new ArgumentException($"Unknown option '{name}'.");
            }
        }

        return new SimulationOptions
        {
            Battles = battles,
            Seed = seed,
            Parallel = parallel,
            FrameTime = frameTime,
            TimeLimit = timeLimit,
            Matrix = matrix,
            ReplayFile = replay,
            ContentDirectory = content,
            DataDirectory = data,
        };
    }

    private static int PositiveInt(string name, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : throw new ArgumentException($"{name} needs a positive integer.");
}
