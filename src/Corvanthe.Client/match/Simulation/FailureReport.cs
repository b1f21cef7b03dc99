namespace Corvanthe.Client;

/// <summary>
/// What a failed simulated battle leaves behind so it can be played back: its seed, decks and
/// levels (and the sides of a <c>--versus</c> run), the frame time, the error and the whole record stream.
/// </summary>
public sealed class FailureReport
{
    public ulong Seed;
    public int StarterDeck;
    public int Enemy;
    public int Level;
    public int PlayerLevel = -1;
    public int PlanSides;
    public List<string> Versus = [];
    public float FrameTime;
    public int FrameLimit;
    public string Error = "";
    public int Turns;
    public int Frames;
    public int TurnPlayer;
    public List<int> PlayerDeck = [];
    public List<int> EnemyDeck = [];
    public List<int> Record = [];

    /// <summary>The battle setup the report was made from.</summary>
    public BattleSetup Setup => new(Seed, StarterDeck, Enemy, Level, PlayerLevel, PlanSides);

    /// <summary>The report of a failed battle; <paramref name="versus"/> are the sides of a <c>--versus</c> run, if it was one.</summary>
    public static FailureReport Of(BattleOutcome outcome, float frameTime, int frameLimit, IReadOnlyList<string>? versus = null)
    {
        ArgumentNullException.ThrowIfNull(outcome);
        return new FailureReport
        {
            Seed = outcome.Setup.Seed,
            StarterDeck = outcome.Setup.StarterDeck,
            Enemy = outcome.Setup.Enemy,
            Level = outcome.Setup.Level,
            PlayerLevel = outcome.Setup.PlayerLevel,
            PlanSides = outcome.Setup.PlanSides,
            Versus = versus is null ? [] : [.. versus],
            FrameTime = frameTime,
            FrameLimit = frameLimit,
            Error = outcome.Error ?? "",
            Turns = outcome.Turns,
            Frames = outcome.Frames,
            TurnPlayer = outcome.TurnPlayer,
            PlayerDeck = [.. outcome.PlayerDeck],
            EnemyDeck = [.. outcome.EnemyDeck],
            Record = [.. outcome.Record],
        };
    }

    /// <summary>The record stream as a stored replay, for the battle's replay mode.</summary>
    public ReplayData ToReplay(string enemyName) => new()
    {
        TurnPlayer = TurnPlayer,
        BattleType = Battle.ComputerBattleType(Level, PlayerLevel),
        PlayerDeck = [.. PlayerDeck],
        EnemyName = enemyName,
        EnemyDeck = [.. EnemyDeck],
        Replay = [.. Record],
    };
}
