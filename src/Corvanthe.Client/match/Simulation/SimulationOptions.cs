using System.Globalization;

namespace Corvanthe.Client;

/// <summary>The options of the <c>simulate</c> verb.</summary>
public sealed class SimulationOptions
{
    /// <summary>The largest frame time fast mode allows, in seconds.</summary>
    public const float MaxFrameTime = 0.25f;

    /// <summary>The most battles one run (one matrix cell) may ask for; their setups are made up front.</summary>
    public const int MaxBattles = 10_000_000;

    /// <summary>The most battles that may run at once, each on a thread of its own.</summary>
    public const int MaxParallel = 256;

    /// <summary>The longest game time a battle may run before it counts as an error, in seconds (a day).</summary>
    public const int MaxTimeLimit = 24 * 3600;

    /// <summary>The option names the verb accepts.</summary>
    public static readonly IReadOnlyCollection<string> Names = ["battles", "seed", "parallel", "frame-time", "time-limit", "matrix", "replay", "records", "versus", "cards", "levels"];

    /// <summary>Number of battles (per matrix cell with <see cref="Matrix"/>).</summary>
    public int Battles { get; init; } = 100;

    /// <summary>Seed of the first battle; battle i uses seed + i.</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>Battles run at the same time, each on its own thread.</summary>
    public int Parallel { get; init; } = 1;

    /// <summary>Seconds per headless frame (above 0, at most 0.25).</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>Game seconds after which a battle that has not ended counts as an error.</summary>
    public double TimeLimit { get; init; } = 4 * 3600;

    /// <summary>Prints the win-rate matrix of the decks instead of a summary.</summary>
    public bool Matrix { get; init; }

    /// <summary>A failure file to play back instead of simulating.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>The two sides of a match-up (<c>--versus A B</c>, see <see cref="VersusSide"/>), or null.</summary>
    public IReadOnlyList<string>? Versus { get; init; }

    /// <summary>Side B of a match-up plays at every level in turn, the weakest first (it names none itself).</summary>
    public bool Levels { get; init; }

    /// <summary>A match-up also prints per-card figures of both decks.</summary>
    public bool Cards { get; init; }

    /// <summary>A file that receives every battle's result and record stream, one line per battle, or null.</summary>
    public string? RecordsFile { get; init; }

    /// <summary>The most frames one battle may run.</summary>
    public int FrameLimit => FrameLimitFor(TimeLimit, FrameTime);

    /// <summary>The most frames a battle of <paramref name="seconds"/> game seconds runs at <paramref name="frameTime"/>.</summary>
    public static int FrameLimitFor(double seconds, float frameTime) => (int)Math.Min(int.MaxValue, Math.Ceiling(seconds / frameTime));

    /// <summary>Reads the verb's options; a bad value fails the verb with a message naming it.</summary>
    internal static SimulationOptions From(VerbContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var frameTime = context.Number("frame-time", 1d / 60d);
        if (!(frameTime > 0 && frameTime <= MaxFrameTime))
        {
            throw new VerbException($"--frame-time must be above 0 and at most {MaxFrameTime.ToString(CultureInfo.InvariantCulture)} seconds.");
        }

        var seedText = context.Option("seed");
        ulong seed = 1;
        if (seedText is not null && !ulong.TryParse(seedText, NumberStyles.None, CultureInfo.InvariantCulture, out seed))
        {
            throw new VerbException($"--seed must be a non-negative whole number, not '{seedText}'.");
        }

        var versus = context.Option("versus")?.Split(CommandLine.PairSeparator);
        if (versus is { Length: not 2 })
        {
            throw new VerbException("--versus needs two sides: --versus A B.");
        }

        var cards = context.Flag("cards");
        if (cards && versus is null)
        {
            throw new VerbException("--cards needs --versus.");
        }

        var levels = context.Flag("levels");
        if (levels && (versus is null || versus[1].Contains('@', StringComparison.Ordinal)))
        {
            throw new VerbException("--levels needs --versus A B with no @LEVEL on B.");
        }

        if (levels && context.Option("records") is not null)
        {
            throw new VerbException("--levels writes no --records file (each level would replace the last).");
        }

        var replay = context.Option("replay");
        var records = context.OutputFile("records");
        return new SimulationOptions
        {
            Battles = Positive(context, "battles", 100, MaxBattles),
            Seed = seed,
            Parallel = Positive(context, "parallel", 1, MaxParallel),
            FrameTime = (float)frameTime,
            TimeLimit = Positive(context, "time-limit", 4 * 3600, MaxTimeLimit),
            Matrix = context.Flag("matrix"),
            Versus = versus,
            Cards = cards,
            Levels = levels,
            ReplayFile = replay,
            RecordsFile = records,
        };
    }

    private static int Positive(VerbContext context, string name, int fallback, int max = int.MaxValue)
    {
        var n = context.Integer(name, fallback);
        return n > 0 && n <= max
            ? n
            : throw new VerbException(max == int.MaxValue ? $"--{name} must be at least 1." : $"--{name} must be from 1 to {max}, not {n}.");
    }
}
