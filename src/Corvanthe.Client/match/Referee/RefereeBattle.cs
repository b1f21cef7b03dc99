using System.Text.Json;
using Corvanthe.Engine;
using Corvanthe.Protocol;

namespace Corvanthe.Client;

/// <summary>
/// The server's referee of one online match: the same battle, headless and unwatched, seen from
/// the room owner's side (side 0) and fed with what both members relay. It starts once both
/// players' data have arrived; from then on every decision must come from the turn player and be
/// one the rules take where the battle stands, and each turn-end state hash a device reports must
/// be the referee's own. The first member to break that loses; a member that leaves an undecided
/// battle loses; otherwise the battle's own result stands.
/// </summary>
public sealed class RefereeBattle : IBattleReferee
{
    /// <summary>Frames the battle may take to reach the next decision before the referee gives up on it.</summary>
    public const int SettleFrames = 20_000;

    /// <summary>Device hashes kept while the referee's battle has not reached their turn.</summary>
    private const int PendingHashLimit = 2 * Battle.DeckSize;

    private readonly ContentTables _tables;
    private readonly string _dataDirectory;
    private readonly Online.OnlinePlayerData?[] _players = new Online.OnlinePlayerData?[2];
    private readonly Dictionary<(int Member, int TurnNo), ulong> _deviceHashes = [];
    private readonly RefereeRoom _room = new();
    private HeadlessHost? _host;
    private Battle? _battle;

    /// <summary>A referee over <paramref name="tables"/>, whose headless game keeps <paramref name="dataDirectory"/> (it writes nothing there; referees may share one).</summary>
    public RefereeBattle(ContentTables tables, string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(dataDirectory);
        _tables = tables;
        _dataDirectory = dataDirectory;
    }

    /// <inheritdoc />
    public int Turns => _battle?.TurnNo ?? 0;

    /// <summary>Frames the referee's battle has run.</summary>
    public int Frames { get; private set; }

    /// <inheritdoc />
    public RefereeVerdict? Relayed(int member, ReadOnlyMemory<byte> frame)
    {
        CheckMember(member);
        var body = Body(frame);
        if (_battle is null)
        {
            // Before the handshake the devices drop everything but player data, and so does the referee.
            return body?.Player is { } player ? TakePlayer(member, player) : null;
        }

        using var current = _host!.Game.MakeCurrent();
        return body switch
        {
            null => Refused(member, "a relayed body that is no message of the game"),
            { Player: not null } => null,
            { Hash: { } hash } => TakeHash(member, hash),
            { Record: { } record } => TakeDecision(member, record),
            _ => null,
        };
    }

    /// <inheritdoc />
    public RefereeVerdict? Left(int member)
    {
        CheckMember(member);
        if (_battle is null)
        {
            return null;
        }

        using var current = _host!.Game.MakeCurrent();
        Settle();
        if (Decided() is { } decided)
        {
            return decided;
        }

        // A defeat the battle is still playing out decides it as much as the result it leads to.
        if (_battle.Defeated(0) != _battle.Defeated(1))
        {
            return new RefereeVerdict(_battle.Defeated(0) ? 1 : 0, RefereeReason.Decided, "an own unit broke");
        }

        return new RefereeVerdict(1 - member, RefereeReason.Left, $"member {member} left in turn {_battle.TurnNo}");
    }

    /// <inheritdoc />
    public void Dispose() => _host?.Dispose();

    private RefereeVerdict? TakePlayer(int member, Online.OnlinePlayerData player)
    {
        if (_players[member] is not null)
        {
            return null;
        }

        if (player.Problem() is { } problem)
        {
            return Refused(member, "player data: " + problem);
        }

        _players[member] = player;
        if (_players[0] is not { } owner || _players[1] is not { } other)
        {
            return null;
        }

        // Each side's set-up turn player is seen from its sender: the two must name the same player.
        if (other.TurnPlayer != BattleModel.Other(owner.TurnPlayer))
        {
            return Refused(1, $"player data: turn player {other.TurnPlayer} does not answer the owner's {owner.TurnPlayer}");
        }

        Start(owner, other);
        return null;
    }

    private void Start(Online.OnlinePlayerData owner, Online.OnlinePlayerData other)
    {
        _host = new HeadlessHost(dataDirectory: _dataDirectory, seed: 1, frameTime: SimulationOptions.MaxFrameTime);
        GameData.Share(_host.Game, _tables);
        BattleScene.Register(_host.Game);
        using var current = _host.Game.MakeCurrent();
        Save.deck = [];
        Save.replay = [];
        Battle.Unwatched = true;
        Battle.Setup = MatchSetup.Referee(_room, owner, other);
        _host.Game.Scenes.LoadNow(BattleScene.Name);
        _battle = _host.Game.Find(BattleScene.Name)?.GetComponent<Battle>() ?? throw new InvalidOperationException("The battle scene has no battle controller.");
        Settle();
    }

    private RefereeVerdict? TakeDecision(int member, Online.OnlineRecord record)
    {
        var battle = _battle!;
        if (Decided() is { } decided)
        {
            return decided;
        }

        if (!RecordMessage.TryRead(record.Kind, record.value, out var message, out var problem) || !message.Relayable)
        {
            return Refused(member, problem.Length > 0 ? problem : $"{record.Kind} is never relayed");
        }

        if (member != Battle.TurnPlayer)
        {
            return Refused(member, $"{message} in the other player's turn {battle.TurnNo}");
        }

        // The owner relays its decisions seen from the other member; the referee sees from the owner.
        var seen = member == 0 ? message.ForPeer() : message;
        if (battle.Rules.Check(seen, member) is { IsLegal: false } refused)
        {
            return Refused(member, $"{seen} in turn {battle.TurnNo}: {refused.Reason}");
        }

        _room.Deliver(seen);
        Settle();
        if (battle.DesyncProblem is { } why)
        {
            return Refused(member, why);
        }

        if (battle.QueuedPeerDecisions > 0)
        {
            return Refused(member, $"{message} cannot be taken where the battle stands (turn {battle.TurnNo}, phase {battle.Phase})");
        }

        return Decided() ?? CompareHashes();
    }

    private RefereeVerdict? TakeHash(int member, Online.TurnHash hash)
    {
        if (_deviceHashes.Count < PendingHashLimit)
        {
            _deviceHashes.TryAdd((member, hash.TurnNo), hash.Hash);
        }

        return CompareHashes();
    }

    /// <summary>
    /// Compares the devices' hashes of every turn the referee's battle has ended and both devices
    /// have reported: the device whose hash is not the referee's, while the other's is, loses. When
    /// both devices agree with each other and not with the referee, the referee is the one out of
    /// step, and it gives up on the battle rather than judge it.
    /// </summary>
    private RefereeVerdict? CompareHashes()
    {
        foreach (var turnNo in _deviceHashes.Keys.Select(k => k.TurnNo).Distinct().Order().ToList())
        {
            if (!_room.TurnHashes.TryGetValue(turnNo, out var own)
                || !_deviceHashes.TryGetValue((0, turnNo), out var owner)
                || !_deviceHashes.TryGetValue((1, turnNo), out var other))
            {
                continue;
            }

            _deviceHashes.Remove((0, turnNo));
            _deviceHashes.Remove((1, turnNo));
            if (owner == own && other == own)
            {
                continue;
            }

            if (owner != own && other != own)
            {
                throw new InvalidOperationException($"the referee's state at the end of turn {turnNo} ({own:x16}) is neither device's ({owner:x16}, {other:x16})");
            }

            var differs = owner != own ? 0 : 1;
            return new RefereeVerdict(1 - differs, RefereeReason.StateDiffers, $"member {differs}'s state at the end of turn {turnNo} is {(differs == 0 ? owner : other):x16}, the referee's and the other's {own:x16}");
        }

        return null;
    }

    /// <summary>The referee's own state hash at the end of turn <paramref name="turnNo"/> (seen from the room owner, as the devices report theirs), or null before it.</summary>
    public ulong? StateHash(int turnNo) => _room.TurnHashes.TryGetValue(turnNo, out var hash) ? hash : null;

    /// <summary>Runs the battle until it waits for the next relayed decision or is decided.</summary>
    private void Settle()
    {
        var battle = _battle!;
        for (var f = 0; ; f++)
        {
            if (battle.Result >= 0 || battle.DesyncProblem is not null || battle.SetupProblem is not null)
            {
                return;
            }

            // Two frames in a row: a pass that ends waits one frame before the next may start.
            if (battle.AwaitsRelayedDecision && f > 0 && _waitedLastFrame)
            {
                return;
            }

            if (f >= SettleFrames)
            {
                throw new InvalidOperationException($"the refereed battle did not reach its next decision within {SettleFrames} frames (turn {battle.TurnNo}, phase {battle.Phase})");
            }

            _waitedLastFrame = battle.AwaitsRelayedDecision;
            _host!.Step();
            Frames++;
        }
    }

    private bool _waitedLastFrame;

    private RefereeVerdict? Decided() => _battle is { Result: >= 0 } battle
        ? new RefereeVerdict(battle.Result == 1 ? 0 : 1, RefereeReason.Decided, $"an own unit broke in turn {battle.TurnNo}")
        : null;

    private static RefereeVerdict Refused(int member, string why) => new(1 - member, RefereeReason.Refused, $"member {member}: {why}");

    private static void CheckMember(int member) => ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)member, 1u, nameof(member));

    /// <summary>The game's message in a relayed frame, or null when its body is none.</summary>
    private static RelayedObject? Body(ReadOnlyMemory<byte> frame)
    {
        try
        {
            using var document = JsonDocument.Parse(frame);
            return document.RootElement.TryGetProperty("body", out var body) ? RelayedObject.Parse(body) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
