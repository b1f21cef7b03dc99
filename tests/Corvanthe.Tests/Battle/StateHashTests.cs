/*
 * Tests BattleModelHash by altering one member of a cloned model and comparing hashes under the
 * Device, Match and Final scopes. Members builds member paths by reflection, Change follows a
 * path, and Different or Mutate alters what it finds, so a new field is tested without being
 * listed. Swap builds the other device's view of a battle for the perspective argument. The shared
 * battle has a Knight in slot 1 and nobody in slot 3, which the rows of the shared-hash test rely
 * on.
 */
using System.Collections;
using System.Reflection;
using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.BattleFixtures;

namespace Corvanthe.Tests.Battles;

/// <summary>
/// The state hash covers every member of the battle model (a member added to the model and not to
/// the hash fails here), nothing of the screen, and the two perspectives of one match agree.
/// </summary>
public sealed class StateHashTests : IDisposable
{
    private readonly FixtureContent _content = StandardWith(Deck(Soldier, Knight, Giant), Deck(Soldier, Knight));
    private readonly BattleDriver _driver;

    public StateHashTests()
    {
        _driver = BattleDriver.VersusComputer(_content, seed: 5);
        // Reaching the main phase provides what the paths index into: cards in both hands and a
        // charged card on side 0.
        _driver.MainPhaseOf(0);
        _driver.Place(1, Knight);
    }

    /// <summary>
    /// The driver goes first because its battle was started on the content.
    /// </summary>
    public void Dispose()
    {
        _driver.Dispose();
        _content.Dispose();
    }

    /// <summary>Every public instance field of the model's types, as a path from the model (e.g. "Field[1].Damage").</summary>
    public static TheoryData<string> Members()
    {
        var data = new TheoryData<string>();
        foreach (var f in Fields(typeof(BattleModel)))
        {
            // One slot of each side is enough to catch a hash that skips a side: 1 belongs to side
            // 0 and 6 to side 1.
            if (f.FieldType == typeof(UnitState[]))
            {
                foreach (var u in Fields(typeof(UnitState)))
                {
                    data.Add($"Field[1].{u.Name}");
                    data.Add($"Field[6].{u.Name}");
                }
            }
            else if (f.FieldType == typeof(UnitState))
            {
                foreach (var u in Fields(typeof(UnitState)))
                {
                    data.Add($"{f.Name}.{u.Name}");
                }
            }
            else if (f.FieldType == typeof(List<List<HandCardState>>))
            {
                foreach (var h in Fields(typeof(HandCardState)))
                {
                    data.Add($"{f.Name}[0][0].{h.Name}");
                    data.Add($"{f.Name}[1][0].{h.Name}");
                }

                // The path ends in an index, so Change adds a card to side 1's hand; this covers
                // the number of cards, which the field paths above do not.
                data.Add($"{f.Name}[1]");
            }
            else if (f.FieldType == typeof(EffectState))
            {
                // Taken apart field by field, because Mutate knows only arrays and collections and
                // would throw on an EffectState.
                foreach (var e in Fields(typeof(EffectState)))
                {
                    data.Add($"{f.Name}.{e.Name}");
                }
            }
            else
            {
                // Everything else is changed as a whole: an int goes up by one, a list of int
                // lists gains an entry on side 1.
                data.Add(f.Name);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void Every_member_of_the_model_changes_the_device_hash(string path)
    {
        var model = _driver.Battle.Model;
        var before = BattleModelHash.Compute64(model, BattleHashScope.Device);
        var copy = model.Clone();
        Change(copy, path);
        Assert.NotEqual(before, BattleModelHash.Compute64(copy, BattleHashScope.Device));
        // The original must keep its hash. If Clone shared a collection with it, the change made
        // to the copy would show here.
        Assert.Equal(before, BattleModelHash.Compute64(model, BattleHashScope.Device));
    }

    [Fact]
    public void The_random_state_enters_the_device_hash_but_not_the_match_hash()
    {
        var model = _driver.Battle.Model;
        uint[] state = [1, 2, 3, 4];
        // Only the last word differs, so a device hash that stopped short of the fourth word would
        // fail.
        uint[] other = [1, 2, 3, 5];
        Assert.NotEqual(BattleModelHash.Compute64(model, BattleHashScope.Device, 0, state), BattleModelHash.Compute64(model, BattleHashScope.Device, 0, other));
        Assert.Equal(BattleModelHash.Compute64(model, BattleHashScope.Match, 0, state), BattleModelHash.Compute64(model, BattleHashScope.Match, 0, other));
    }

    [Fact]
    public void The_screen_does_not_enter_the_hash_and_a_clone_hashes_the_same()
    {
        var battle = _driver.Battle;
        var before = battle.DeviceStateHash();
        // Moving the drawn unit and opening the log touch the screen only, not the model.
        battle.Field[1].SummonObj.Transform.LocalPosition += new System.Numerics.Vector3(5, 5, 0);
        battle.LogWindow.SetActive(true);
        Assert.Equal(before, battle.DeviceStateHash());
        // The random state is handed over separately, so both calls need the same one for the
        // clones to compare equal.
        Assert.Equal(BattleModelHash.Compute64(battle.Model, BattleHashScope.Device, 0, battle.RandomState()), BattleModelHash.Compute64(battle.Model.Clone(), BattleHashScope.Device, 0, battle.RandomState()));
    }

    [Fact]
    public void A_model_with_its_sides_swapped_hashes_from_the_other_perspective_as_the_original()
    {
        var model = _driver.Battle.Model;
        var swapped = Swap(model);
        Assert.Equal(BattleModelHash.Compute64(model, BattleHashScope.Match, 0), BattleModelHash.Compute64(swapped, BattleHashScope.Match, 1));
        // Guards the line above: a hash that ignored which side is which would pass the equality
        // but fail here.
        Assert.NotEqual(BattleModelHash.Compute64(model, BattleHashScope.Match, 0), BattleModelHash.Compute64(swapped, BattleHashScope.Match, 0));
    }

    /// <summary>
    /// What each shared hash leaves out: the hand cards' play check (a cache the computer refreshes
    /// and a playback does not), in the final hash also the effect step registers of an effect the
    /// result cut short and the continuous layers a vacant slot kept from its last unit.
    /// </summary>
    [Theory]
    [InlineData("Hand[0][0].PlayCheck", false, false)]
    [InlineData("Effects.Select", true, false)]
    [InlineData("Effects.TargetList", true, false)]
    [InlineData("Field[3].攻撃力変化_永続", true, false)]
    [InlineData("Field[3].Skill", true, false)]
    [InlineData("Field[1].攻撃力変化_永続", true, true)]
    [InlineData("Field[3].Damage", true, true)]
    public void The_match_and_final_hashes_cover_only_what_both_ends_share(string path, bool match, bool final)
    {
        var model = _driver.Battle.Model.Clone();
        // The rows depend on this occupancy. The same 永続 change counts in the final hash for the
        // unit in slot 1 but not for vacant slot 3, whereas Damage counts even there.
        Assert.True(model.Field[1].Occupied);
        Assert.False(model.Field[3].Occupied);
        Assert.NotEmpty(model.Charged[0]);
        // Added before the copy is taken, so both models hold the entry and it cannot itself cause
        // a difference.
        model.Effects.Stack[1].Add(new Dictionary<string, string>(StringComparer.Ordinal) { [PlayCard.CardKeyField] = "3", [PlayCard.PositionField] = "6" });
        var copy = model.Clone();
        Change(copy, path);
        // The flag says whether the hashes must differ: false for PlayCheck means that changing it
        // leaves the match hash equal.
        Assert.Equal(match, BattleModelHash.Compute64(model, BattleHashScope.Match) != BattleModelHash.Compute64(copy, BattleHashScope.Match));
        Assert.Equal(final, BattleModelHash.Compute64(model, BattleHashScope.Final) != BattleModelHash.Compute64(copy, BattleHashScope.Final));
    }

    [Fact]
    public void Charging_other_cards_of_the_same_count_changes_every_hash()
    {
        var model = _driver.Battle.Model;
        var copy = model.Clone();
        // Another card number in the same place leaves the count and the mana maximum alone, so a
        // hash built on those would miss it.
        copy.Charged[0][0] += 1;
        Assert.Equal(model.MaxMana, copy.MaxMana);
        // Going through the enum brings a newly added scope under the test as well.
        foreach (var scope in Enum.GetValues<BattleHashScope>())
        {
            Assert.NotEqual(BattleModelHash.Compute64(model, scope), BattleModelHash.Compute64(copy, scope));
        }
    }

    /// <summary>The same battle as the other device sees it.</summary>
    private static BattleModel Swap(BattleModel m)
    {
        var s = m.Clone();
        for (var i = 0; i < 10; i++)
        {
            // Read from m, not s, because s.Field is being overwritten: slot 0 takes the unit of
            // slot 5, and when i reaches 5 the old slot 0 exists only in m.
            s.Field[i] = m.Field[(i + 5) % 10].Clone();
            // Slots 0 to 4 give controller 0 and slots 5 to 9 give 1, so each unit belongs to the
            // side it now stands on.
            s.Field[i].Controller = i / 5;
        }

        s.Hand = [s.Hand[1], s.Hand[0]];
        // Exchanging the lists is not enough, as every hand card also carries its controller.
        foreach (var side in s.Hand)
        {
            foreach (var card in side)
            {
                card.Controller = 1 - card.Controller;
            }
        }

        s.Deck = [s.Deck[1], s.Deck[0]];
        s.Trash = [s.Trash[1], s.Trash[0]];
        s.Charged = [s.Charged[1], s.Charged[0]];
        s.Mana = [s.Mana[1], s.Mana[0]];
        s.MaxMana = [s.MaxMana[1], s.MaxMana[0]];
        s.PlayCount = [s.PlayCount[1], s.PlayCount[0]];
        s.TurnPlayer = 1 - s.TurnPlayer;
        s.Effects.Stack = [s.Effects.Stack[1], s.Effects.Stack[0]];
        var e = s.Effects;
        e.Butler = [e.Butler[1], e.Butler[0]];
        // A slot number moves to the same place on the other side: 1 becomes 6 and 6 becomes 1.
        e.FSelect = (e.FSelect + 5) % 10;
        // Here 0 is kept as it is, unlike in FSelect where it becomes 5; other values move as
        // usual, 2 to 7.
        e.SummonPosition = e.SummonPosition == 0 ? 0 : (e.SummonPosition + 5) % 10;
        e.BeforeSelect = [.. e.BeforeSelect.Select(b => (b + 5) % 10)];
        // Only sides 0 and 1 are exchanged; any other Side value belongs to neither and is kept.
        e.TargetList = [.. e.TargetList.Select(c => c with { Side = c.Side is 0 or 1 ? 1 - c.Side : c.Side })];
        return s;
    }

    /// <summary>
    /// Only public instance fields become paths, so a property or a private field of the model is
    /// not tested through Members.
    /// </summary>
    private static IEnumerable<FieldInfo> Fields(Type t) => t.GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>Changes the member at <paramref name="path"/> to a different value of its type.</summary>
    private static void Change(BattleModel model, string path)
    {
        // For "Field[1].Damage" the first part finds the array and its unit 1, and the second sets
        // Damage on that unit. Each object passed on the way must be a class instance: a boxed
        // struct would take the change without the model seeing it.
        object target = model;
        var parts = path.Split('.');
        for (var p = 0; p < parts.Length; p++)
        {
            var (name, indices) = Parse(parts[p]);
            var field = target.GetType().GetField(name)!;
            if (p == parts.Length - 1 && indices.Count == 0)
            {
                field.SetValue(target, Different(field.GetValue(target)!));
                return;
            }

            var value = field.GetValue(target)!;
            // Indices apply one after another: in Hand[0][0] the first picks the side's list, the
            // second the card in it.
            foreach (var i in indices)
            {
                value = ((IList)value)[i]!;
            }

            // A path that ends in an index names an element, which is changed in place instead of
            // being assigned.
            if (p == parts.Length - 1)
            {
                Mutate(value);
                return;
            }

            target = value;
        }
    }

    private static (string Name, List<int> Indices) Parse(string part)
    {
        var bracket = part.IndexOf('[', StringComparison.Ordinal);
        if (bracket < 0)
        {
            return (part, []);
        }

        // For "Hand[0][0]" the text from the bracket is "[0][0]"; trimming leaves "0][0", and the
        // split gives 0 and 0.
        var indices = part[bracket..].Trim('[', ']').Split("][").Select(int.Parse).ToList();
        return (part[..bracket], indices);
    }

    private static object Different(object value) => value switch
    {
        int i => i + 1,
        float f => f / 2 + 0.25f,
        bool b => !b,
        string s => s + "X",
        _ => Mutated(value),
    };

    /// <summary>
    /// Returns the same instance, altered, so that Change can assign it back like a new value.
    /// </summary>
    private static object Mutated(object value)
    {
        Mutate(value);
        return value;
    }

    /// <summary>Changes a collection in place so that its content differs.</summary>
    private static void Mutate(object value)
    {
        // The order of the int list cases matters: a filled list has its first entry raised, and
        // only an empty one falls through to gain a 7. A type without a case throws, so a new kind
        // of collection in the model needs one here.
        switch (value)
        {
            case int[] a: a[0]++; break;
            case bool[] a: a[0] = !a[0]; break;
            case List<int> l when l.Count > 0: l[0] += 1; break;
            case List<int> l: l.Add(7); break;
            case List<string> l: l.Add("+0"); break;
            case Dictionary<string, int> d: d["鉄壁"] = 3; break;
            case List<List<int>> l: l[1].Add(7); break;
            // Count is read before the card is added, so HandNo equals the new card's index.
            case List<HandCardState> l: l.Add(new HandCardState { CardNo = 3, HandNo = l.Count, Controller = 1 }); break;
            case List<TargetCandidate> l: l.Add(new TargetCandidate(1, 0, 2, 5)); break;
            case HashSet<(int, int)> h: h.Add((1, 3)); break;
            case List<List<Dictionary<string, string>>> l:
                l[1].Add(new Dictionary<string, string>(StringComparer.Ordinal) { [PlayCard.CardKeyField] = "3", [PlayCard.PositionField] = "6" });
                break;
            default: throw new InvalidOperationException($"no change defined for {value.GetType()}: teach the test how to change it");
        }
    }
}
