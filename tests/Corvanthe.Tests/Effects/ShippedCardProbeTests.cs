/*
 * Holds a table of probes, each a card number, a description and a delegate, which the theory at
 * the end runs one by one. A delegate opens its own board, may first adjust life, hand, mana or
 * turn, then plays or strikes and compares what is left with numbers worked out from the units'
 * power and life. Slot 0 stands for the player with 20 life, slots 1 and 2 are the front row, 3
 * and 4 the back row, and -1 is an empty slot. Played cards leave the hand, so the next listed
 * card is again at index 0.
 */
using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.CardProbe;

namespace Corvanthe.Tests.Effects;

/// <summary>
/// Shipped cards in the shipped rules: each row sets up a board, plays the card as its text says it
/// is used, and checks what the text promises. Side 1 plays; side 0 is the opponent. Board units:
/// 99 白百合の剣士 4/5 (its effect wakes only on its own attack), 171 骸骨兵 2/1, 169 若木の精 1/2.
/// </summary>
public sealed class ShippedCardProbeTests
{
    /// <summary>
    /// Life 5 survives the small damages used here, so the exact amount shows in what is left;
    /// power 4 and cost 5 also place it on or beyond several card limits.
    /// </summary>
    private const int Swordsman = 99;
    /// <summary>
    /// With life 1 a single point of damage removes it, which makes it the unit for checking
    /// destruction and low-cost limits.
    /// </summary>
    private const int Skeleton = 171;

    /// <summary>
    /// Run is only stored while the table is built, so no battle is opened until the theory invokes
    /// the row.
    /// </summary>
    public sealed record Probe(int Card, string Situation, Action Run)
    {
        /// <summary>
        /// Replaces the record's generated text, which would list the delegate as well. The
        /// situation keeps two rows for the same card apart, as with 45 and 46.
        /// </summary>
        public override string ToString() => $"{Card}: {Situation}";
    }

    public static TheoryData<Probe> Probes() =>
    [
        new(5, "3 damage to the chosen character", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [5]);
            // Play takes the hand index, then the side and slot the card is dropped on. Here the
            // drop itself is the target, and 5 − 3 leaves 2.
            b.Play(0, (0, 1));
            Assert.Equal(2, b.Left(0, 1));
        }),
        new(14, "1 damage to every opposing character and the opposing player", () =>
        {
            using var b = Open(foe: [Swordsman, Skeleton], own: [Swordsman], hand: [14]);
            b.Play(0, (1, 0));
            // The four values cover each kind of target: 5 − 1 = 4, the skeleton gone, the
            // opposing player at 19, and the own swordsman untouched at 5.
            Assert.Equal((4, -1, 19, 5), (b.Left(0, 1), b.CardAt(0, 2), b.Left(0, 0), b.Left(1, 1)));
        }),
        new(22, "X counts the plays of this turn with this card, plus 1", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [35, 22]);
            b.Play(0, (1, 0));
            // The drop on the own side is followed by a second pair that answers the card's
            // choice. X is two plays plus 1, so 3 damage.
            b.Play(0, (1, 1), (0, 1));
            Assert.Equal(5 - 3, b.Left(0, 1));
        }),
        new(45, "the third card played this turn returns a character to its player's hand", () =>
        {
            // Each 35 draws a card that joins the end of the hand, so 45 has moved to index 0 by
            // the third play.
            using var b = Open(foe: [Swordsman], own: [], hand: [35, 35, 45]);
            b.Play(0, (1, 0));
            b.Play(0, (1, 0));
            b.Play(0, (1, 1), (0, 1));
            Assert.Equal(-1, b.CardAt(0, 1));
            Assert.Contains(b.Hand(0), h => h.CardNo == Swordsman);
        }),
        new(45, "as the first card played it returns nothing", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [45]);
            // No choice pair is given, because as the first play the card leaves the opposing
            // character where it is.
            b.Play(0, (1, 1));
            Assert.Equal(Swordsman, b.CardAt(0, 1));
        }),
        new(46, "with another hand card: that card goes and two are drawn", () =>
        {
            using var b = Open(foe: [], own: [], hand: [46, 35]);
            var before = b.Hand(1).Count;
            // For a choice in the hand, the second number is a hand index counted after the played
            // card has left; 0 is therefore 35.
            b.Play(0, (1, 0), (1, 0));
            // The played card and the chosen one make −2, the two draws +2, so the count ends
            // where it began.
            Assert.Equal(before - 2 + 2, b.Hand(1).Count);
            Assert.DoesNotContain(b.Hand(1), h => h.CardNo == 35);
        }),
        new(46, "as the only hand card it cannot be played", () =>
        {
            using var b = Open(foe: [], own: [], hand: [46]);
            while (b.Hand(1).Count > 1)
            {
                // The view's hand and the model's hand are separate lists, so both lose the same
                // index. Removing at 1 keeps card 46 at 0.
                b.Battle.Hand[1].RemoveAt(1);
                b.Battle.Model.Hand[1].RemoveAt(1);
            }

            // The lists were edited behind the engine's back, so MainPlay has to run again before
            // PlayCheck is read; −2 marks a card that cannot be played.
            b.Engine.MainPlay();
            Assert.Equal(-2, b.Hand(1)[0].PlayCheck);
        }),
        new(109, "power and life become 5; an aura adds on top and takes only itself away when it goes", () =>
        {
            using var b = Open(foe: [], own: [Swordsman, -1, 20], hand: [109, 132]);
            // 20 stands in slot 3, the back row, and lends the front row 1 power: 4 + 1 = 5.
            Assert.Equal(5, b.Unit(1, 1).Power());
            b.Play(0, (1, 1));
            // The set value is 5 and the aura still counts on top, giving power 6, while life is
            // simply 5.
            Assert.Equal((6, 5), (b.Unit(1, 1).Power(), b.Unit(1, 1).Life));
            // 132 destroys the aura's source. Power must fall to 5, not to 4 or lower, which shows
            // that the set value and the aura are kept apart.
            b.Play(0, (1, 3));
            Assert.Equal(-1, b.CardAt(1, 3));
            Assert.Equal(5, b.Unit(1, 1).Power());
        }),
        new(37, "1 damage, then paralysis of the survivor", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [37]);
            b.Play(0, (0, 1));
            // Life 4 and the paralysis are compared together, since the second part only concerns
            // a character that survives the 1 damage.
            Assert.Equal((4, true), (b.Left(0, 1), b.Unit(0, 1).Paralysis));
        }),
        new(64, "a sealed character is not paralysed and the log says the paralysis did nothing", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [79, 64]);
            // The first pair summons 79 on the own side, the second names the character it seals;
            // the paralysis has to meet a target that is already sealed.
            b.Play(0, (1, 1), (0, 1));
            Assert.True(b.Unit(0, 1).Sealed);
            b.Play(0, (0, 1));
            Assert.False(b.Unit(0, 1).Paralysis);
            Assert.Contains(b.Log, l => l.EndsWith("マヒ無効", StringComparison.Ordinal));
            // The wide space before マヒ makes this ending match a plain paralysis entry and not the
            // マヒ無効 one checked above.
            Assert.DoesNotContain(b.Log, l => l.EndsWith("　マヒ", StringComparison.Ordinal));
        }),
        new(142, "a sealed character is neither paralysed nor declared", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [79, 142]);
            b.Play(0, (1, 1), (0, 1));
            b.Play(0, (0, 1));
            // 142 normally sets both states, as the row for 89 shows, so both have to stay false
            // here.
            Assert.Equal((false, false), (b.Unit(0, 1).Paralysis, b.Unit(0, 1).DeathCount));
        }),
        new(139, "the declared character is destroyed at the end of its player's turn", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [139]);
            b.Play(0, (1, 1), (0, 1));
            // This ends side 1's turn, which must not trigger the declaration yet; only the end of
            // side 0's turn, two calls later, destroys the character.
            b.EndTurn();
            Assert.Equal(Swordsman, b.CardAt(0, 1));
            b.Charge(0);
            b.EndTurn();
            Assert.Equal(-1, b.CardAt(0, 1));
        }),
        new(89, "sealing ends a declaration", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [142, 89]);
            b.Play(0, (0, 1));
            // Checks that the declaration exists first; otherwise the false values after sealing
            // would prove nothing.
            Assert.True(b.Unit(0, 1).DeathCount);
            b.Play(0, (1, 1), (0, 1));
            Assert.Equal((false, false), (b.Unit(0, 1).Paralysis, b.Unit(0, 1).DeathCount));
        }),
        new(86, "two shield soldiers into empty slots, as many as there are", () =>
        {
            using var b = Open(foe: [], own: [Skeleton, Skeleton, Skeleton], hand: [86]);
            b.Play(0, (1, 0));
            // Three skeletons leave slot 4 as the only space, so one soldier arrives and the
            // second is dropped without an error.
            Assert.Equal(168, b.CardAt(1, 4));
        }),
        new(150, "two skeletons into two of the empty slots", () =>
        {
            using var b = Open(foe: [], own: [], hand: [150]);
            b.Play(0, (1, 0));
            // Counts over slots 1 to 4 instead of naming two, so the row holds whichever empty
            // slots are taken.
            Assert.Equal(2, Enumerable.Range(1, 4).Count(s => b.CardAt(1, s) == Skeleton));
        }),
        new(95, "arrives with two shield soldiers and takes 1 less damage", () =>
        {
            using var b = Open(foe: [], own: [], hand: [95]);
            b.Play(0, (1, 1));
            // Range takes a start and a count, so this looks at slots 2, 3 and 4, beside the
            // summoned card in slot 1.
            Assert.Equal(2, Enumerable.Range(2, 3).Count(s => b.CardAt(1, s) == 168));
            // Point reads a named ability of a unit; for 鉄壁 the value is the damage taken off each
            // time.
            Assert.Equal(1, b.Unit(1, 1).Point("鉄壁"));
        }),
        new(41, "a token goes back to the hand as its own card", () =>
        {
            using var b = Open(foe: [Skeleton], own: [], hand: [41]);
            b.Play(0, (0, 1));
            Assert.Equal(-1, b.CardAt(0, 1));
            Assert.Contains(b.Hand(0), h => h.CardNo == Skeleton);
        }),
        new(55, "the character becomes 泡沫の人形, which goes back to the hand as that card", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [55, 41]);
            // 55 turns the swordsman into 166 in the same slot, so the second spell at index 0,
            // card 41, returns 166 and not 99.
            b.Play(0, (0, 1));
            Assert.Equal(166, b.CardAt(0, 1));
            b.Play(0, (0, 1));
            Assert.Contains(b.Hand(0), h => h.CardNo == 166);
        }),
        new(2, "its destruction effect also fires when an effect destroys it", () =>
        {
            using var b = Open(foe: [2], own: [], hand: [148]);
            b.Play(0, (0, 1));
            // The destroyed card belongs to side 0, so its effect hits side 1's player: 20 − 1 =
            // 19.
            Assert.Equal((-1, 19), (b.CardAt(0, 1), b.Left(1, 0)));
        }),
        new(148, "destroys the chosen character", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [148]);
            b.Play(0, (0, 1));
            Assert.Equal(-1, b.CardAt(0, 1));
            // The card goes to the discard pile of the side it stood on, not to that of the side
            // that destroyed it.
            Assert.Contains(Swordsman, b.Battle.Trash[0]);
        }),
        new(134, "destroys a character with 2 or less life left, and no other", () =>
        {
            using var b = Open(foe: [Swordsman, 169], own: [], hand: [134]);
            // 169 has exactly 2 life, the upper limit for this spell, and the swordsman beside it
            // must not be touched.
            b.Play(0, (0, 2));
            Assert.Equal((Swordsman, -1), (b.CardAt(0, 1), b.CardAt(0, 2)));
        }),
        new(84, "destroys a character with power 4 or more", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [84]);
            // The swordsman's power is exactly 4, so the row checks that the limit itself counts.
            b.Play(0, (0, 1));
            Assert.Equal(-1, b.CardAt(0, 1));
        }),
        new(35, "draws a card", () =>
        {
            using var b = Open(foe: [], own: [], hand: [35]);
            var before = b.Hand(1).Count;
            b.Play(0, (1, 0));
            // The spell leaves the hand and one card enters. Counts are taken relative to before,
            // since Open deals more cards than the row lists.
            Assert.Equal(before - 1 + 1, b.Hand(1).Count);
        }),
        new(137, "2 damage to the own player and two cards", () =>
        {
            using var b = Open(foe: [], own: [], hand: [137]);
            var before = b.Hand(1).Count;
            b.Play(0, (1, 0));
            // The player goes from 20 to 18; in the hand −1 for the spell and +2 for the draws
            // make +1.
            Assert.Equal((18, before + 1), (b.Left(1, 0), b.Hand(1).Count));
        }),
        new(71, "life +3 on an own character", () =>
        {
            using var b = Open(foe: [], own: [Swordsman], hand: [71]);
            b.Play(0, (1, 1));
            Assert.Equal(8, b.Left(1, 1));
        }),
        new(96, "power +1 and life +1 on an own character", () =>
        {
            using var b = Open(foe: [], own: [Swordsman], hand: [96]);
            b.Play(0, (1, 1));
            Assert.Equal((5, 6), (b.Unit(1, 1).Power(), b.Left(1, 1)));
        }),
        new(140, "power −2 and life −2 on an opposing character", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [140]);
            b.Play(0, (0, 1));
            // Both values come from 4/5, so −2/−2 gives 2/3. Left reads the remaining life, not
            // the life total.
            Assert.Equal((2, 3), (b.Unit(0, 1).Power(), b.Left(0, 1)));
        }),
        new(76, "damage equal to the target's power", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [76]);
            b.Play(0, (0, 1));
            // The target's own power of 4 is the damage, so 5 − 4 leaves 1.
            Assert.Equal(1, b.Left(0, 1));
        }),
        new(131, "X is the own characters plus 1", () =>
        {
            using var b = Open(foe: [Swordsman], own: [Skeleton, Skeleton], hand: [131]);
            b.Play(0, (0, 1));
            // Two skeletons plus 1 make X = 3, and 5 − 3 leaves 2.
            Assert.Equal(2, b.Left(0, 1));
        }),
        new(65, "a cost-3-or-less character vanishes: neither hand nor discard pile", () =>
        {
            using var b = Open(foe: [Skeleton], own: [], hand: [65]);
            b.Play(0, (0, 1));
            Assert.Equal(-1, b.CardAt(0, 1));
            // An empty slot alone would also fit destruction or a return, so the discard pile and
            // the hand are both checked.
            Assert.DoesNotContain(Skeleton, b.Battle.Trash[0]);
            Assert.DoesNotContain(b.Hand(0), h => h.CardNo == Skeleton);
        }),
        new(105, "maximum mana +1 and mana +1 this turn", () =>
        {
            using var b = Open(foe: [], own: [], hand: [105]);
            var (max, mana) = (b.Battle.MaxMana[1], b.Battle.Mana[1]);
            b.Play(0, (1, 0));
            // The card costs 2 and gives 1 back, so current mana falls by 1 while the maximum
            // rises by 1.
            Assert.Equal((max + 1, mana - 2 + 1), (b.Battle.MaxMana[1], b.Battle.Mana[1]));
        }),
        new(48, "the chosen character's power becomes 0", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [48]);
            b.Play(0, (1, 1), (0, 1));
            Assert.Equal(0, b.Unit(0, 1).Power());
        }),
        new(81, "heals the own player by 3, to at most the starting life", () =>
        {
            using var b = Open(foe: [], own: [Swordsman], hand: [137, 81]);
            // 137 serves only to hurt the own player by 2; healing 3 from 18 would give 21 and has
            // to stop at 20.
            b.Play(0, (1, 0));
            Assert.Equal(18, b.Left(1, 0));
            b.Play(0, (1, 0));
            Assert.Equal((20, 5), (b.Left(1, 0), b.Left(1, 1)));
        }),
        new(29, "2 damage to the opposing front row only", () =>
        {
            using var b = Open(foe: [Swordsman, Swordsman, Swordsman], own: [], hand: [29]);
            b.Play(0, (1, 0));
            // Slots 1 and 2 fall to 3, while slot 3 is in the back row and keeps its 5.
            Assert.Equal((3, 3, 5), (b.Left(0, 1), b.Left(0, 2), b.Left(0, 3)));
        }),
        new(59, "paralyses every opposing character", () =>
        {
            using var b = Open(foe: [Swordsman, Skeleton], own: [], hand: [59]);
            b.Play(0, (1, 1));
            Assert.True(b.Unit(0, 1).Paralysis && b.Unit(0, 2).Paralysis);
        }),
        new(67, "returns every opposing character to its player's hand", () =>
        {
            using var b = Open(foe: [Swordsman, Skeleton], own: [], hand: [67]);
            b.Play(0, (1, 1));
            Assert.Equal((-1, -1), (b.CardAt(0, 1), b.CardAt(0, 2)));
        }),
        new(117, "power +1 and life +1 on every own character", () =>
        {
            using var b = Open(foe: [], own: [Swordsman, Skeleton], hand: [117]);
            // Mana is written directly, so MainPlay must run before the play to bring the engine's
            // checks in line with it.
            b.Battle.Mana[1] = 4;
            b.Engine.MainPlay();
            b.Play(0, (1, 0));
            Assert.Equal((5, 3), (b.Unit(1, 1).Power(), b.Unit(1, 2).Power()));
        }),
        new(3, "rush: may attack a character, not the player, on the turn it arrives", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [3]);
            b.Play(0, (1, 1));
            // Attack returns 0 when only characters may be attacked, 1 when the player may be too,
            // and −1 when the unit cannot attack. The rush and haste rows rely on these values.
            Assert.Equal(0, b.Unit(1, 1).Attack());
        }),
        new(4, "on summon 1 damage to the chosen opposing character", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [4]);
            b.Play(0, (1, 1), (0, 1));
            Assert.Equal(4, b.Left(0, 1));
        }),
        new(6, "power +3 for this turn only", () =>
        {
            using var b = Open(foe: [], own: [Swordsman], hand: [6]);
            b.Play(0, (1, 1));
            Assert.Equal(7, b.Unit(1, 1).Power());
            // The bonus ends with the turn in which it was given, so power drops from 7 back to 4.
            b.EndTurn();
            Assert.Equal(4, b.Unit(1, 1).Power());
        }),
        new(7, "haste: may attack the player on the turn it arrives", () =>
        {
            using var b = Open(foe: [], own: [], hand: [7]);
            b.Play(0, (1, 1));
            // A 1 on the turn of arrival is what separates haste from rush, which gives 0.
            Assert.Equal(1, b.Unit(1, 1).Attack());
        }),
        new(8, "power +1 after destroying a character without taking damage", () =>
        {
            using var b = Open(foe: [166], own: [8], hand: []);
            // Moves on to side 1's next turn, in which the unit from the board can attack.
            b.NextOwnTurn();
            // Strike takes the attacker's slot and the target's slot, with 0 for the player; the
            // attacker belongs to the side whose turn it is.
            b.Strike(1, 1);
            Assert.Equal((-1, 3), (b.CardAt(0, 1), b.Unit(1, 1).Power()));
        }),
        new(9, "1 damage to an opposing character that arrives", () =>
        {
            using var b = Open(foe: [], own: [9], hand: []);
            b.FoeTurn();
            // In side 0's turn the card comes from side 0's hand. This form of Play takes hand
            // index, side and slot as plain numbers.
            b.Play(0, 0, 1);
            Assert.Equal(1, b.Left(0, 1));
        }),
        new(10, "attacks twice in a turn", () =>
        {
            using var b = Open(foe: [], own: [10], hand: []);
            b.NextOwnTurn();
            b.Strike(1, 0);
            b.Strike(1, 0);
            // Two strikes of 2 take the player from 20 to 16, and −1 shows that no third attack is
            // open.
            Assert.Equal((16, -1), (b.Left(0, 0), b.Unit(1, 1).Attack()));
        }),
        new(11, "2 damage; destroying the target draws a card", () =>
        {
            using var b = Open(foe: [Skeleton], own: [], hand: [11]);
            var before = b.Hand(1).Count;
            b.Play(0, (0, 1));
            // The spell leaves and the draw replaces it, so the count is unchanged; without the
            // destruction it would be one lower.
            Assert.Equal((-1, before), (b.CardAt(0, 1), b.Hand(1).Count));
        }),
        new(12, "the own cards' effects deal 1 more damage", () =>
        {
            using var b = Open(foe: [Swordsman], own: [12], hand: [5]);
            b.Play(0, (0, 1));
            // Card 5 deals 3 and the unit on the board adds 1, so 5 − 4 leaves 1.
            Assert.Equal(1, b.Left(0, 1));
        }),
        new(13, "damage to the own player in the opponent's turn answers with 1 damage to an opposing character or player", () =>
        {
            using var b = Open(foe: [169], own: [13], hand: []);
            b.FoeTurn();
            b.Strike(1, 0);
            Assert.Equal(19, b.Left(1, 0));
            // The answer may hit either the player or 169, so the losses from 20 and from 2 are
            // added; the sum is 1 whichever was picked.
            Assert.Equal(1, (20 - b.Left(0, 0)) + (2 - b.Left(0, 1)));
        }),
        new(15, "rush, and power +1 on the turn it arrives", () =>
        {
            using var b = Open(foe: [], own: [], hand: [15]);
            b.Play(0, (1, 1));
            Assert.Equal((4, 0), (b.Unit(1, 1).Power(), b.Unit(1, 1).Attack()));
            b.NextOwnTurn();
            // The arrival bonus is gone a turn later: 4 becomes 3.
            Assert.Equal(3, b.Unit(1, 1).Power());
        }),
        new(16, "power +2 after surviving damage", () =>
        {
            using var b = Open(foe: [169], own: [16], hand: []);
            b.NextOwnTurn();
            b.Strike(1, 1);
            // 169 strikes back for 1, which the attacker survives, and that wakes the +2.
            Assert.Equal(6, b.Unit(1, 1).Power());
        }),
        new(17, "on summon 2 damage to a character of the opposing front row", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [17]);
            b.Play(0, (1, 1), (0, 1));
            Assert.Equal(3, b.Left(0, 1));
        }),
        new(18, "five single damages at random; with no opposing character all hit the player", () =>
        {
            // With no opposing character every random pick ends at the player, so the result is
            // fixed at 20 − 5 = 15.
            using var b = Open(foe: [], own: [], hand: [18]);
            b.Play(0, (1, 0));
            Assert.Equal(15, b.Left(0, 0));
        }),
        new(19, "haste, and an attack deals 1 damage to a chosen opposing character", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [19]);
            b.Play(0, (1, 1));
            // The third argument answers the choice that the attack opens. The effect's 1 damage
            // leaves the swordsman 4, the attack itself takes 3 from the player.
            b.Strike(1, 0, (0, 1));
            Assert.Equal((4, 17), (b.Left(0, 1), b.Left(0, 0)));
        }),
        new(20, "from the back row +1 power to the own front row; from the front row nothing", () =>
        {
            // The block form closes the first board before the second is opened, as the battles
            // share static state.
            using (var b = Open(foe: [], own: [Swordsman, -1, 20], hand: []))
            {
                Assert.Equal(5, b.Unit(1, 1).Power());
            }

            using (var b = Open(foe: [], own: [20, Swordsman], hand: []))
            {
                // Here 20 stands in slot 1, so its neighbour in the front row keeps its plain
                // power of 4.
                Assert.Equal(4, b.Unit(1, 2).Power());
            }
        }),
        new(21, "on summon 2 damage to every opposing character, and rush", () =>
        {
            using var b = Open(foe: [Swordsman, Skeleton], own: [], hand: [21]);
            b.Play(0, (1, 1));
            // Damage 2 leaves the swordsman 3 and removes the skeleton; the 0 is the rush value of
            // Attack.
            Assert.Equal((3, -1, 0), (b.Left(0, 1), b.CardAt(0, 2), b.Unit(1, 1).Attack()));
        }),
        new(23, "at the own turn's start it becomes 覚醒竜姫 when the own player has 10 life or less", () =>
        {
            using (var b = Open(foe: [], own: [23], hand: []))
            {
                // 20 − 10 gives exactly 10, the highest life at which the change happens. It must
                // be set before the turn starts, when the condition is read.
                b.Hurt(1, 10);
                b.NextOwnTurn();
                Assert.Equal(165, b.CardAt(1, 1));
            }

            using (var b = Open(foe: [], own: [23], hand: []))
            {
                b.NextOwnTurn();
                // The same turn start with the player still at 20 leaves the card as it was.
                Assert.Equal(23, b.CardAt(1, 1));
            }
        }),
        new(24, "on summon a 火の玉 into the hand", () =>
        {
            using var b = Open(foe: [], own: [], hand: [24]);
            b.Play(0, (1, 1));
            Assert.Contains(b.Hand(1), h => h.CardNo == 172);
        }),
        new(25, "on summon a 火花の精 onto the board", () =>
        {
            using var b = Open(foe: [], own: [], hand: [25]);
            b.Play(0, (1, 1));
            Assert.Equal(1, b.Count(1, 164));
        }),
        new(26, "3 damage, or 6 with 3 mana or more left", () =>
        {
            using (var b = Open(foe: [Swordsman], own: [], hand: [26]))
            {
                // With only 4 mana, fewer than 3 remain after the cost, so the lower damage
                // applies and 5 − 3 leaves 2.
                b.Battle.Mana[1] = 4;
                b.Engine.MainPlay();
                b.Play(0, (0, 1));
                Assert.Equal(2, b.Left(0, 1));
            }

            using (var b = Open(foe: [Swordsman], own: [], hand: [26]))
            {
                b.Play(0, (0, 1));
                // The mana that Open gives leaves 3 or more, so the 6 damage exceeds the
                // swordsman's 5 life.
                Assert.Equal(-1, b.CardAt(0, 1));
            }
        }),
        new(27, "haste; a second attack only while its power is 6 or more", () =>
        {
            using var b = Open(foe: [], own: [], hand: [27, 6]);
            b.Play(0, (1, 1));
            Assert.Equal((1, 0), (b.Unit(1, 1).Attack(), b.Unit(1, 1).Point("二回攻撃")));
            b.Play(0, (1, 1));
            // Card 6 adds 3 power for the turn, which lifts the unit over the limit of 6 and
            // switches the second attack on.
            Assert.Equal(1, b.Unit(1, 1).Point("二回攻撃"));
        }),
        new(28, "this turn every own character has +1 power and rush", () =>
        {
            using var b = Open(foe: [Swordsman], own: [Swordsman], hand: [28]);
            b.Play(0, (1, 0));
            // The unit already on the board gains both: 4 + 1 = 5, and permission to attack
            // characters in this turn.
            Assert.Equal((5, 0), (b.Unit(1, 1).Power(), b.Unit(1, 1).Attack()));
            b.NextOwnTurn();
            Assert.Equal(4, b.Unit(1, 1).Power());
        }),
        new(30, "in a battle it deals its power again to the character it fights", () =>
        {
            using var b = Open(foe: [Swordsman], own: [30], hand: []);
            b.NextOwnTurn();
            b.Strike(1, 1);
            // Loses 2 in all, 1 from the battle and 1 from the effect, since the attacker's power
            // of 1 is dealt twice.
            Assert.Equal(3, b.Left(0, 1));
        }),
        new(31, "only with two opposing characters; 3 damage to every character", () =>
        {
            using (var b = Open(foe: [Swordsman], own: [], hand: [31]))
            {
                // One opposing character is too few, so the card is refused already in the hand
                // and nothing is played.
                Assert.Equal(-2, b.Hand(1)[0].PlayCheck);
            }

            using (var b = Open(foe: [Swordsman, Swordsman], own: [Swordsman], hand: [31]))
            {
                b.Play(0, (1, 0));
                // The own swordsman is hit too: each of the three goes from 5 to 2.
                Assert.Equal((2, 2, 2), (b.Left(0, 1), b.Left(0, 2), b.Left(1, 1)));
            }
        }),
        new(32, "at the own turn's end twice 1 damage to the opposing character with the least life left", () =>
        {
            using var b = Open(foe: [Swordsman, 169], own: [32], hand: []);
            b.EndTurn();
            // 169 has 2 life. The first hit leaves it 1, so it is still the lowest and takes the
            // second as well, while the swordsman keeps 5.
            Assert.Equal((5, -1), (b.Left(0, 1), b.CardAt(0, 2)));
        }),
        new(33, "on summon 3 damage to every opposing character and the opposing player", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [33]);
            b.Play(0, (1, 1));
            Assert.Equal((2, 17), (b.Left(0, 1), b.Left(0, 0)));
        }),
        new(34, "destroyed, it deals 2 damage to every character", () =>
        {
            using var b = Open(foe: [Swordsman], own: [34, Swordsman], hand: [132]);
            b.Play(0, (1, 1));
            // 132 destroys card 34 on its own side, and the 2 damage reaches both boards: 5 − 2 =
            // 3 for each swordsman.
            Assert.Equal((3, 3), (b.Left(0, 1), b.Left(1, 2)));
        }),
        new(36, "on summon a chosen spell in the own hand costs 1 less", () =>
        {
            using var b = Open(foe: [], own: [], hand: [36, 5]);
            // The choice is a hand card: once 36 has left, card 5 is at index 0, and its cost
            // falls from 1 to 0.
            b.Play(0, (1, 1), (1, 0));
            Assert.Equal(0, b.Hand(1)[0].Cost());
        }),
        new(38, "cannot be attacked", () =>
        {
            using var b = Open(foe: [], own: [38], hand: []);
            Assert.Equal(1, b.Unit(1, 1).Point("攻撃されない"));
        }),
        new(39, "power +1 whenever the own side uses a spell", () =>
        {
            using var b = Open(foe: [], own: [39], hand: [35]);
            b.Play(0, (1, 0));
            // The unit starts from power 0, so the single spell brings it to 1.
            Assert.Equal(1, b.Unit(1, 1).Power());
        }),
        new(40, "spells in the own hand cost 1 less", () =>
        {
            using var b = Open(foe: [], own: [40], hand: [5]);
            // No play is needed, since the reduction follows from the unit being on the board when
            // the cost is read.
            Assert.Equal(0, b.Hand(1)[0].Cost());
        }),
        new(42, "placed in the front row it paralyses the character facing it; in the back row nothing", () =>
        {
            using (var b = Open(foe: [Swordsman], own: [], hand: [42]))
            {
                b.Play(0, (1, 1));
                Assert.True(b.Unit(0, 1).Paralysis);
            }

            using (var b = Open(foe: [Swordsman], own: [], hand: [42]))
            {
                // Slot 3 lies in the back row, so the character in the opposing slot 1 is not
                // affected.
                b.Play(0, (1, 3));
                Assert.False(b.Unit(0, 1).Paralysis);
            }
        }),
        new(43, "on summon a spell from the own deck into the hand", () =>
        {
            // ownDeck plants a card that matches the search, so the spell to be found is known.
            using var b = Open(foe: [], own: [], hand: [43], ownDeck: [5]);
            b.Play(0, (1, 1));
            Assert.Contains(b.Hand(1), h => h.CardNo == 5);
        }),
        new(44, "takes control of an opposing character of cost 4 or less", () =>
        {
            using var b = Open(foe: [Skeleton], own: [], hand: [44]);
            b.Play(0, (1, 0), (0, 1));
            // Count looks over the whole side, so the row does not depend on the slot in which the
            // taken unit lands.
            Assert.Equal((-1, 1), (b.CardAt(0, 1), b.Count(1, Skeleton)));
        }),
        new(47, "with 3 hand cards or fewer it draws a card that costs 1 less", () =>
        {
            using var b = Open(foe: [], own: [], hand: [47, 35, 35]);
            // Cuts the hand to 3, the played card included; after the play 2 remain, and the draw
            // makes 3 again.
            b.KeepHand(1, 3);
            b.Play(0, (1, 1));
            Assert.Equal(3, b.Hand(1).Count);
            // The drawn card is the last in the hand and carries the change of −1.
            Assert.Equal(-1, b.Hand(1)[^1].コスト変化);
        }),
        new(49, "an attacking opposing character has 2 less power this turn", () =>
        {
            using var b = Open(foe: [Swordsman], own: [49], hand: []);
            b.FoeTurn();
            b.Strike(1, 1);
            // The swordsman attacks with 4 − 2 = 2 instead of 4, which leaves the defender 3.
            Assert.Equal(3, b.Left(1, 1));
        }),
        new(50, "back to the hand with cost +2; a damaged character vanishes instead", () =>
        {
            using (var b = Open(foe: [Swordsman], own: [], hand: [50]))
            {
                b.Play(0, (0, 1));
                // Single also demands that exactly one such card is in the hand before its cost
                // change is read.
                Assert.Equal(2, Assert.Single(b.Hand(0), h => h.CardNo == Swordsman).コスト変化);
            }

            using (var b = Open(foe: [Swordsman], own: [], hand: [37, 50]))
            {
                // 37 does 1 damage first, so the same spell meets a damaged unit and takes the
                // other branch.
                b.Play(0, (0, 1));
                b.Play(0, (0, 1));
                Assert.Equal(-1, b.CardAt(0, 1));
                Assert.DoesNotContain(b.Hand(0), h => h.CardNo == Swordsman);
                Assert.DoesNotContain(Swordsman, b.Battle.Trash[0]);
            }
        }),
        new(51, "draws until the hand holds 5 cards", () =>
        {
            using var b = Open(foe: [], own: [], hand: [51, 35]);
            // Two cards are kept, the spell and one more. After the play one is left, and four
            // draws bring the hand to 5.
            b.KeepHand(1, 2);
            b.Play(0, (1, 0));
            Assert.Equal(5, b.Hand(1).Count);
        }),
        new(52, "on summon an opposing character back to its player's hand", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [52]);
            b.Play(0, (1, 1), (0, 1));
            Assert.Contains(b.Hand(0), h => h.CardNo == Swordsman);
        }),
        new(53, "draws a card whenever the own side uses a spell", () =>
        {
            using var b = Open(foe: [], own: [53], hand: [35]);
            var before = b.Hand(1).Count;
            b.Play(0, (1, 0));
            // The spell leaves (−1), 35 draws its own card and the unit on the board draws
            // another, a net +1.
            Assert.Equal(before + 1, b.Hand(1).Count);
        }),
        new(54, "on summon takes control of the chosen opposing character", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [54]);
            b.Play(0, (1, 1), (0, 1));
            Assert.Equal((-1, 1), (b.CardAt(0, 1), b.Count(1, Swordsman)));
        }),
        new(56, "with 4 characters in all, those of cost 3 or less go back to their players' hands", () =>
        {
            using var b = Open(foe: [169, Skeleton], own: [169, Swordsman], hand: [56]);
            b.Play(0, (1, 0));
            // The board counts both sides, two and two. Only the swordsman stays, as its cost of 5
            // is above 3.
            Assert.Equal((-1, -1, -1, Swordsman), (b.CardAt(0, 1), b.CardAt(0, 2), b.CardAt(1, 1), b.CardAt(1, 2)));
            Assert.Contains(b.Hand(0), h => h.CardNo == Skeleton);
        }),
        new(57, "the character it attacks is paralysed", () =>
        {
            using var b = Open(foe: [Swordsman], own: [57], hand: []);
            b.NextOwnTurn();
            b.Strike(1, 1);
            Assert.True(b.Unit(0, 1).Paralysis);
        }),
        new(58, "on summon two 氷の欠片 into the hand", () =>
        {
            using var b = Open(foe: [], own: [], hand: [58]);
            b.Play(0, (1, 1));
            Assert.Equal(2, b.Hand(1).Count(h => h.CardNo == 167));
        }),
        new(60, "costs 1 less per spell in the hand, draws 2 on summon, and opposing characters' summon effects do not fire", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [60, 5, 35]);
            Assert.Equal(6, b.Hand(1)[0].Cost());
            var before = b.Hand(1).Count;
            b.Play(0, (1, 1));
            // The summoned card leaves and two are drawn, so the hand grows by 1.
            Assert.Equal(before + 1, b.Hand(1).Count);
            // The block on summon effects is kept on the opposing player's unit in slot 0, not on
            // each character.
            Assert.Equal(1, b.Unit(0, 0).Point("召喚時効果使用不能"));
        }),
        new(61, "an own character back to the hand, costing 1 less", () =>
        {
            using var b = Open(foe: [], own: [Swordsman], hand: [61]);
            b.Play(0, (1, 1));
            Assert.Equal(-1, Assert.Single(b.Hand(1), h => h.CardNo == Swordsman).コスト変化);
        }),
        new(62, "opposing characters sent back to the hand vanish instead", () =>
        {
            using var b = Open(foe: [Swordsman], own: [62], hand: [41]);
            b.Play(0, (0, 1));
            Assert.Equal(-1, b.CardAt(0, 1));
            // 41 alone would put the swordsman into side 0's hand, as it does with the skeleton in
            // its own row; the unit on the board prevents that.
            Assert.DoesNotContain(b.Hand(0), h => h.CardNo == Swordsman);
        }),
        new(63, "on summon a cost-1 character from the own deck into the hand", () =>
        {
            using var b = Open(foe: [], own: [], hand: [63], ownDeck: [3]);
            var before = b.Hand(1).Count;
            b.Play(0, (1, 1));
            Assert.Equal(before, b.Hand(1).Count);
            // The found card joins the end of the hand, so the last entry shows the cost that was
            // searched for.
            Assert.Equal(1, b.Hand(1)[^1].Cost());
        }),
        new(66, "draws at the opponent's turn end when the opponent left mana", () =>
        {
            using var b = Open(foe: [], own: [66], hand: []);
            b.FoeTurn();
            var before = b.Hand(1).Count;
            b.EndTurn();
            // One card comes from the effect at the end of side 0's turn; the other two arrive as
            // side 1's next turn opens.
            Assert.Equal(before + 2 + 1, b.Hand(1).Count);
        }),
        new(68, "heals a damaged own player by 2", () =>
        {
            using var b = Open(foe: [], own: [], hand: [68]);
            b.Hurt(1, 5);
            b.Play(0, (1, 0));
            // Hurt leaves 15, and healing 2 gives 17, well below the cap of 20.
            Assert.Equal(17, b.Left(1, 0));
        }),
        new(69, "on summon heals the own player by 3", () =>
        {
            using var b = Open(foe: [], own: [], hand: [69]);
            b.Hurt(1, 5);
            b.Play(0, (1, 1));
            Assert.Equal(18, b.Left(1, 0));
        }),
        new(70, "takes 1 less damage", () =>
        {
            using var b = Open(foe: [Skeleton], own: [70], hand: []);
            b.FoeTurn();
            b.Strike(1, 1);
            // The skeleton's 2 damage is reduced to 1, which leaves 2.
            Assert.Equal(2, b.Left(1, 1));
        }),
        new(72, "has 鉄壁 in the front row only", () =>
        {
            using (var b = Open(foe: [], own: [72], hand: []))
            {
                Assert.Equal(1, b.Unit(1, 1).Point("鉄壁"));
            }

            using (var b = Open(foe: [], own: [-1, -1, 72], hand: []))
            {
                // The two leading −1 entries push the card to slot 3, where the ability must read
                // 0.
                Assert.Equal(0, b.Unit(1, 3).Point("鉄壁"));
            }
        }),
        new(73, "at the own turn's end heals the own player by 3 when at most one card was played", () =>
        {
            using var b = Open(foe: [], own: [73], hand: []);
            b.Hurt(1, 5);
            // No card was played in this turn, which satisfies the limit of one: 15 + 3 = 18.
            b.EndTurn();
            Assert.Equal(18, b.Left(1, 0));
        }),
        new(74, "on summon a 光の盾兵 onto the board", () =>
        {
            using var b = Open(foe: [], own: [], hand: [74]);
            b.Play(0, (1, 1));
            Assert.Equal(1, b.Count(1, 168));
        }),
        new(75, "gives an own character [永]鉄壁", () =>
        {
            using var b = Open(foe: [], own: [Swordsman], hand: [75]);
            b.Play(0, (1, 1));
            Assert.Equal(1, b.Unit(1, 1).Point("鉄壁"));
        }),
        new(77, "from the back row the own character in front of it has 鉄壁", () =>
        {
            using var b = Open(foe: [], own: [Swordsman, -1, 77], hand: []);
            // Slot 3 stands behind slot 1, so the swordsman in slot 1 is the one protected.
            Assert.Equal(1, b.Unit(1, 1).Point("鉄壁"));
        }),
        new(78, "power +1 when its remaining life grows", () =>
        {
            using var b = Open(foe: [], own: [78], hand: [81]);
            b.Unit(1, 1).Damage = 2;
            // Damage was written directly, so StatusLife must bring the remaining life up to date;
            // only then can the healing count as growth.
            b.Unit(1, 1).StatusLife();
            b.Engine.MainPlay();
            b.Play(0, (1, 0));
            // The healing raises what is left to 3, and that growth wakes the +1 that brings power
            // to 4.
            Assert.Equal((3, 4), (b.Left(1, 1), b.Unit(1, 1).Power()));
        }),
        new(79, "on summon seals the chosen opposing character", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [79]);
            b.Play(0, (1, 1), (0, 1));
            Assert.True(b.Unit(0, 1).Sealed);
        }),
        new(80, "2 damage to an opposing character and 2 life for the own player", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [80]);
            b.Hurt(1, 3);
            b.Play(0, (0, 1));
            // Two separate results: 5 − 2 = 3 on the character, and 20 − 3 + 2 = 19 for the
            // player.
            Assert.Equal((3, 19), (b.Left(0, 1), b.Left(1, 0)));
        }),
        new(82, "damage of 1 or less becomes 0", () =>
        {
            using var b = Open(foe: [169], own: [82], hand: []);
            b.FoeTurn();
            b.Strike(1, 1);
            // 169 attacks with power 1, the highest damage that is cancelled, so the full 7
            // remains.
            Assert.Equal(7, b.Left(1, 1));
        }),
        new(83, "other own characters with power 2 or less have 鉄壁", () =>
        {
            using var b = Open(foe: [], own: [83, Skeleton, Swordsman], hand: []);
            // The giver itself is left out (0), the skeleton with power 2 lies on the limit (1),
            // and the swordsman with 4 is above it (0).
            Assert.Equal((0, 1, 0), (b.Unit(1, 1).Point("鉄壁"), b.Unit(1, 2).Point("鉄壁"), b.Unit(1, 3).Point("鉄壁")));
        }),
        new(85, "on summon heals the own characters and player by 2", () =>
        {
            using var b = Open(foe: [], own: [], hand: [85]);
            b.Hurt(1, 3);
            b.Play(0, (1, 1));
            Assert.Equal(19, b.Left(1, 0));
        }),
        new(87, "on summon heals by 5, and damage of 4 or more becomes 0", () =>
        {
            using var b = Open(foe: [], own: [], hand: [87]);
            b.Hurt(1, 6);
            b.Play(0, (1, 1));
            // For this ability Point holds the limit, 4, and not an amount. The player goes from
            // 20 to 14 and back up to 19.
            Assert.Equal((19, 4), (b.Left(1, 0), b.Unit(1, 1).Point("ダメージ無効（以上）")));
        }),
        new(88, "the own player has 鉄壁; at the own turn's end the own characters heal by 1", () =>
        {
            using var b = Open(foe: [], own: [88, Swordsman], hand: []);
            Assert.Equal(1, b.Unit(1, 0).Point("鉄壁"));
            b.Unit(1, 2).Damage = 2;
            b.EndTurn();
            // 5 − 2 + 1 = 4: the damage set by hand is healed by 1 when the own turn ends.
            Assert.Equal(4, b.Left(1, 2));
        }),
        new(90, "damage of 3 or more becomes 0", () =>
        {
            using var b = Open(foe: [Swordsman], own: [90], hand: []);
            b.FoeTurn();
            b.Strike(1, 1);
            // The swordsman hits for 4, over the limit of 3, so the unit survives with its only
            // life point.
            Assert.Equal(1, b.Left(1, 1));
        }),
        new(91, "the opposing character gets 「攻撃できない」", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [91]);
            b.Play(0, (0, 1));
            b.FoeTurn();
            // Read in side 0's own turn, when the unit could otherwise attack, so −1 comes from
            // the ability.
            Assert.Equal(-1, b.Unit(0, 1).Attack());
        }),
        new(92, "power +2 in the front row only", () =>
        {
            using var b = Open(foe: [], own: [92, -1, -1, 92], hand: []);
            // Two copies of the same card, in slots 1 and 4, differ by exactly the 2 that the
            // front row gives.
            Assert.Equal((5, 3), (b.Unit(1, 1).Power(), b.Unit(1, 4).Power()));
        }),
        new(93, "only with two opposing characters; seals every character", () =>
        {
            using var b = Open(foe: [Swordsman, Swordsman], own: [Swordsman], hand: [93]);
            b.Play(0, (1, 0));
            Assert.True(b.Unit(0, 1).Sealed && b.Unit(0, 2).Sealed && b.Unit(1, 1).Sealed);
        }),
        new(94, "on summon the other own characters get life +2", () =>
        {
            using var b = Open(foe: [], own: [Swordsman], hand: [94]);
            b.Play(0, (1, 2));
            // The swordsman rises from 5 to 7, while the giver shows its own 6 and gets nothing
            // from itself.
            Assert.Equal((7, 6), (b.Left(1, 1), b.Left(1, 2)));
        }),
        new(97, "with the own player at 10 life or less: power +1 and 鉄壁", () =>
        {
            using var b = Open(foe: [], own: [97], hand: []);
            Assert.Equal(2, b.Unit(1, 1).Power());
            // The player drops to exactly 10 with no play in between, so the bonus has to follow
            // the life at once.
            b.Hurt(1, 10);
            Assert.Equal((3, 1), (b.Unit(1, 1).Power(), b.Unit(1, 1).Point("鉄壁")));
        }),
        new(98, "this turn the own characters take no battle damage", () =>
        {
            using var b = Open(foe: [], own: [Swordsman], hand: [98]);
            b.Play(0, (1, 0));
            // The unit already on the board receives the ability, and the end of the turn takes it
            // away again.
            Assert.Equal(1, b.Unit(1, 1).Point("戦闘ダメージ無効"));
            b.EndTurn();
            Assert.Equal(0, b.Unit(1, 1).Point("戦闘ダメージ無効"));
        }),
        new(99, "destroying a character in battle heals the own player by 2", () =>
        {
            using var b = Open(foe: [169], own: [Swordsman], hand: []);
            b.NextOwnTurn();
            b.Hurt(1, 5);
            b.Strike(1, 1);
            // Power 4 beats the 2 life of 169, so the player heals from 15 to 17.
            Assert.Equal(17, b.Left(1, 0));
        }),
        new(100, "a 若木の精 onto the board", () =>
        {
            using var b = Open(foe: [], own: [], hand: [100]);
            b.Play(0, (1, 0));
            Assert.Equal(1, b.Count(1, 169));
        }),
        new(101, "on summon 1 mana for this turn", () =>
        {
            using var b = Open(foe: [], own: [], hand: [101]);
            var mana = b.Battle.Mana[1];
            b.Play(0, (1, 1));
            // The gain is a full 1, since playing the card takes nothing off the mana.
            Assert.Equal(mana + 1, b.Battle.Mana[1]);
        }),
        new(102, "the first card played this turn raises the maximum mana by 1; a later one does not", () =>
        {
            using (var b = Open(foe: [], own: [], hand: [102]))
            {
                var max = b.Battle.MaxMana[1];
                b.Play(0, (1, 1));
                Assert.Equal(max + 1, b.Battle.MaxMana[1]);
            }

            using (var b = Open(foe: [], own: [], hand: [35, 102]))
            {
                var max = b.Battle.MaxMana[1];
                // 35 uses up the first play of the turn, so 102 arrives second and the maximum
                // must stay.
                b.Play(0, (1, 0));
                b.Play(0, (1, 1));
                Assert.Equal(max, b.Battle.MaxMana[1]);
            }
        }),
        new(103, "cannot attack the player", () =>
        {
            using var b = Open(foe: [], own: [103], hand: []);
            b.NextOwnTurn();
            // Even a turn later, when other units may reach the player, this one is held to
            // characters only.
            Assert.Equal(0, b.Unit(1, 1).Attack());
        }),
        new(104, "the own character beside it has +1 power", () =>
        {
            using var b = Open(foe: [], own: [Swordsman, 104], hand: []);
            Assert.Equal(5, b.Unit(1, 1).Power());
        }),
        new(106, "deadly: a character it damages in battle is destroyed", () =>
        {
            using var b = Open(foe: [Swordsman], own: [106], hand: []);
            b.NextOwnTurn();
            b.Strike(1, 1);
            // Life 5 would normally survive the hit; the slot is empty only because any battle
            // damage is enough.
            Assert.Equal(-1, b.CardAt(0, 1));
        }),
        new(107, "rush", () =>
        {
            using var b = Open(foe: [], own: [], hand: [107]);
            b.Play(0, (1, 1));
            Assert.Equal(0, b.Unit(1, 1).Attack());
        }),
        new(108, "at the own turn's start life +1 while 5 or less is left", () =>
        {
            using var b = Open(foe: [], own: [108], hand: []);
            b.NextOwnTurn();
            // The card has 4 life when the turn starts, which is within the limit, so it rises to
            // 5.
            Assert.Equal(5, b.Left(1, 1));
        }),
        new(110, "power +1 after surviving damage", () =>
        {
            using var b = Open(foe: [169], own: [110], hand: []);
            b.NextOwnTurn();
            b.Strike(1, 1);
            Assert.Equal(3, b.Unit(1, 1).Power());
        }),
        new(111, "power −2 and paralysis", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [111]);
            b.Play(0, (0, 1));
            Assert.Equal((2, true), (b.Unit(0, 1).Power(), b.Unit(0, 1).Paralysis));
        }),
        new(112, "on summon a 若木の精 onto the board", () =>
        {
            using var b = Open(foe: [], own: [], hand: [112]);
            b.Play(0, (1, 1));
            Assert.Equal(1, b.Count(1, 169));
        }),
        new(113, "characters in the own hand cost 1 less", () =>
        {
            using var b = Open(foe: [], own: [113], hand: [Swordsman]);
            // The swordsman's cost of 5 falls to 4 as soon as the unit is on the board.
            Assert.Equal(4, b.Hand(1)[0].Cost());
        }),
        new(114, "鉄壁", () =>
        {
            using var b = Open(foe: [], own: [114], hand: []);
            Assert.Equal(1, b.Unit(1, 1).Point("鉄壁"));
        }),
        new(115, "deadly and rush", () =>
        {
            using var b = Open(foe: [], own: [], hand: [115]);
            b.Play(0, (1, 1));
            Assert.Equal((1, 0), (b.Unit(1, 1).Point("必殺"), b.Unit(1, 1).Attack()));
        }),
        new(116, "on summon maximum mana +1 and draws up to 3 hand cards", () =>
        {
            using var b = Open(foe: [], own: [], hand: [116]);
            // Keeps only the card to be played, so the hand is empty afterwards and the draw up to
            // 3 takes three cards.
            b.KeepHand(1, 1);
            var max = b.Battle.MaxMana[1];
            b.Play(0, (1, 1));
            Assert.Equal((max + 1, 3), (b.Battle.MaxMana[1], b.Hand(1).Count));
        }),
        new(118, "rush; destroying a character in battle brings a 若木の精", () =>
        {
            using var b = Open(foe: [169], own: [], hand: [118]);
            b.Play(0, (1, 1));
            // Rush allows the strike on the turn of arrival, and the destroyed 169 is replaced by
            // one on the own side.
            b.Strike(1, 1);
            Assert.Equal((-1, 1), (b.CardAt(0, 1), b.Count(1, 169)));
        }),
        new(119, "at the own turn's end a 若木の精", () =>
        {
            using var b = Open(foe: [], own: [119], hand: []);
            b.EndTurn();
            Assert.Equal(1, b.Count(1, 169));
        }),
        new(120, "costs 1 less per own character on the board", () =>
        {
            using var b = Open(foe: [], own: [Swordsman, Swordsman], hand: [120]);
            // Two own characters bring the cost down by 2, to 5.
            Assert.Equal(5, b.Hand(1)[0].Cost());
        }),
        new(121, "on summon up to 3 若木の精", () =>
        {
            using var b = Open(foe: [], own: [], hand: [121]);
            b.Play(0, (1, 1));
            // The summoned card takes slot 1, so the three others fill the board exactly.
            Assert.Equal(3, b.Count(1, 169));
        }),
        new(122, "at the own turn's start it becomes 大樹の守護者 once the own deck holds 20 cards or fewer", () =>
        {
            using var b = Open(foe: [], own: [122], hand: []);
            // Removes cards from the front until 15 remain, well under the limit of 20. The deck
            // must hold at least 15, or RemoveRange would get a negative count.
            b.Battle.Model.Deck[1].RemoveRange(0, b.Battle.Model.Deck[1].Count - 15);
            b.NextOwnTurn();
            Assert.Equal(170, b.CardAt(1, 1));
        }),
        new(123, "another own character that arrives gets life +1", () =>
        {
            using var b = Open(foe: [], own: [123], hand: [Swordsman]);
            // The newcomer is played to slot 2, since the giver holds slot 1, and its life goes
            // from 5 to 6.
            b.Play(0, (1, 2));
            Assert.Equal(6, b.Left(1, 2));
        }),
        new(124, "on summon a character of cost 5 or more from the own deck", () =>
        {
            using var b = Open(foe: [], own: [], hand: [124], ownDeck: [Swordsman]);
            b.Play(0, (1, 1));
            // The swordsman costs exactly 5, the lowest cost that the search accepts.
            Assert.Contains(b.Hand(1), h => h.CardNo == Swordsman);
        }),
        new(125, "draws a card and heals the own characters and player by 2", () =>
        {
            using var b = Open(foe: [], own: [], hand: [125]);
            b.Hurt(1, 3);
            var before = b.Hand(1).Count;
            b.Play(0, (1, 0));
            // Healing goes from 17 to 19; the spell and the draw cancel out in the hand.
            Assert.Equal((19, before), (b.Left(1, 0), b.Hand(1).Count));
        }),
        new(126, "rush", () =>
        {
            using var b = Open(foe: [], own: [], hand: [126]);
            b.Play(0, (1, 1));
            Assert.Equal(0, b.Unit(1, 1).Attack());
        }),
        new(127, "surviving damage brings a 若木の精", () =>
        {
            using var b = Open(foe: [169], own: [127], hand: []);
            b.NextOwnTurn();
            b.Strike(1, 1);
            Assert.Equal(1, b.Count(1, 169));
        }),
        new(128, "life +1 and a growth of +1 power whenever it survives damage", () =>
        {
            using var b = Open(foe: [169], own: [Swordsman], hand: [128]);
            b.Play(0, (1, 1));
            Assert.Equal(6, b.Left(1, 1));
            b.NextOwnTurn();
            // The growth given a turn earlier must still be there: 169 strikes back for 1, the
            // swordsman survives, and 4 becomes 5.
            b.Strike(1, 1);
            Assert.Equal(5, b.Unit(1, 1).Power());
        }),
        new(129, "at the own turn's end heals the own characters and player by 1", () =>
        {
            using var b = Open(foe: [], own: [129], hand: []);
            b.Hurt(1, 3);
            b.EndTurn();
            Assert.Equal(18, b.Left(1, 0));
        }),
        new(130, "own characters with power 5 or more have rush", () =>
        {
            using var b = Open(foe: [], own: [130], hand: [152]);
            b.Play(0, (1, 2));
            // The summoned 152 meets the power limit of 5, and the 0 on arrival is the rush lent
            // to it.
            Assert.Equal(0, b.Unit(1, 2).Attack());
        }),
        new(132, "destroys an own character and draws two", () =>
        {
            using var b = Open(foe: [], own: [Swordsman], hand: [132]);
            var before = b.Hand(1).Count;
            b.Play(0, (1, 1));
            // The spell leaves and two cards come, so the hand gains 1 while the own slot 1 is
            // emptied.
            Assert.Equal((-1, before + 1), (b.CardAt(1, 1), b.Hand(1).Count));
        }),
        new(133, "destroyed, it draws a card", () =>
        {
            using var b = Open(foe: [], own: [133], hand: [132]);
            var before = b.Hand(1).Count;
            b.Play(0, (1, 1));
            // One more than 132 gives alone: −1 for the spell, +2 for its draws and +1 for the
            // destroyed card.
            Assert.Equal(before + 2, b.Hand(1).Count);
        }),
        new(135, "destroyed, it brings a 骸骨兵", () =>
        {
            using var b = Open(foe: [], own: [135], hand: [132]);
            b.Play(0, (1, 1));
            Assert.Equal(1, b.Count(1, Skeleton));
        }),
        new(136, "destroyed, a random card of the opposing hand vanishes", () =>
        {
            using var b = Open(foe: [], own: [136], hand: [132]);
            var before = b.Hand(0).Count;
            b.Play(0, (1, 1));
            // The card lost is random, so only the size of the opposing hand is compared.
            Assert.Equal(before - 1, b.Hand(0).Count);
        }),
        new(138, "power +1 when another own character is destroyed", () =>
        {
            using var b = Open(foe: [], own: [138, Swordsman], hand: [132]);
            // 132 destroys the swordsman in slot 2; the watcher in slot 1 goes from 1 to 2.
            b.Play(0, (1, 2));
            Assert.Equal(2, b.Unit(1, 1).Power());
        }),
        new(141, "on summon destroys another own character and gains its power and remaining life", () =>
        {
            using var b = Open(foe: [], own: [Swordsman], hand: [141]);
            b.Play(0, (1, 2), (1, 1));
            // The swordsman's 4 power and 5 remaining life are added to the unit's own 2 and 2,
            // giving 6 and 7.
            Assert.Equal((-1, 6, 7), (b.CardAt(1, 1), b.Unit(1, 2).Power(), b.Left(1, 2)));
        }),
        new(143, "destroyed, it revives an own character of cost 3 or less from the discard pile", () =>
        {
            using var b = Open(foe: [], own: [143], hand: [132]);
            b.Battle.Trash[1].Add(169);
            b.Play(0, (1, 1));
            Assert.Equal(1, b.Count(1, 169));
            // The revived card has to leave the pile, otherwise it would exist twice.
            Assert.DoesNotContain(169, b.Battle.Trash[1]);
        }),
        new(144, "attacking the player makes a random opposing hand card vanish", () =>
        {
            using var b = Open(foe: [], own: [144], hand: []);
            b.NextOwnTurn();
            var before = b.Hand(0).Count;
            b.Strike(1, 0);
            Assert.Equal(before - 1, b.Hand(0).Count);
        }),
        new(145, "only with two opposing characters; every character −1/−1", () =>
        {
            using var b = Open(foe: [Swordsman, Swordsman], own: [Swordsman], hand: [145]);
            b.Play(0, (1, 0));
            Assert.Equal((3, 4, 3, 4), (b.Unit(0, 1).Power(), b.Left(0, 1), b.Unit(1, 1).Power(), b.Left(1, 1)));
        }),
        new(146, "costs 1 less per character in the own discard pile and revives the last one", () =>
        {
            using var b = Open(foe: [], own: [], hand: [146]);
            // The order matters: the skeleton is added last, so it is the one revived, and two
            // characters lower the cost by 2.
            b.Battle.Trash[1].AddRange([Swordsman, Skeleton]);
            // The pile was filled by hand, so MainPlay runs again before the cost is read and the
            // card played.
            b.Engine.MainPlay();
            Assert.Equal(3, b.Hand(1)[0].Cost());
            b.Play(0, (1, 0));
            Assert.Equal(1, b.Count(1, Skeleton));
        }),
        new(147, "destroys a damaged character, or deals 1 damage to an undamaged one", () =>
        {
            using (var b = Open(foe: [Swordsman], own: [], hand: [147]))
            {
                b.Play(0, (1, 1), (0, 1));
                Assert.Equal(4, b.Left(0, 1));
            }

            using (var b = Open(foe: [Swordsman], own: [], hand: [37, 147]))
            {
                // 37 first takes the swordsman to 4, so 147 finds a damaged character and destroys
                // it instead of dealing 1.
                b.Play(0, (0, 1));
                b.Play(0, (1, 1), (0, 1));
                Assert.Equal(-1, b.CardAt(0, 1));
            }
        }),
        new(149, "on summon 2 damage to a damaged opposing character", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [37, 149]);
            b.Play(0, (0, 1));
            b.Play(0, (1, 1), (0, 1));
            // 37 leaves 4 and the summon takes 2 more.
            Assert.Equal(2, b.Left(0, 1));
        }),
        new(151, "on summon the opposing maximum mana −1", () =>
        {
            using var b = Open(foe: [], own: [], hand: [151]);
            var max = b.Battle.MaxMana[0];
            b.Play(0, (1, 1));
            // The loss falls on side 0, the side that does not play the card.
            Assert.Equal(max - 1, b.Battle.MaxMana[0]);
        }),
        new(152, "deadly", () =>
        {
            using var b = Open(foe: [], own: [152], hand: []);
            Assert.Equal(1, b.Unit(1, 1).Point("必殺"));
        }),
        new(153, "destroyed, 3 damage to the opposing character with the highest power", () =>
        {
            using var b = Open(foe: [Swordsman, 169], own: [153], hand: [132]);
            b.Play(0, (1, 1));
            // The swordsman has the higher power, 4 against 1, so it drops to 2 while 169 keeps
            // its full 2.
            Assert.Equal((2, 2), (b.Left(0, 1), b.Left(0, 2)));
        }),
        new(154, "on summon revives an own character of cost 4 or less", () =>
        {
            using var b = Open(foe: [], own: [], hand: [154]);
            // The swordsman is last in the pile but costs 5, so the cheaper skeleton has to be
            // picked past it.
            b.Battle.Trash[1].AddRange([Skeleton, Swordsman]);
            b.Play(0, (1, 1));
            Assert.Equal((1, 0), (b.Count(1, Skeleton), b.Count(1, Swordsman)));
        }),
        new(155, "on summon destroys every other character and gains their power and remaining life", () =>
        {
            using var b = Open(foe: [Swordsman], own: [Skeleton], hand: [155]);
            b.Play(0, (1, 2));
            // The two destroyed units give 4 + 2 = 6 power and 5 + 1 = 6 life, added to the card's
            // own 4 and 4.
            Assert.Equal((-1, -1, 10, 10), (b.CardAt(0, 1), b.CardAt(1, 1), b.Unit(1, 2).Power(), b.Left(1, 2)));
        }),
        new(156, "on summon destroys opposing characters with X or less life left, X the characters in the own discard pile", () =>
        {
            using var b = Open(foe: [169, Swordsman], own: [], hand: [156]);
            b.Battle.Trash[1].AddRange([Skeleton, Skeleton]);
            b.Play(0, (1, 1));
            // Two skeletons in the pile make X = 2: 169 with 2 life is on the limit and goes, the
            // swordsman with 5 stays.
            Assert.Equal((-1, Swordsman), (b.CardAt(0, 1), b.CardAt(0, 2)));
        }),
        new(157, "at the own turn's start 1 damage to the own player", () =>
        {
            using var b = Open(foe: [], own: [157], hand: []);
            b.NextOwnTurn();
            // Runs from the end of one own turn to the start of the next, so the effect fires
            // once.
            Assert.Equal(19, b.Left(1, 0));
        }),
        new(158, "arriving, 2 damage to a random opposing character; destroyed, it brings a 骸骨兵", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [158, 132]);
            b.Play(0, (1, 1));
            // With a single opposing character the random target is certain, and 5 − 2 leaves 3.
            Assert.Equal(3, b.Left(0, 1));
            b.Play(0, (1, 1));
            Assert.Equal(1, b.Count(1, Skeleton));
        }),
        new(159, "revives an own character of cost 2 or less", () =>
        {
            using var b = Open(foe: [], own: [], hand: [159]);
            b.Battle.Trash[1].AddRange([169, Swordsman]);
            // The card needs something to revive, so the engine looks at the hand again after the
            // pile has been filled.
            b.Engine.MainPlay();
            b.Play(0, (1, 0));
            Assert.Equal((1, 0), (b.Count(1, 169), b.Count(1, Swordsman)));
        }),
        new(161, "power +2 while the own player has 10 life or less", () =>
        {
            using var b = Open(foe: [], own: [161], hand: []);
            b.Hurt(1, 10);
            // The player is brought to exactly 10, so 1 + 2 = 3.
            Assert.Equal(3, b.Unit(1, 1).Power());
        }),
        new(162, "an opposing character's destruction effect does not fire", () =>
        {
            using var b = Open(foe: [2], own: [162], hand: [148]);
            b.Play(0, (0, 1));
            // The same play without 162 costs side 1's player 1 life, as the row for card 2 shows;
            // here the player stays at 20.
            Assert.Equal((-1, 20), (b.CardAt(0, 1), b.Left(1, 0)));
        }),
        new(163, "another own character destroyed: 2 damage to the opposing player; an opposing one: the own player heals 2", () =>
        {
            using var b = Open(foe: [Swordsman], own: [163, Skeleton], hand: [132, 148]);
            // 132 destroys the own skeleton and strikes the opposing player for 2. Its draws go to
            // the end of the hand, so 148 is at index 0 for the second half.
            b.Play(0, (1, 2));
            Assert.Equal(18, b.Left(0, 0));
            b.Hurt(1, 3);
            b.Play(0, (0, 1));
            // 20 − 3 leaves 17, and the opposing swordsman's destruction heals 2.
            Assert.Equal(19, b.Left(1, 0));
        }),
        new(160, "needs four cards in the opposing hand", () =>
        {
            using var b = Open(foe: [], own: [], hand: [160]);
            // Compares two truth values, so the row holds for any dealt hand: with four or more
            // opposing cards PlayCheck must be 0 or higher, with fewer it must be negative.
            Assert.Equal(b.Hand(0).Count >= 4, b.Hand(1)[0].PlayCheck >= 0);
        }),
    ];

    [Theory]
    [MemberData(nameof(Probes))]
    public void The_card_does_what_its_text_says(Probe probe)
    {
        ArgumentNullException.ThrowIfNull(probe);
        // A failed assertion inside the delegate throws and fails this row only, since each row is
        // a test case with its own board.
        probe.Run();
    }
}
