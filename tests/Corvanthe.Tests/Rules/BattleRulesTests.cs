/*
 * Checks BattleRules against a hand-built BattleModel, without running a battle. MainPhase builds
 * a fresh position for each test, RulesOf pairs it with the shared content tables, and the tests
 * then ask Check, LegalDecisions or DropSlots for answers. Some tests change the model after the
 * rules object is made, and rely on the rules reading its current state at each call. The last
 * test compares the list of legal decisions with what Check accepts one by one.
 */
using Corvanthe.Engine;
using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.BattleFixtures;

namespace Corvanthe.Tests.Rules;

/// <summary>The rules' answer to each kind of decision, on a plain model and the content tables, with no engine or scene.</summary>
public sealed class BattleRulesTests
{
    /// <summary>
    /// Loaded on first use and then shared by the tests of this class. The content folder is
    /// disposed as soon as the factory returns, so loading has to be finished inside it.
    /// </summary>
    private static readonly Lazy<ContentTables> Tables = new(() =>
    {
        using var content = Standard().Write();
        return ContentLoader.LoadAll(new ContentFolders(content.Root));
    });

    private static BattleRules RulesOf(BattleModel model) => new(model, Tables.Value);

    /// <summary>
    /// Side 0's main phase: hand [soldier (cost 1), knight (cost 2), 雷撃 (a spell of cost 1 whose drop
    /// chooses an opposing character)], 1 mana, a ready soldier on slot 1, opposing units on slots 6 and 8.
    /// </summary>
    private static BattleModel MainPhase()
    {
        var model = new BattleModel { TurnPlayer = 0, Phase = 2, TurnNo = 3 };
        for (var side = 0; side < 2; side++)
        {
            // The field is one array of ten slots, five to a side. The first slot of each side, 0
            // and 5, is the player, here with 20 life.
            model.Field[side * 5].Occupied = true;
            model.Field[side * 5].Life = 20;
        }

        model.Hand[0].AddRange([
            new HandCardState { CardNo = Soldier, HandNo = 0, PlayCheck = -1 },
            new HandCardState { CardNo = Knight, HandNo = 1, PlayCheck = -1 },
            new HandCardState { CardNo = Bolt, HandNo = 2, PlayCheck = 0 },
        ]);
        // One mana pays for the soldier or the spell but not for the knight, which is what makes
        // the knight's play fail for want of mana.
        model.Mana[0] = model.MaxMana[0] = 1;
        Put(model, 1, Soldier);
        Put(model, 6, Knight);
        Put(model, 8, Soldier);

        // An empty slot carries the break mark, as one that a unit has left does.
        foreach (var u in model.Field)
        {
            u.BreakCheck = !u.Occupied;
        }

        return model;
    }

    /// <summary>
    /// Takes the flat slot number, side * 5 + position: slot 8 is position 3 of side 1. The card
    /// number must exist in the content tables for the rules to look it up.
    /// </summary>
    private static void Put(BattleModel model, int slot, int card)
    {
        var u = model.Field[slot];
        u.Occupied = true;
        u.CardNo = card;
        u.Life = 3;
    }

    /// <summary>
    /// Play takes a hand index, a side and a position on that side, so Play(2, 1, 1) drops the
    /// spell on slot 1 * 5 + 1 = 6. Attack takes the attacker's own position and the target's
    /// position on the other side, so Attack(1, 3) aims at slot 8, which the unit on slot 6 guards.
    /// An empty reason means the decision is legal.
    /// </summary>
    public static TheoryData<string, RecordMessage, string> Cases => new()
    {
        { "a character onto a free own slot", RecordMessage.Play(0, 0, 2), "" },
        { "a character it cannot pay for", RecordMessage.Play(1, 0, 2), Refusals.NoMana },
        { "a character onto a taken slot", RecordMessage.Play(0, 0, 1), Refusals.SlotTaken },
        { "a character onto the other side", RecordMessage.Play(0, 1, 2), Refusals.OwnCharacterSlot },
        { "a character onto the player's slot", RecordMessage.Play(0, 0, 0), Refusals.OwnCharacterSlot },
        { "a hand index past the hand", RecordMessage.Play(7, 0, 2), Refusals.NoSuchCard },
        { "a spell dropped on an opposing character", RecordMessage.Play(2, 1, 1), "" },
        { "a spell dropped on the opposing player, whom it cannot take", RecordMessage.Play(2, 1, 0), Refusals.NotATarget },
        { "a spell dropped on an own unit", RecordMessage.Play(2, 0, 1), Refusals.NotATarget },
        { "an attack on a front-row unit", RecordMessage.Attack(1, 1), "" },
        { "an attack on the player through a gap in the front row", RecordMessage.Attack(1, 0), "" },
        { "an attack on a back-row unit behind a guard", RecordMessage.Attack(1, 3), Refusals.NotAttackable },
        { "an attack on an empty slot", RecordMessage.Attack(1, 2), Refusals.NotAttackable },
        { "an attack by an empty slot", RecordMessage.Attack(2, 1), Refusals.CannotAttack },
        { "a charge in the main phase", RecordMessage.Charge(0), Refusals.AlreadyCharged },
        { "a turn end", RecordMessage.TurnEnd(), "" },
        { "a side outside 0 and 1", RecordMessage.Play(0, 2, 2), Refusals.Malformed },
        { "a target pair with no effect asking", RecordMessage.TargetPair(1, 1), Refusals.NoTargetAsked },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_decision_is_answered_with_its_reason(string what, RecordMessage decision, string reason)
    {
        var rules = RulesOf(MainPhase());

        Assert.True(reason == rules.Check(decision).Reason, $"{what}: {rules.Check(decision)}");
    }

    [Fact]
    public void Outside_the_main_phase_only_what_the_moment_allows_is_legal()
    {
        var model = MainPhase();
        var rules = RulesOf(model);
        // Side 0 has the turn, so the same turn end that is legal for it is refused when asked on
        // behalf of side 1.
        Assert.Equal(Refusals.NotYourTurn, rules.Check(RecordMessage.TurnEnd(), side: 1).Reason);

        // In phase 1 a card has to be charged before the turn can end, so the legal list is one
        // charge for each of the three hand cards and nothing else.
        model.Phase = 1;
        Assert.True(rules.Check(RecordMessage.Charge(2)).IsLegal);
        Assert.Equal(Refusals.ChargeFirst, rules.Check(RecordMessage.TurnEnd()).Reason);
        Assert.Equal([RecordMessage.Charge(0), RecordMessage.Charge(1), RecordMessage.Charge(2)], rules.LegalDecisions());

        model.Phase = 2;
        // An entry on the effect stack together with a candidate puts the rules into target
        // choice. The candidate on side 1, position 3 is the only answer taken: the pair (1, 1) is
        // refused although a unit stands there.
        model.Effects.Stack[0].Add(new Dictionary<string, string>());
        model.Effects.TargetList.Add(new TargetCandidate(1, 0, 3, 9));
        Assert.Equal(Refusals.ChooseTargetFirst, rules.Check(RecordMessage.TurnEnd()).Reason);
        Assert.True(rules.Check(RecordMessage.TargetPair(1, 3)).IsLegal);
        Assert.Equal(Refusals.NotATarget, rules.Check(RecordMessage.TargetPair(1, 1)).Reason);
        Assert.Equal([RecordMessage.TargetPair(1, 3)], rules.LegalDecisions());

        // The stack is emptied first so that the pending choice cannot be the cause of the next
        // refusal. Damage of 20 then equals the life of side 1's player on slot 5, which ends the
        // battle.
        model.Effects.Stack[0].Clear();
        model.Field[5].Damage = 20;
        Assert.Equal(Refusals.BattleOver, rules.Check(RecordMessage.TurnEnd()).Reason);
        Assert.Empty(rules.LegalDecisions());
    }

    [Fact]
    public void Asking_where_a_spell_may_be_dropped_leaves_the_battle_as_it_was()
    {
        var model = MainPhase();
        // The working fields of the effects are given recognisable values, so that a query which
        // used them and did not put them back would show in the hash or in the target list.
        model.Effects.X = 5;
        model.Effects.MaxPoint = 2;
        model.Effects.TargetList.Add(new TargetCandidate(0, 1, 0, 0));
        model.Field[9].Check = true;
        var before = BattleModelHash.Compute64(model, BattleHashScope.Device);
        var rules = RulesOf(model);

        // The result is a bit mask over the ten field slots: bits 6 and 8 give 64 + 256 = 320, the
        // two opposing units. The soldier at hand index 0 is no spell and yields 0.
        Assert.Equal((1 << 6) | (1 << 8), rules.DropSlots(2));
        Assert.Equal(0, rules.DropSlots(0));
        _ = rules.LegalDecisions();
        Assert.Equal(before, BattleModelHash.Compute64(model, BattleHashScope.Device));
        Assert.Equal([new TargetCandidate(0, 1, 0, 0)], model.Effects.TargetList);
    }

    [Fact]
    public void The_legal_list_of_the_main_phase_holds_exactly_the_decisions_the_check_takes()
    {
        var rules = RulesOf(MainPhase());
        var legal = rules.LegalDecisions();

        // The order is part of the expectation. The soldier fits the free positions 2, 3 and 4,
        // the knight is missing because it costs too much, and the attack on position 3 is missing
        // because of its guard.
        Assert.Equal(
            [RecordMessage.TurnEnd(), RecordMessage.Play(0, 0, 2), RecordMessage.Play(0, 0, 3), RecordMessage.Play(0, 0, 4), RecordMessage.Play(2, 1, 1), RecordMessage.Play(2, 1, 3), RecordMessage.Attack(1, 0), RecordMessage.Attack(1, 1)],
            legal);
        // Tries 1 + 4 * 2 * 5 + 5 * 5 = 66 decisions, including hand index 3, one past the hand.
        // Sets are compared because this enumeration has a different order from the legal list.
        var every = new List<RecordMessage> { RecordMessage.TurnEnd() };
        for (var h = 0; h < 4; h++)
        {
            for (var s = 0; s < 2; s++)
            {
                for (var f = 0; f < 5; f++)
                {
                    every.Add(RecordMessage.Play(h, s, f));
                }
            }
        }

        for (var a = 0; a < 5; a++)
        {
            for (var t = 0; t < 5; t++)
            {
                every.Add(RecordMessage.Attack(a, t));
            }
        }

        Assert.Equal(legal.ToHashSet(), every.Where(m => rules.Check(m).IsLegal).ToHashSet());
    }
}
