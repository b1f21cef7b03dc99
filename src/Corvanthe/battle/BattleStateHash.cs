using System.Security.Cryptography;
using System.Text;

namespace Corvanthe;

/// <summary>
/// A hash of the battle state from an explicit serialisation: turn and phase, mana, decks, hands,
/// discard piles and every board slot. Two battles with the same hash are in the same state, so
/// replays and the two devices of an online match can be compared.
/// </summary>
public static class BattleStateHash
{
    /// <summary>The SHA-256 of <see cref="Serialise"/>, as lower-case hex.</summary>
    public static string Compute(Battle battle, int perspective = 0) => Convert.ToHexStringLower(SHA256.HashData(Serialise(battle, perspective)));

    /// <summary>The first eight bytes of the SHA-256 of <see cref="Serialise"/>, as a number.</summary>
    public static ulong Compute64(Battle battle, int perspective = 0) =>
        System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(SHA256.HashData(Serialise(battle, perspective)));

    /// <summary>
    /// The state as bytes. <paramref name="perspective"/> 0 writes the sides as this device sees
    /// them; 1 writes them as the peer sees them (sides swapped), so the hashes of two devices of
    /// one online match agree.
    /// </summary>
    public static byte[] Serialise(Battle battle, int perspective = 0)
    {
        ArgumentNullException.ThrowIfNull(battle);
        using var stream = new MemoryStream(4096);
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(battle.TurnNo);
            w.Write(battle.Phase);
            w.Write((Battle.TurnPlayer + perspective) % 2);
            w.Write(battle.DeckOut);
            w.Write(battle.PlayCard.PlayNo);
            for (var k = 0; k < 2; k++)
            {
                var side = (k + perspective) % 2;
                w.Write(battle.Mana[side]);
                w.Write(battle.MaxMana[side]);
                w.Write(battle.PlayCount[side]);
                WriteList(w, Battle.Deck[side]);
                WriteList(w, battle.Trash[side]);
                w.Write(battle.Hand[side].Count);
                foreach (var card in battle.Hand[side])
                {
                    w.Write(card.CardNo);
                    w.Write(card.コスト変化);
                    w.Write(card.コスト変化_永続);
                    w.Write(card.コスト変化_ターン1);
                }

                for (var i = 0; i < 5; i++)
                {
                    WriteUnit(w, battle.Field[side * 5 + i]);
                }
            }
        }

        return stream.ToArray();
    }

    private static void WriteUnit(BinaryWriter w, BattleField u)
    {
        w.Write(u.Active());
        w.Write(u.CardNo);
        w.Write(u.SummonNo);
        w.Write(u.Life);
        w.Write(u.Damage);
        w.Write(u.攻撃力変化);
        w.Write(u.攻撃力変化_永続);
        w.Write(u.攻撃力変化_ターン1);
        w.Write(u.攻撃力変化_ターン2);
        WriteKeys(w, u.付加効果);
        WriteKeys(w, u.付加効果_永続);
        WriteKeys(w, u.付加効果_ターン1);
        WriteKeys(w, u.付加効果_ターン2);
        w.Write(u.Paralysis.ActiveSelf);
        w.Write(u.Seal.ActiveSelf);
        w.Write(u.DeathCount.ActiveSelf);
        w.Write(u.AttackNo);
        w.Write(u.SummonSickness);
        w.Write(u.SummonTurn);
        w.Write(u.BreakCheck);
        var skills = u.Skill.Keys.ToList();
        skills.Sort(StringComparer.Ordinal);
        w.Write(skills.Count);
        foreach (var key in skills)
        {
            w.Write(key);
            w.Write(u.Skill[key]);
        }
    }

    private static void WriteList(BinaryWriter w, List<int> values)
    {
        w.Write(values.Count);
        foreach (var v in values)
        {
            w.Write(v);
        }
    }

    private static void WriteKeys(BinaryWriter w, List<string> keys)
    {
        w.Write(keys.Count);
        foreach (var k in keys)
        {
            w.Write(k);
        }
    }
}
