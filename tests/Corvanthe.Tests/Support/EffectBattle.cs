using System.Collections;
using Corvanthe.Engine;

namespace Corvanthe.Tests.Support;

/// <summary>
/// A battle over fixture cards whose decks keep the order the test gives, driven entry by entry
/// through the match record exactly as the local player's input and the computer do: the test
/// appends an entry, starts an interpreter pass and steps until the battle waits again. Target
/// choices of "選択" steps are answered with <see cref="Choose"/>.
/// </summary>
public sealed class EffectBattle : IDisposable
{
    private readonly List<IDisposable> _owned = [];

    /// <summary>The battle's game is the test thread's current game for the battle's life.</summary>
    private readonly CurrentGameScope _current;

    private const int FrameLimit = 3000;

    public EffectBattle(FixtureContent content, IReadOnlyList<int> deck0, IReadOnlyList<int> deck1, int filler, int firstPlayer = 0, ulong seed = 1, bool autoTarget = false)
    {
        ArgumentNullException.ThrowIfNull(content);
        Content = content;
        content.Write();
        Host = new HeadlessHost(contentDirectory: content.Root, seed: seed);
        _current = Host.Game.MakeCurrent();
        content.LoadInto(Host.Game);
        Save.save.AutoTarget = autoTarget;
        Save.save.AutoTurnEnd = false;

        // The decks come from a stored replay, so they keep the given order; the battle turns live
        // before the first turn, so every decision afterwards is the test's.
        Save.replay = [new ReplayData { TurnPlayer = (firstPlayer + 1) % 2, PlayerDeck = Pad(deck0, filler), EnemyDeck = Pad(deck1, filler) }];
        Battle.Setup = MatchSetup.Replay(0);
        BattleScene.Extend(Host.Game, b =>
        {
            b.CPU = Computer;
            b.BattleStart = new GoLive();
            EmptySlots.Mark(b);
        });
        Battle = BattleScene.Build(Host.Game);
        Settle();
    }

    /// <summary>
    /// A battle in side 1's first main phase with the given characters on the board: side 0 played
    /// <paramref name="side0"/> onto its slots 1–4 in turn 1 and side 1 played <paramref name="side1"/>
    /// in turn 2 (−1 leaves a slot empty); <paramref name="hand1"/> then leads side 1's hand. The cards
    /// must cost 0 and ask for no target when they arrive.
    /// </summary>
    public static EffectBattle Board(FixtureContent content, int filler, int[] side0, int[] side1, ulong seed = 1, int[]? deck0Rest = null, int[]? deck1Rest = null, int[]? hand1 = null)
    {
        var own = side0.Where(c => c >= 0).ToList();
        var other = side1.Where(c => c >= 0).ToList();
        var deck0 = own.Concat(Enumerable.Repeat(filler, 6 - own.Count)).Concat(deck0Rest ?? []).ToList();
        var held = hand1 ?? [];
        var deck1 = other.Concat(held).Concat(Enumerable.Repeat(filler, 7 - other.Count - held.Length)).Concat(deck1Rest ?? []).ToList();
        var b = new EffectBattle(content, deck0, deck1, filler, firstPlayer: 0, seed: seed);
        b.Charge(5);
        PlaceAll(b, 0, side0);
        b.EndTurn();
        b.Charge(5);
        PlaceAll(b, 1, side1);
        return b;
    }

    private static void PlaceAll(EffectBattle b, int side, int[] cards)
    {
        for (var i = 0; i < cards.Length; i++)
        {
            if (cards[i] < 0)
            {
                continue;
            }

            b.Play(0, side, i + 1);
            if (b.AwaitsChoice)
            {
                throw new InvalidOperationException($"Card {cards[i]} asked for a target while the board was built.\n" + b.Dump());
            }
        }
    }

    public HeadlessHost Host { get; }

    /// <summary>The fixture content the battle plays with.</summary>
    public FixtureContent Content { get; }

    /// <summary>The replay the finished battle stored, or null before the end.</summary>
    public ReplayData? StoredReplay => Battle.Finished && Save.replay.Count > 1 ? Save.replay[^1] : null;

    /// <summary>The state hash now.</summary>
    public string Hash => Battle.StateHash().ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The state hash at the moment the result was decided.</summary>
    public string FinalHash => Battle.FinalStateHash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The local player retires; steps until the battle has finished.</summary>
    public void Retire()
    {
        Battle.OnClickRetire(1);
        Host.RunUntil(() => Battle.Finished, FrameLimit, "the retired battle finishes");
        Host.RunUntil(() => StoredReplay is not null, FrameLimit, "the replay is stored");
    }

    /// <summary>Appends entries without starting a pass (a running interpreter pass picks them up, as with a peer's relay).</summary>
    public void Feed(params int[] entries)
    {
        foreach (var e in entries)
        {
            Record.RecordAdd(e);
        }

        Settle();
    }

    public Battle Battle { get; }

    public PlayCard Engine => Battle.PlayCard;

    /// <summary>Stands in for the computer opponent: records the target requests of side 1's effects.</summary>
    public RequestingComputer Computer { get; } = new();

    /// <summary>True while an effect waits for the test's target choice.</summary>
    public bool AwaitsChoice => Engine.EffectPending && (Battle.TargetPromptShown || Computer.Requests.Count > 0);

    /// <summary>True while an action waits for its next target pair in the record.</summary>
    public bool AwaitsPair => Engine.EffectPending && Engine.SelectCount >= 1 && Battle.Record.RecordNo + 1 >= Record.RecordData.Count;

    public BattleField Unit(int side, int position) => Battle.Field[side * 5 + position];

    public List<Hand> Hand(int side) => Battle.Hand[side];

    /// <summary>The texts of the battle log's card and damage entries, oldest first.</summary>
    public IReadOnlyList<string> Log
    {
        get
        {
            var lines = new List<string>();
            foreach (var child in Battle.LogCanvas.GameObject.Children)
            {
                if (child.GetComponent<Corvanthe.Client.Log>() is { } entry && entry.txt.Text.Length > 0)
                {
                    lines.Add(entry.txt.Text);
                }
            }

            return lines;
        }
    }

    /// <summary>The card numbers of the log's entries, oldest first (separators included as −1).</summary>
    public IReadOnlyList<int> LogCards => [.. Battle.LogCanvas.GameObject.Children.Select(c => c.GetComponent<Corvanthe.Client.Log>()?.LogCard ?? -1)];

    public void Charge(int handIndex) => Do(handIndex);

    public void Play(int handIndex, int side, int position) => Do(RecordCode.Play, handIndex, side, position);

    public void Attack(int attacker, int target) => Do(RecordCode.Attack, attacker, target);

    public void EndTurn() => Do(-1);

    /// <summary>Answers the waiting "選択" step with the target pair (side, index), as a tap on a raised target does.</summary>
    public void Choose(int side, int index)
    {
        if (!AwaitsChoice)
        {
            throw new InvalidOperationException("No effect waits for a target choice.\n" + Dump());
        }

        Computer.Requests.Clear();
        Battle.ShowTargetPrompt(false);
        Do(side, index);
    }

    /// <summary>Appends one decision to the record, starts an interpreter pass and steps until the battle waits.</summary>
    public void Do(params int[] entries)
    {
        foreach (var e in entries)
        {
            Record.RecordAdd(e);
        }

        Battle.Record.StartPlayLog();
        Settle();
    }

    /// <summary>Steps until the battle waits for the next decision or for a target choice.</summary>
    public void Settle()
    {
        try
        {
            Host.Step();
            var waiting = 0;
            Host.RunUntil(
                () =>
                {
                    // An action that has waited a while for a pair nobody on this device writes (a peer's choice).
                    waiting = AwaitsPair ? waiting + 1 : 0;
                    return AwaitsChoice || waiting > 30 || (!Battle.Playing && !Engine.EffectPending && Battle.Record.RecordNo >= Record.RecordData.Count) || Battle.Finished;
                },
                FrameLimit);
            Host.Step(2);
        }
        catch (FrameLimitException e)
        {
            throw new FrameLimitException(e.Message + "\n" + Dump());
        }
    }

    /// <summary>Runs a few seconds of game time (for animations that end after the battle waits again).</summary>
    public void Run(double seconds) => Host.RunSeconds(seconds);

    /// <summary>The record and the board, for failure messages.</summary>
    public string Dump()
    {
        var board = string.Join(" ", Battle.Field.Select((f, i) => f.Active() ? $"{i}:{f.CardNo}({f.Power()}/{f.Life - f.Damage})" : $"{i}:-"));
        return $"record [{string.Join(",", Record.RecordData)}] cursor {Battle.Record.RecordNo} phase {Battle.Phase} turn {Battle.TurnPlayer} board {board}";
    }

    /// <summary>Disposes <paramref name="resource"/> (for example the fixture content) with the battle.</summary>
    public EffectBattle Owning(IDisposable resource)
    {
        _owned.Add(resource);
        return this;
    }

    public void Dispose()
    {
        _current.Dispose();
        Host.Dispose();
        foreach (var r in _owned)
        {
            r.Dispose();
        }
    }

    private static List<int> Pad(IReadOnlyList<int> top, int filler)
    {
        var deck = new List<int>(top);
        while (deck.Count < Battle.DeckSize)
        {
            deck.Add(filler);
        }

        return deck;
    }

    /// <summary>Turns the battle live once the decks are dealt.</summary>
    private sealed class GoLive : IBattleIntro
    {
        public IEnumerator Play()
        {
            Battle.Setup = MatchSetup.Solo(0, 0);
            yield break;
        }
    }
}
