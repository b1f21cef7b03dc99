using System.Globalization;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// A battle opened straight from the command line: <c>--opponent N --level L --deck D</c> against
/// the computer, <c>--tutorial</c>, <c>--replay N</c> or <c>--watch</c> (the computer plays both
/// sides), or <c>--room PASSWORD</c>, the room battle's matching with that password (and the saved
/// deck of <c>--deck</c>). Without any of them the game opens on the title. A chosen opponent takes
/// level 1 and saved deck 0 unless told otherwise; the result panel leads to the menu as usual.
/// </summary>
internal sealed record BattleLaunch(int Opponent, int Level, int Deck, bool Tutorial, int Replay, bool Watch, string? Room = null)
{
    /// <summary>The options the game takes for a direct launch.</summary>
    public static readonly IReadOnlyCollection<string> Options = ["opponent", "level", "deck", "tutorial", "replay", "watch", "room"];

    /// <summary>The scene the launch opens: the room battle's matching, or the battle.</summary>
    public string SceneName => Room is null ? BattleScene.Name : RoomMatch.Name;

    /// <summary>Reads the launch options: null when none is given; more than one kind of battle at once is refused.</summary>
    /// <exception cref="VerbException">A value is not a whole number, or the options ask for two kinds of battle.</exception>
    public static BattleLaunch? Parse(VerbContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (!Options.Any(context.Has))
        {
            return null;
        }

        var tutorial = context.Flag("tutorial");
        var watch = context.Flag("watch");
        var replay = context.Integer("replay", -1);
        var room = context.Option("room");
        var versus = context.Has("opponent") || context.Has("level") || (context.Has("deck") && room is null);
        var kinds = (tutorial ? 1 : 0) + (watch ? 1 : 0) + (context.Has("replay") ? 1 : 0) + (versus && !watch ? 1 : 0) + (context.Has("room") ? 1 : 0);
        if (kinds > 1)
        {
            throw new VerbException("choose one battle: --opponent/--level/--deck, --tutorial, --replay N, --watch or --room PASSWORD.");
        }

        if (context.Has("room") && room is not { Length: RoomMatch.PasswordLength })
        {
            throw new VerbException($"--room takes a room password of {RoomMatch.PasswordLength} characters.");
        }

        return new BattleLaunch(context.Integer("opponent", 0), context.Integer("level", 1), context.Integer("deck", 0), tutorial, replay, watch, room);
    }

    /// <summary>Checks the choice against the loaded content and save, then sets the next battle up for it on the chosen deck.</summary>
    /// <exception cref="VerbException">The opponent, level, deck or replay does not exist.</exception>
    public void Apply()
    {
        var deck = Check("deck", Deck, Save.deck.Count);
        Corvanthe.Client.Battle.DeckCursor = deck;
        if (Room is not null)
        {
            RoomMatch.OnlinePassWord = Room;
            return;
        }

        Corvanthe.Client.Battle.Setup = Setup();
    }

    /// <summary>The battle the options ask for, checked against the loaded content and save.</summary>
    /// <exception cref="VerbException">The opponent, level or replay does not exist.</exception>
    public MatchSetup Setup()
    {
        if (Tutorial)
        {
            return MatchSetup.Tutorial();
        }

        if (Replay >= 0)
        {
            return MatchSetup.Replay(Check("replay", Replay, Save.replay.Count));
        }

        var opponent = Check("opponent", Opponent, GameData.EnemyDeck.Count);
        var level = Check("level", Level, ComputerLevels.Count);
        return Watch ? MatchSetup.Watch(opponent, level) : MatchSetup.Solo(opponent, level);
    }

    private static int Check(string option, int value, int count) =>
        value >= 0 && value < count
            ? value
            : throw new VerbException(string.Create(CultureInfo.InvariantCulture, $"--{option} {value} does not exist (0 to {count - 1})."));
}
