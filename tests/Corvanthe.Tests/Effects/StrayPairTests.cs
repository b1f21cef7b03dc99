using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Effects;

/// <summary>
/// Target pairs in the record that the step did not offer, as a faulty or hostile peer relays them:
/// the action passes over each, keeps waiting, takes the valid pair behind it, and no unit is lost.
/// Side 1 casts a spell on this board: side 0 holds 騎士 3/3 (slot 1), 魔術師 2/4 (slot 2) and 巨人 5/5
/// (slot 4); side 1 holds 魔術師 (slot 1), 兵士 1/1 (slot 2) and 騎士 (slot 3). The spell's first step
/// needs no choice, so its second step asks the opponent's device for a pair.
/// </summary>
public sealed class StrayPairTests
{
    private const int Soldier = 2;
    private const int Knight = 3;
    private const int Magician = 4;
    private const int Giant = 5;
    private const int Spell = 6;

    private const string Prelude = "対象,自分/場,プレイヤー|効果,マナ/+/0|";

    private static readonly Dictionary<string, string> Spells = new()
    {
        ["damage"] = Prelude + "対象,相手/場,キャラクター,選択|効果,ダメージ/2",
        ["place"] = Prelude + "対象,自分/場,空き,選択|効果,召喚場所|対象,自分/場,プレイヤー|効果,場に出す,No/5",
        ["draw"] = Prelude + "対象,相手/場,キャラクター,選択|効果,ダメージ/2|対象,自分/場,プレイヤー|効果,ドロー/1",
    };

    [Theory]
    [InlineData("damage", 2, 1)]
    [InlineData("damage", -1, 1)]
    [InlineData("damage", 0, 7)]
    [InlineData("damage", 0, -1)]
    [InlineData("damage", 0, 3)]
    [InlineData("damage", 0, 0)]
    [InlineData("damage", 1, 1)]
    [InlineData("place", 1, 1)]
    [InlineData("place", 1, 10)]
    [InlineData("place", 1, 0)]
    [InlineData("place", 0, 3)]
    [InlineData("draw", 5, 0)]
    [InlineData("draw", -2, 0)]
    [InlineData("draw", 0, 0)]
    public void APairTheStepDidNotOfferIsPassedOver(string kind, int side, int index)
    {
        using var b = CastAndWait(kind);
        var before = Board(b);
        var hands = (b.Hand(0).Count, b.Hand(1).Count);

        if (kind == "draw")
        {
            // The draw step writes its own pairs; a stray pair already waiting at the cursor comes first.
            b.Computer.Requests.Clear();
            b.Do(0, 1, side, index);
        }
        else
        {
            b.Do(side, index);
            Assert.True(b.AwaitsPair, b.Dump());
            Assert.Equal(before, Board(b));
            b.Choose(kind == "place" ? 1 : 0, kind == "place" ? 4 : 1);
        }

        Assert.False(b.Engine.EffectPending, b.Dump());
        b.Run(1);
        var after = Board(b);
        switch (kind)
        {
            case "damage":
                Assert.Equal(2, b.Unit(0, 1).Damage);
                Assert.Equal(2, b.Battle.Field.Sum(f => f.Damage));
                break;
            case "place":
                Assert.Equal(Giant, b.Unit(1, 4).CardNo);
                Assert.Equal(before.Where((_, i) => i != 9), after.Where((_, i) => i != 9));
                break;
            case "draw":
                Assert.Equal((hands.Item1, hands.Item2 + 1), (b.Hand(0).Count, b.Hand(1).Count));
                Assert.Equal(2, b.Unit(0, 1).Damage);
                break;
        }

        Assert.Equal(before.Count(c => c > 0) + (kind == "place" ? 1 : 0), after.Count(c => c > 0));
    }

    [Theory]
    [InlineData("効果,場に出す,No/5")]
    [InlineData("効果,コントロール奪取")]
    public void NothingIsPutOrMovedOntoAnOccupiedRememberedSlot(string action)
    {
        // A remembered slot that a unit stands on (here content remembers an opposing unit's slot).
        using var b = CastAndWait(Prelude + "対象,相手/場,キャラクター,選択|効果,召喚場所|対象,相手/場,キャラクター,選択|" + action);
        var before = Board(b);
        b.Choose(0, 1);
        if (b.AwaitsChoice)
        {
            b.Choose(0, 2);
        }

        Assert.False(b.Engine.EffectPending, b.Dump());
        b.Run(1);
        Assert.Equal(before, Board(b));
    }

    /// <summary>The card number on every slot, 0 for an empty one.</summary>
    private static int[] Board(EffectBattle b) => [.. b.Battle.Field.Select(f => f.Active() ? f.CardNo : 0)];

    /// <summary>Builds the board, lets side 1 cast the spell of <paramref name="kind"/> (a name of <see cref="Spells"/> or the lines themselves) and returns while its choice waits.</summary>
    private static EffectBattle CastAndWait(string kind)
    {
        var lines = Spells.TryGetValue(kind, out var spell) ? spell : kind;
        var content = new FixtureContent().WithBasics()
            .Character("兵士", "赤", 0, 1, 1)
            .Character("騎士", "赤", 0, 3, 3)
            .Character("魔術師", "青", 0, 2, 4)
            .Character("巨人", "緑", 0, 5, 5)
            .Spell("術", "青", 0, ["条件,自分ターン", .. lines.Split('|')]);
        var b = EffectBattle.Board(content, Soldier, [Knight, Magician, -1, Giant], [Magician, Soldier, Knight], hand1: [Spell]).Owning(content);
        b.Battle.Mana[1] = 1;
        b.Engine.MainPlay();
        b.Play(0, 1, 0);
        Assert.True(b.AwaitsChoice, b.Dump());
        return b;
    }
}
