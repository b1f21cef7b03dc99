namespace Corvanthe.Client;

/// <summary>
/// How the next battle is set up: its kind and what that kind needs (the opponent and levels of a
/// battle against the computer, the room of an online match, the number of a stored replay). The
/// menus, the matching scenes, the command line, the simulator and the look-ahead make one and
/// hand it to the battle scene through <see cref="Battle.Setup"/>. The battle asks it who decides
/// each side and what the end of the battle does; this is the one place that looks at the kind.
/// </summary>
public sealed record MatchSetup
{
    /// <summary>A level of no computer: a side-0 computer without one plays by the rules and starts with a person's mana.</summary>
    public const int NoLevel = -1;

    private MatchSetup(MatchKind kind) => Kind = kind;

    /// <summary>The kind of battle.</summary>
    public MatchKind Kind { get; }

    /// <summary>The computer opponent whose deck side 1 plays (solo and watched battles); −1 otherwise.</summary>
    public int Opponent { get; private init; } = -1;

    /// <summary>The strength level of side 1's computer opponent (solo and watched battles); <see cref="NoLevel"/> otherwise.</summary>
    public int Level { get; private init; } = NoLevel;

    /// <summary>
    /// The strength level of side 0's computer: in a watched battle it sets its starting mana and is
    /// kept in the stored replay's battle type; in an online match the computer playing this device
    /// decides at it. <see cref="NoLevel"/> when it has none.
    /// </summary>
    public int PlayerLevel { get; private init; } = NoLevel;

    /// <summary>
    /// The sides of a watched battle that the scripted plan plays (bit 0 side 0, bit 1 side 1)
    /// instead of the rules of their computer's level; their level still sets deck line and mana.
    /// </summary>
    public int PlanSides { get; private init; }

    /// <summary>The index in the saved replays of the replay played back; −1 otherwise.</summary>
    public int ReplayNo { get; private init; } = -1;

    /// <summary>The room connection of an online match; null otherwise.</summary>
    public IRoomConnection? Room { get; private init; }

    /// <summary>This device owns the room of an online match: it deals the first turn player, and its side is the one the turn-end hashes are seen from.</summary>
    public bool Owner { get; private init; }

    /// <summary>In an online match the computer plays this device's side instead of the person (two computers meeting through a room).</summary>
    public bool ComputerPlaysHere { get; private init; }

    /// <summary>
    /// The two players' data of a refereed battle, the room owner's first: both sides' decks come
    /// from it and both sides' decisions arrive relayed; null for every other battle.
    /// </summary>
    public Online.OnlinePlayerData[]? Refereed { get; private init; }

    /// <summary>Nothing set up: what the menu holds until a battle is chosen. A battle scene cannot start from it.</summary>
    public static MatchSetup None { get; } = new(MatchKind.None);

    /// <summary>The person against computer opponent <paramref name="opponent"/> at <paramref name="level"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The opponent is negative or the level is not one the computer has.</exception>
    public static MatchSetup Solo(int opponent, int level) => new(MatchKind.Solo)
    {
        Opponent = CheckOpponent(opponent),
        Level = CheckLevel(level, nameof(level)),
    };

    /// <summary>
    /// The computer on both sides: side 1 plays opponent <paramref name="opponent"/> at
    /// <paramref name="level"/>, side 0 the chosen saved deck at <paramref name="playerLevel"/>
    /// (<see cref="NoLevel"/>: by the rules with a person's starting mana); the sides in
    /// <paramref name="planSides"/> follow the scripted plan (see <see cref="PlanSides"/>).
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The opponent is negative, a level is not one the computer has or the plan names no side.</exception>
    public static MatchSetup Watch(int opponent, int level, int playerLevel = NoLevel, int planSides = 0) => new(MatchKind.Watch)
    {
        Opponent = CheckOpponent(opponent),
        Level = CheckLevel(level, nameof(level)),
        PlayerLevel = playerLevel == NoLevel ? NoLevel : CheckLevel(playerLevel, nameof(playerLevel)),
        PlanSides = planSides is >= 0 and <= 3 ? planSides : throw new ArgumentOutOfRangeException(nameof(planSides), planSides, "The plan plays side 0, side 1 or both."),
    };

    /// <summary>Side <paramref name="side"/> follows the scripted plan.</summary>
    public bool FollowsPlan(int side) => (PlanSides & (1 << side)) != 0;

    /// <summary>
    /// The person against the network peer of <paramref name="room"/>, whose ownership the match
    /// keeps as the room reports it now; with <paramref name="computerPlaysHere"/> the computer plays
    /// this device's side, at <paramref name="computerLevel"/> (<see cref="NoLevel"/>: by the rules).
    /// Online the level chooses only how the computer decides: both devices deal the same starting mana.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The level is not one the computer has.</exception>
    public static MatchSetup Online(IRoomConnection room, bool computerPlaysHere = false, int computerLevel = NoLevel)
    {
        ArgumentNullException.ThrowIfNull(room);
        return new(MatchKind.Online)
        {
            Room = room,
            Owner = room.IsOwner,
            ComputerPlaysHere = computerPlaysHere,
            PlayerLevel = computerPlaysHere && computerLevel != NoLevel ? CheckLevel(computerLevel, nameof(computerLevel)) : NoLevel,
        };
    }

    /// <summary>
    /// The server's replay of an online match, seen from the room owner (side 0): the decks and the
    /// turn player of the two players' data <paramref name="owner"/> and <paramref name="member"/>,
    /// every decision of both sides arriving through <paramref name="room"/>.
    /// </summary>
    public static MatchSetup Referee(IRoomConnection room, Online.OnlinePlayerData owner, Online.OnlinePlayerData member)
    {
        ArgumentNullException.ThrowIfNull(room);
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(member);
        return new(MatchKind.Online) { Room = room, Owner = true, Refereed = [owner, member] };
    }

    /// <summary>The playback of saved replay <paramref name="number"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The number is negative.</exception>
    public static MatchSetup Replay(int number)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(number);
        return new(MatchKind.Replay) { ReplayNo = number };
    }

    /// <summary>The tutorial battle.</summary>
    public static MatchSetup Tutorial() => new(MatchKind.Tutorial);

    /// <summary>
    /// Who decides side <paramref name="side"/> (0 this device's, the one drawn at the bottom).
    /// </summary>
    /// <exception cref="InvalidOperationException">Nothing is set up.</exception>
    public SideDecider Decider(int side)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(side);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(side, 1);
        return Kind switch
        {
            MatchKind.Solo or MatchKind.Tutorial => side == 0 ? SideDecider.Person : SideDecider.Computer,
            MatchKind.Watch => SideDecider.Computer,
            MatchKind.Online => side == 1 || Refereed is not null ? SideDecider.Peer : ComputerPlaysHere ? SideDecider.Computer : SideDecider.Person,
            MatchKind.Replay => SideDecider.Record,
            _ => throw new InvalidOperationException("No battle is set up: a battle scene needs Battle.Setup to name one."),
        };
    }

    /// <summary>The level the computer of <paramref name="side"/> plays at: its set-up level, else the rules level.</summary>
    public int ComputerLevel(int side)
    {
        var level = side == 0 ? PlayerLevel : Level;
        return ComputerLevels.IsLevel(level) ? level : ComputerLevels.Rules;
    }

    /// <summary>The tutorial: its own decks, its pages, a turn-end button only once nothing can be played, and no faster music near the end.</summary>
    public bool IsTutorial => Kind == MatchKind.Tutorial;

    /// <summary>A stored record plays the battle back: the decks and the record come from the replay, and no break code is acted on.</summary>
    public bool PlaysBack => Kind == MatchKind.Replay;

    /// <summary>Side 1 plays the deck of <see cref="Opponent"/> at <see cref="Level"/>, dealt here.</summary>
    public bool DealsOpponentDeck => Kind is MatchKind.Solo or MatchKind.Watch;

    /// <summary>The end of the battle stores its replay.</summary>
    public bool StoresReplay => Kind is MatchKind.Solo or MatchKind.Watch || (Kind == MatchKind.Online && Refereed is null);

    /// <summary>The battle counts towards the active missions (battles fought and won, and what happens in it).</summary>
    public bool CountsMissions => Kind is MatchKind.Solo or MatchKind.Watch or MatchKind.Tutorial || (Kind == MatchKind.Online && Refereed is null);

    /// <summary>The battle counts towards the mission in the first slot too, which only online matches fill.</summary>
    public bool CountsOnlineMission => Kind == MatchKind.Online;

    /// <summary>Once the result is shown the battle leaves for the menu by itself instead of showing the result panel.</summary>
    public bool LeavesAfterResult => Kind is MatchKind.Replay or MatchKind.Tutorial;

    private static int CheckOpponent(int opponent)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(opponent);
        return opponent;
    }

    private static int CheckLevel(int level, string name) =>
        ComputerLevels.IsLevel(level) ? level : throw new ArgumentOutOfRangeException(name, level, "The computer has no such level.");
}
