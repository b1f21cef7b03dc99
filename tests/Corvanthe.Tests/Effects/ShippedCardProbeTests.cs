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
    private const int Swordsman = 99;
    private const int Skeleton = 171;

    public sealed record Probe(int Card, string Situation, Action Run)
    {
        public override string ToString() => $"{Card}: {Situation}";
    }

    public static TheoryData<Probe> Probes() =>
    [
        new(5, "3 damage to the chosen character", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [5]);
            b.Play(0, (0, 1));
            Assert.Equal(2, b.Left(0, 1));
        }),
        new(14, "1 damage to every opposing character and the opposing player", () =>
        {
            using var b = Open(foe: [Swordsman, Skeleton], own: [Swordsman], hand: [14]);
            b.Play(0, (1, 0));
            Assert.Equal((4, -1, 19, 5), (b.Left(0, 1), b.CardAt(0, 2), b.Left(0, 0), b.Left(1, 1)));
        }),
        new(22, "X counts the plays of this turn with this card, plus 1", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [35, 22]);
            b.Play(0, (1, 0));
            b.Play(0, (1, 1), (0, 1));
            Assert.Equal(5 - 3, b.Left(0, 1));
        }),
        new(45, "the third card played this turn returns a character to its player's hand", () =>
        {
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
            b.Play(0, (1, 1));
            Assert.Equal(Swordsman, b.CardAt(0, 1));
        }),
        new(46, "with another hand card: that card goes and two are drawn", () =>
        {
            using var b = Open(foe: [], own: [], hand: [46, 35]);
            var before = b.Hand(1).Count;
            b.Play(0, (1, 0), (1, 0));
            Assert.Equal(before - 2 + 2, b.Hand(1).Count);
            Assert.DoesNotContain(b.Hand(1), h => h.CardNo == 35);
        }),
        new(46, "as the only hand card it cannot be played", () =>
        {
            using var b = Open(foe: [], own: [], hand: [46]);
            while (b.Hand(1).Count > 1)
            {
                b.Battle.Hand[1].RemoveAt(1);
                b.Battle.Model.Hand[1].RemoveAt(1);
            }

            b.Engine.MainPlay();
            Assert.Equal(-2, b.Hand(1)[0].PlayCheck);
        }),
        new(109, "power and life become 5; an aura adds on top and takes only itself away when it goes", () =>
        {
            using var b = Open(foe: [], own: [Swordsman, -1, 20], hand: [109, 132]);
            Assert.Equal(5, b.Unit(1, 1).Power());
            b.Play(0, (1, 1));
            Assert.Equal((6, 5), (b.Unit(1, 1).Power(), b.Unit(1, 1).Life));
            b.Play(0, (1, 3));
            Assert.Equal(-1, b.CardAt(1, 3));
            Assert.Equal(5, b.Unit(1, 1).Power());
        }),
        new(37, "1 damage, then paralysis of the survivor", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [37]);
            b.Play(0, (0, 1));
            Assert.Equal((4, true), (b.Left(0, 1), b.Unit(0, 1).Paralysis));
        }),
        new(64, "a sealed character is not paralysed and the log says the paralysis did nothing", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [79, 64]);
            b.Play(0, (1, 1), (0, 1));
            Assert.True(b.Unit(0, 1).Sealed);
            b.Play(0, (0, 1));
            Assert.False(b.Unit(0, 1).Paralysis);
            Assert.Contains(b.Log, l => l.EndsWith("マヒ無効", StringComparison.Ordinal));
            Assert.DoesNotContain(b.Log, l => l.EndsWith("　マヒ", StringComparison.Ordinal));
        }),
        new(142, "a sealed character is neither paralysed nor declared", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [79, 142]);
            b.Play(0, (1, 1), (0, 1));
            b.Play(0, (0, 1));
            Assert.Equal((false, false), (b.Unit(0, 1).Paralysis, b.Unit(0, 1).DeathCount));
        }),
        new(139, "the declared character is destroyed at the end of its player's turn", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [139]);
            b.Play(0, (1, 1), (0, 1));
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
            Assert.True(b.Unit(0, 1).DeathCount);
            b.Play(0, (1, 1), (0, 1));
            Assert.Equal((false, false), (b.Unit(0, 1).Paralysis, b.Unit(0, 1).DeathCount));
        }),
        new(86, "two shield soldiers into empty slots, as many as there are", () =>
        {
            using var b = Open(foe: [], own: [Skeleton, Skeleton, Skeleton], hand: [86]);
            b.Play(0, (1, 0));
            Assert.Equal(168, b.CardAt(1, 4));
        }),
        new(150, "two skeletons into two of the empty slots", () =>
        {
            using var b = Open(foe: [], own: [], hand: [150]);
            b.Play(0, (1, 0));
            Assert.Equal(2, Enumerable.Range(1, 4).Count(s => b.CardAt(1, s) == Skeleton));
        }),
        new(95, "arrives with two shield soldiers and takes 1 less damage", () =>
        {
            using var b = Open(foe: [], own: [], hand: [95]);
            b.Play(0, (1, 1));
            Assert.Equal(2, Enumerable.Range(2, 3).Count(s => b.CardAt(1, s) == 168));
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
            b.Play(0, (0, 1));
            Assert.Equal(166, b.CardAt(0, 1));
            b.Play(0, (0, 1));
            Assert.Contains(b.Hand(0), h => h.CardNo == 166);
        }),
        new(2, "its destruction effect also fires when an effect destroys it", () =>
        {
            using var b = Open(foe: [2], own: [], hand: [148]);
            b.Play(0, (0, 1));
            Assert.Equal((-1, 19), (b.CardAt(0, 1), b.Left(1, 0)));
        }),
        new(148, "destroys the chosen character", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [148]);
            b.Play(0, (0, 1));
            Assert.Equal(-1, b.CardAt(0, 1));
            Assert.Contains(Swordsman, b.Battle.Trash[0]);
        }),
        new(134, "destroys a character with 2 or less life left, and no other", () =>
        {
            using var b = Open(foe: [Swordsman, 169], own: [], hand: [134]);
            b.Play(0, (0, 2));
            Assert.Equal((Swordsman, -1), (b.CardAt(0, 1), b.CardAt(0, 2)));
        }),
        new(84, "destroys a character with power 4 or more", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [84]);
            b.Play(0, (0, 1));
            Assert.Equal(-1, b.CardAt(0, 1));
        }),
        new(35, "draws a card", () =>
        {
            using var b = Open(foe: [], own: [], hand: [35]);
            var before = b.Hand(1).Count;
            b.Play(0, (1, 0));
            Assert.Equal(before - 1 + 1, b.Hand(1).Count);
        }),
        new(137, "2 damage to the own player and two cards", () =>
        {
            using var b = Open(foe: [], own: [], hand: [137]);
            var before = b.Hand(1).Count;
            b.Play(0, (1, 0));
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
            Assert.Equal((2, 3), (b.Unit(0, 1).Power(), b.Left(0, 1)));
        }),
        new(76, "damage equal to the target's power", () =>
        {
            using var b = Open(foe: [Swordsman], own: [], hand: [76]);
            b.Play(0, (0, 1));
            Assert.Equal(1, b.Left(0, 1));
        }),
        new(131, "X is the own characters plus 1", () =>
        {
            using var b = Open(foe: [Swordsman], own: [Skeleton, Skeleton], hand: [131]);
            b.Play(0, (0, 1));
            Assert.Equal(2, b.Left(0, 1));
        }),
        new(65, "a cost-3-or-less character vanishes: neither hand nor discard pile", () =>
        {
            using var b = Open(foe: [Skeleton], own: [], hand: [65]);
            b.Play(0, (0, 1));
            Assert.Equal(-1, b.CardAt(0, 1));
            Assert.DoesNotContain(Skeleton, b.Battle.Trash[0]);
            Assert.DoesNotContain(b.Hand(0), h => h.CardNo == Skeleton);
        }),
        new(105, "maximum mana +1 and mana +1 this turn", () =>
        {
            using var b = Open(foe: [], own: [], hand: [105]);
            var (max, mana) = (b.Battle.MaxMana[1], b.Battle.Mana[1]);
            b.Play(0, (1, 0));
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
            b.Play(0, (1, 0));
            Assert.Equal(18, b.Left(1, 0));
            b.Play(0, (1, 0));
            Assert.Equal((20, 5), (b.Left(1, 0), b.Left(1, 1)));
        }),
        new(29, "2 damage to the opposing front row only", () =>
        {
            using var b = Open(foe: [Swordsman, Swordsman, Swordsman], own: [], hand: [29]);
            b.Play(0, (1, 0));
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
            b.Battle.Mana[1] = 4;
            b.Engine.MainPlay();
            b.Play(0, (1, 0));
            Assert.Equal((5, 3), (b.Unit(1, 1).Power(), b.Unit(1, 2).Power()));
        }),
        new(160, "needs four cards in the opposing hand", () =>
        {
            using var b = Open(foe: [], own: [], hand: [160]);
            Assert.Equal(b.Hand(0).Count >= 4, b.Hand(1)[0].PlayCheck >= 0);
        }),
    ];

    [Theory]
    [MemberData(nameof(Probes))]
    public void The_card_does_what_its_text_says(Probe probe)
    {
        ArgumentNullException.ThrowIfNull(probe);
        probe.Run();
    }
}
