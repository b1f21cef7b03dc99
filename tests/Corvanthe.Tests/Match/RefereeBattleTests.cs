/*
 * Feeds a RefereeBattle the frames that two devices would relay and checks when it returns a
 * verdict, for whom and why. A case is a list of short steps; Feed turns a step into player data,
 * a decision, state hashes or a departure and hands it to Relayed or Left. A null verdict means
 * that the battle goes on. Order matters: the player data of both members come first, then moves
 * of the member on turn, and hashes once a turn has ended.
 */
using System.Text;
using Corvanthe.Protocol;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Match;

/// <summary>The server's referee fed by hand: who loses for which broken rule, and what it leaves alone.</summary>
public sealed class RefereeBattleTests : IDisposable
{
    /// <summary>
    /// Each test gets a folder of its own for the referee. Dispose deletes it after the test, when
    /// the referee in its using scope is already released.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("corvanthe-referee-unit-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The expected winner is the member who kept to the rules, 0 for the owner and 1 for the
    /// other, or null where no verdict is due. One hash report alone decides nothing; the verdict
    /// falls on the second.
    /// </summary>
    public static TheoryData<string, string[], int?, RefereeReason?> Cases => new()
    {
        // Owner's set-up turn player is the owner, so the first turn is the other member's (1).
        { "the owner charges in the member's turn", ["P0", "P1", "0:charge 0"], 1, RefereeReason.Refused },
        { "the member charges a card it does not hold", ["P0", "P1", "1:charge 60"], 0, RefereeReason.Refused },
        { "the member plays before charging", ["P0", "P1", "1:play 0 0 1"], 0, RefereeReason.Refused },
        { "the member relays what is no message of the game", ["P0", "P1", "1:junk"], 0, RefereeReason.Refused },
        { "the member reports a state that is not the referee's", ["P0", "P1", "1:charge 0", "1:end", "1:hash", "0:true-hash"], 0, RefereeReason.StateDiffers },
        { "the owner reports a state that is not the referee's", ["P0", "P1", "1:charge 0", "1:end", "1:true-hash", "0:hash"], 1, RefereeReason.StateDiffers },
        { "both report the referee's state", ["P0", "P1", "1:charge 0", "1:end", "1:true-hash", "0:true-hash"], null, null },
        { "the member leaves an undecided battle", ["P0", "P1", "1:charge 0", "1:left"], 0, RefereeReason.Left },
        { "the owner leaves an undecided battle", ["P0", "P1", "0:left"], 1, RefereeReason.Left },
        { "a deck of 39 cards", ["P0", "short"], 0, RefereeReason.Refused },
        { "an honest opening: charge and turn end", ["P0", "P1", "1:charge 0", "1:end"], null, null },
        { "before the handshake anything else is dropped, and leaving decides nothing", ["1:junk", "0:charge 0", "P0", "1:left"], null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_referee_finds_the_member_that_broke_the_rules(string what, string[] steps, int? winner, RefereeReason? reason)
    {
        using var referee = new RefereeBattle(ShippedContentTables.Tables, _folder);
        RefereeVerdict? verdict = null;
        foreach (var step in steps)
        {
            // Only the last step may bring a verdict. The variable is overwritten in each round,
            // so without this check an earlier verdict would be lost unseen.
            Assert.True(verdict is null, $"{what}: a verdict before step '{step}'");
            verdict = Feed(referee, step);
        }

        Assert.Equal((winner, reason), (verdict?.Winner, verdict?.Reason));
    }

    /// <summary>One step: "P0"/"P1" a member's player data, "short" the member's 39-card deck, else "member:what".</summary>
    private static RefereeVerdict? Feed(RefereeBattle referee, string step)
    {
        // Both members play the same default deck. The "short" step leaves out its first card,
        // which makes 39 of 40.
        var deck = ShippedContentTables.Tables.DefaultDeck[0][1].Select(ContentNumber.Parse).ToList();
        switch (step)
        {
            case "P0":
                return referee.Relayed(0, Frame(new RelayedObject { Player = new Online.OnlinePlayerData { Name = "owner", TurnPlayer = 0, Deck = deck } }.ToJson()));
            case "P1":
                return referee.Relayed(1, Frame(new RelayedObject { Player = new Online.OnlinePlayerData { Name = "member", TurnPlayer = 1, Deck = deck } }.ToJson()));
            case "short":
                return referee.Relayed(1, Frame(new RelayedObject { Player = new Online.OnlinePlayerData { Name = "member", TurnPlayer = 1, Deck = deck[1..] } }.ToJson()));
        }

        // "1:play 0 0 1" gives member 1, the word "play" and the numbers 0, 0 and 1.
        var member = step[0] - '0';
        var words = step[2..].Split(' ');
        var numbers = words.Skip(1).Select(int.Parse).ToArray();
        // Null marks a word that is no decision; the switch at the end deals with it.
        RecordMessage? decision = words[0] switch
        {
            "charge" => RecordMessage.Charge(numbers[0]),
            "play" => RecordMessage.Play(numbers[0], numbers[1], numbers[2]),
            "end" => RecordMessage.TurnEnd(),
            _ => null,
        };
        if (decision is { } d)
        {
            // Each device relays its decisions seen from the other.
            return referee.Relayed(member, Frame(new RelayedObject { Record = Online.OnlineRecord.Of(d.ForPeer()) }.ToJson()));
        }

        // "hash" reports the made-up 12345, "true-hash" the referee's own value. Both send a frame
        // for each turn from 0 to 7 that the referee has a hash for, and stop at the first
        // verdict. An unknown word throws, so a typing error in a case cannot pass as a step.
        return words[0] switch
        {
            "left" => referee.Left(member),
            "junk" => referee.Relayed(member, Frame("""{"t":1}""")),
            "hash" => Hashes(referee, member, _ => 12345),
            "true-hash" => Hashes(referee, member, n => referee.StateHash(n)!.Value),
            _ => throw new ArgumentException(step),
        };
    }

    /// <summary>The member's hashes of every turn the referee has ended, made by <paramref name="hash"/>; the first verdict they bring.</summary>
    private static RefereeVerdict? Hashes(RefereeBattle referee, int member, Func<int, ulong> hash) =>
        Enumerable.Range(0, 8).Where(n => referee.StateHash(n) is not null).ToList()
            .Select(n => referee.Relayed(member, Frame(new RelayedObject { Hash = new Online.TurnHash { TurnNo = n, Hash = hash(n) } }.ToJson())))
            .FirstOrDefault(v => v is not null);

    [Fact]
    public void Devices_that_agree_with_each_other_and_not_with_the_referee_leave_the_battle_unjudged()
    {
        using var referee = new RefereeBattle(ShippedContentTables.Tables, _folder);
        // The last step reports a wrong hash for one member; until the other has reported, that
        // must not be judged.
        foreach (var step in new[] { "P0", "P1", "1:charge 0", "1:end", "1:hash" })
        {
            Assert.Null(Feed(referee, step));
        }

        // Both devices now report 12345 and the referee has another value. Neither member can be
        // named as the one at fault, so it throws instead of returning a verdict.
        Assert.Throws<InvalidOperationException>(() => Feed(referee, "0:hash"));
    }

    /// <summary>
    /// The body is inserted as it is and must already be JSON. With two dollar signs only doubled
    /// braces insert a value, so single ones stay part of the text.
    /// </summary>
    private static ReadOnlyMemory<byte> Frame(string body) => Encoding.UTF8.GetBytes($$"""{"v":1,"op":"relayed","seq":1,"body":{{body}}}""");
}
