using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Corvanthe.Rules;

/// <summary>
/// A hash of a <see cref="BattleModel"/> from an explicit serialisation of every member, so that
/// replays, clones and the two devices of an online match can be compared. Seen from
/// perspective 1 the sides are swapped (slots, hands, piles, pending effects and every slot number
/// inside them), so the hashes of two devices of one match agree.
/// </summary>
public static class BattleModelHash
{
    /// <summary>
    /// The kind of hash this serialisation makes, kept beside stored hashes: a stored hash of
    /// another kind was made from other bytes and cannot be compared with a new one.
    /// </summary>
    public const int Kind = 1;

    /// <summary>The first eight bytes of the SHA-256 of <see cref="Serialise"/>, as a number.</summary>
    public static ulong Compute64(BattleModel model, BattleHashScope scope, int perspective = 0, IReadOnlyList<uint>? randomState = null)
    {
        var bytes = Write(model, scope, perspective, randomState);
        Span<byte> digest = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(bytes.GetBuffer().AsSpan(0, (int)bytes.Length), digest);
        return BinaryPrimitives.ReadUInt64BigEndian(digest);
    }

    // Each thread writes its models into one buffer of its own, which hashing only reads.
    [ThreadStatic]
    private static BinaryWriter? _writer;

    /// <summary>
    /// The model as bytes. <see cref="BattleHashScope.Match"/> leaves out what only this device has:
    /// the random generator's state (never shared between devices, and a replay does not redraw what
    /// the live battle drew), the turn timer, the record's read cursor (a live battle steps over a
    /// break code that a replay leaves in place), the bookkeeping of this device's own target choices,
    /// and what depends at a given moment on the frame length: the slot highlights, the destructions
    /// the running action still waits for, the draws or targets in flight and the hand cards' play
    /// check (a cache of what the rest decides, refreshed by whoever asks: the computer at every move
    /// it weighs, a playback never). <see cref="BattleHashScope.Final"/> leaves out the effect step
    /// registers as well.
    /// </summary>
    public static byte[] Serialise(BattleModel model, BattleHashScope scope, int perspective = 0, IReadOnlyList<uint>? randomState = null) =>
        Write(model, scope, perspective, randomState).ToArray();

    /// <summary>Writes <see cref="Serialise"/>'s bytes into this thread's buffer and returns it.</summary>
    private static MemoryStream Write(BattleModel model, BattleHashScope scope, int perspective, IReadOnlyList<uint>? randomState)
    {
        ArgumentNullException.ThrowIfNull(model);
        var w = _writer ??= new BinaryWriter(new MemoryStream(4096), Encoding.UTF8);
        var stream = (MemoryStream)w.BaseStream;
        stream.SetLength(0);
        var view = new Perspective(perspective);
        w.Write(view.Side(model.TurnPlayer));
        w.Write(model.TurnNo);
        w.Write(model.Phase);
        w.Write(model.DeckOut);
        w.Write(model.TurnChanging);
        w.Write(model.ComputerLevel);
        w.Write(model.Result < 0 ? model.Result : view.Side(model.Result));
        for (var k = 0; k < 2; k++)
        {
            var side = view.Side(k);
            w.Write(model.Mana[side]);
            w.Write(model.MaxMana[side]);
            w.Write(model.PlayCount[side]);
            WriteList(w, model.Deck[side]);
            WriteList(w, model.Trash[side]);
            WriteList(w, model.Charged[side]);
            w.Write(model.Hand[side].Count);
            foreach (var card in model.Hand[side])
            {
                WriteHandCard(w, card, view, scope);
            }

            for (var i = 0; i < BattleModel.SlotsPerSide; i++)
            {
                WriteUnit(w, model.Field[BattleModel.SlotIndex(side, i)], view, scope);
            }
        }

        WriteUnit(w, model.AllField, view, scope);
        WriteEffects(w, model.Effects, view, scope);
        if (scope == BattleHashScope.Device)
        {
            w.Write(model.TurnTime);
            w.Write(model.TargetPrompt);
            w.Write(model.RecordNo);
            w.Write(model.Break);
            foreach (var u in model.Field)
            {
                w.Write(u.Check);
            }

            w.Write(model.AllField.Check);

            var state = randomState ?? [];
            w.Write(state.Count);
            foreach (var s in state)
            {
                w.Write(s);
            }
        }

        w.Flush();
        return stream;
    }

    private static void WriteHandCard(BinaryWriter w, HandCardState card, Perspective view, BattleHashScope scope)
    {
        w.Write(card.CardNo);
        w.Write(card.HandNo);
        w.Write(view.Side(card.Controller));
        if (scope == BattleHashScope.Device)
        {
            w.Write(card.PlayCheck);
        }

        w.Write(card.コスト変化);
        w.Write(card.コスト変化_永続);
        w.Write(card.コスト変化_ターン1);
    }

    private static void WriteUnit(BinaryWriter w, UnitState u, Perspective view, BattleHashScope scope)
    {
        // A vacant slot keeps the continuous layers its last unit had when it left, as whichever
        // recompute ran last set them; the next unit's arrival clears them before anything reads them.
        var continuous = scope != BattleHashScope.Final || u.Occupied;
        w.Write(u.Occupied);
        w.Write(u.CardNo);
        w.Write(u.SummonNo);
        w.Write(view.Side(u.Controller));
        w.Write(u.FieldNo);
        w.Write(u.Life);
        w.Write(u.Damage);
        w.Write(u.ShownLife);
        w.Write(u.攻撃力変化);
        w.Write(continuous ? u.攻撃力変化_永続 : 0);
        w.Write(u.攻撃力変化_ターン1);
        w.Write(u.攻撃力変化_ターン2);
        WriteKeys(w, u.付加効果);
        WriteKeys(w, continuous ? u.付加効果_永続 : []);
        WriteKeys(w, u.付加効果_ターン1);
        WriteKeys(w, u.付加効果_ターン2);
        w.Write(u.Paralysis);
        w.Write(u.Seal);
        w.Write(u.DeathCount);
        w.Write(u.AttackNo);
        w.Write(u.SummonSickness);
        w.Write(u.SummonTurn);
        w.Write(u.BreakCheck);
        w.Write(u.Breaking);
        for (var i = 0; i < u.Abilities.Length; i++)
        {
            w.Write(u.Abilities[i] && (continuous || i != UnitState.AbilityCount - 1));
        }

        var skills = continuous ? u.Skill.Keys.ToList() : [];
        skills.Sort(StringComparer.Ordinal);
        w.Write(skills.Count);
        foreach (var key in skills)
        {
            w.Write(key);
            w.Write(u.Skill[key]);
        }

        WriteKeys(w, continuous ? u.EnchantmentSkill : []);
    }

    private static void WriteEffects(BinaryWriter w, EffectState e, Perspective view, BattleHashScope scope)
    {
        for (var k = 0; k < 2; k++)
        {
            w.Write(e.Butler[view.Side(k)]);
        }

        w.Write(e.BattleBreak);
        for (var k = 0; k < 2; k++)
        {
            var pending = e.Stack[view.Side(k)];
            w.Write(pending.Count);
            foreach (var entry in pending)
            {
                var keys = entry.Keys.ToList();
                keys.Sort(StringComparer.Ordinal);
                w.Write(keys.Count);
                foreach (var key in keys)
                {
                    w.Write(key);
                    w.Write(key == PendingEffectFields.Position && int.TryParse(entry[key], System.Globalization.CultureInfo.InvariantCulture, out var slot)
                        ? view.Slot(slot).ToString(System.Globalization.CultureInfo.InvariantCulture)
                        : entry[key]);
                }
            }
        }

        w.Write(e.PlayNo);
        w.Write(e.CostChange);

        // Between effects the step registers keep what the last step (or a computer's look-ahead)
        // left in them: they mean nothing then, and their slot numbers are seen from the device that
        // set them, so the match hash takes them only while an effect is pending.
        if (scope == BattleHashScope.Final || (scope == BattleHashScope.Match && e.Stack[0].Count + e.Stack[1].Count == 0))
        {
            return;
        }

        w.Write(e.BeforeSelect.Count);
        foreach (var s in e.BeforeSelect)
        {
            w.Write(view.Slot(s));
        }

        w.Write(e.SummonPosition == 0 ? 0 : view.Slot(e.SummonPosition));
        w.Write(e.TargetList.Count);
        foreach (var c in e.TargetList)
        {
            w.Write(view.Side(c.Side));
            w.Write(c.Zone);
            w.Write(c.Index);
            w.Write(c.SummonNo);
        }

        w.Write(e.Select);
        w.Write(view.Slot(e.FSelect));
        w.Write(e.Timing);
        w.Write(e.X);
        w.Write(e.MaxPoint);
        w.Write(e.LowPoint);
        w.Write(e.Break);
        w.Write(e.DrainATK);
        w.Write(e.DrainHP);
        w.Write(e.Loop);
        w.Write(e.Process);
        WriteList(w, e.SearchPositions);
        if (scope == BattleHashScope.Device)
        {
            var offered = e.Offered.ToList();
            offered.Sort();
            w.Write(offered.Count);
            foreach (var (side, index) in offered)
            {
                w.Write(side);
                w.Write(index);
            }

            w.Write(e.RelayChosenPair);
            w.Write(e.AwaitingRelayedPair);
            w.Write(e.SearchPicksToCome);
            w.Write(e.SearchSide);
            w.Write(e.SelectCount);
            w.Write(e.CanPlay);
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

    /// <summary>Sides and slot numbers as one of the two devices sees them.</summary>
    private readonly struct Perspective(int perspective)
    {
        public int Side(int side) => perspective == 0 || side is not (0 or 1) ? side : 1 - side;

        public int Slot(int slot) => perspective == 0 || slot is < 0 or >= 10 ? slot : (slot + BattleModel.SlotsPerSide) % 10;
    }
}
