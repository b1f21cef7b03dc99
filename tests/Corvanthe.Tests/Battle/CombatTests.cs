using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.BattleFixtures;

namespace Corvanthe.Tests.Battles;

/// <summary>Attacks, battle damage and its log, the protective keywords, and who may attack whom.</summary>
public sealed class CombatTests : IDisposable
{
    private readonly FixtureContent _content = StandardWith(Deck(Soldier, Knight), Deck(Soldier, Knight));
    private readonly BattleDriver _driver;

    public CombatTests()
    {
        _driver = BattleDriver.VersusComputer(_content, seed: 21);
        _driver.MainPhaseOf(0);
    }

    private Corvanthe.Client.Battle Battle => _driver.Battle;

    public void Dispose()
    {
        _driver.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void Both_units_deal_their_power_and_a_target_whose_damage_reaches_its_life_breaks_in_the_same_attack()
    {
        var giant = _driver.Place(1, Giant);
        var knight = _driver.Place(6, Knight);
        var logBefore = _driver.LogTexts().Count;

        // The second argument counts from the opponent's slot 5, so 1 aims at slot 6. The knight's
        // 3 damage equals its life, which is enough to break it.
        _driver.Attack(1, 1);

        Assert.Equal(2, giant.Damage);
        Assert.True(giant.Active());
        Assert.False(knight.Active());
        Assert.Equal([Knight], Battle.Trash[1]);
        Assert.Empty(Battle.Trash[0]);
        Assert.Equal(["ジャイアント　2ダメージ", "ナイト　3ダメージ"], _driver.LogTexts().Skip(logBefore));
        Assert.Equal(1, giant.AttackNo);
        Assert.Equal(-1, giant.Attack());
    }

    [Fact]
    public void A_player_without_power_does_not_strike_back_and_the_log_names_the_attacker_first()
    {
        var knight = _driver.Place(1, Knight);
        var logBefore = _driver.LogTexts().Count;

        _driver.Attack(1, 0);

        Assert.Equal(0, knight.Damage);
        Assert.Equal(2, Battle.Field[5].Damage);
        Assert.Equal(["ナイト", "プレイヤー　2ダメージ"], _driver.LogTexts().Skip(logBefore));
        Assert.Equal("18", Battle.Field[5].LifeText.Text);
    }

    [Fact]
    public void A_deadly_attacker_breaks_any_character_it_hurts_but_not_one_that_took_no_damage()
    {
        _driver.Place(1, Assassin);
        _driver.Place(2, Assassin);
        var giant = _driver.Place(6, Giant);
        var bulwark = _driver.Place(7, Bulwark);

        _driver.Attack(2, 2);
        Assert.True(bulwark.Active());
        Assert.Equal(0, bulwark.Damage);

        _driver.Attack(1, 1);
        Assert.False(giant.Active());
        Assert.Equal([Giant], Battle.Trash[1]);
    }

    /// <summary>
    /// Columns are keyword, its value, damage type, damage and expected result. Iron wall subtracts
    /// its value and stops at zero: 5 - 2 = 3, but 1 - 3 gives 0. The two threshold keywords cancel
    /// a hit whole or pass it whole, limit included: with "at most 3", a hit of 3 becomes 0 and a
    /// hit of 4 stays 4. The last keyword stops battle damage, type -1, and lets type 0 through.
    /// </summary>
    public static TheoryData<string, int, int, int, int> DamageCases => new()
    {
        { "鉄壁", 2, -1, 5, 3 },
        { "鉄壁", 3, -1, 1, 0 },
        { "鉄壁", 1, 0, 0, 0 },
        { "ダメージ無効（以下）", 3, -1, 3, 0 },
        { "ダメージ無効（以下）", 3, -1, 4, 4 },
        { "ダメージ無効（以上）", 5, -1, 5, 0 },
        { "ダメージ無効（以上）", 5, -1, 4, 4 },
        { "戦闘ダメージ無効", 1, -1, 3, 0 },
        { "戦闘ダメージ無効", 1, 0, 3, 3 },
    };

    [Theory]
    [MemberData(nameof(DamageCases))]
    public void Damage_is_filtered_by_the_targets_keywords_and_never_turns_into_healing(string keyword, int value, int damageType, int damage, int expected)
    {
        var target = _driver.Place(6, Giant);
        target.Skill[keyword] = value;
        Assert.Equal(expected, Battle.DamageCheck(damage, target, damageType));
    }

    [Fact]
    public void Effect_damage_grows_by_the_dealing_players_effect_damage_bonus()
    {
        var target = _driver.Place(6, Giant);
        Battle.Field[0].Skill["効果ダメージ+"] = 1;
        // Types 0 and 1 name the player whose effect deals the damage, and -1 is battle damage.
        // The bonus sits on player 0, so only type 0 rises from 2 to 3.
        Assert.Equal(3, Battle.DamageCheck(2, target, 0));
        Assert.Equal(2, Battle.DamageCheck(2, target, 1));
        Assert.Equal(2, Battle.DamageCheck(2, target, -1));
    }

    [Fact]
    public void A_hit_against_more_iron_wall_than_damage_leaves_the_unit_unhealed()
    {
        var bulwark = _driver.Place(6, Bulwark);
        // The unit must already be hurt, because a negative hit could show up as healing only
        // where there is damage to take away.
        bulwark.Damage = 1;
        bulwark.StatusLife();
        _driver.Place(1, Wall);

        _driver.Attack(1, 1);

        Assert.Equal(1, bulwark.Damage);
        Assert.Contains("城壁兵　0ダメージ", _driver.LogTexts());
    }

    /// <summary>
    /// Slots 6 and 7 form the front row, with 8 behind 6 and 9 behind 7. When 6, 8 and 9 are
    /// filled, the gap at 7 exposes 9 and the player in slot 5, while 8 stays covered. Ability 0
    /// removes the player from the targets but keeps the units.
    /// </summary>
    public static TheoryData<int[], int, int[]> TargetCases => new()
    {
        // opposing occupied slots (6, 7, 8, 9), attacker ability, expected marked slot indices
        { [], 1, [5] },
        { [], 0, [] },
        { [6, 7, 8, 9], 1, [6, 7] },
        { [6, 8, 9], 1, [5, 6, 9] },
        { [6, 8, 9], 0, [6, 9] },
        { [8, 9], 1, [5, 8, 9] },
        { [7], 1, [5, 7] },
    };

    [Theory]
    [MemberData(nameof(TargetCases))]
    public void Back_row_units_and_the_player_are_attackable_only_through_a_gap_in_the_front_row(int[] occupied, int ability, int[] expected)
    {
        foreach (var slot in occupied)
        {
            _driver.Place(slot, Knight);
        }

        var marked = Enumerable.Range(5, 5).Where(i => BoardRules.Attackable(Battle.Model, i, ability)).ToArray();
        Assert.Equal(expected, marked);
    }

    [Fact]
    public void A_unit_that_cannot_be_attacked_opens_a_gap_for_the_unit_behind_it()
    {
        _driver.Place(6, Wall);
        _driver.Place(7, Knight);
        _driver.Place(8, Knight);
        Assert.Equal([5, 7, 8], Enumerable.Range(5, 5).Where(i => BoardRules.Attackable(Battle.Model, i, 1)));
        Assert.True(_driver.PlayCard.BlockCount(0, 0));
        Assert.False(_driver.Slot(6).Block());
    }

    [Fact]
    public void Attack_ability_follows_sickness_haste_rush_paralysis_and_the_attack_count()
    {
        // Attack() yields -1 for no attack, 0 for units only and 1 for units and the player. A
        // newly placed knight gets -1; the other two newcomers get 0 and 1 through their keywords.
        Assert.Equal(-1, _driver.Place(1, Knight, ready: false).Attack());
        Assert.Equal(0, _driver.Place(2, Charger, ready: false).Attack());
        Assert.Equal(1, _driver.Place(3, Sprinter, ready: false).Attack());
        var twin = _driver.Place(4, Twin);
        Assert.Equal(1, twin.Attack());
        twin.AttackNo = 1;
        Assert.Equal(1, twin.Attack());
        twin.AttackNo = 2;
        Assert.Equal(-1, twin.Attack());
        twin.AttackNo = 0;
        twin.Paralysis = true;
        Assert.Equal(-1, twin.Attack());
        twin.Paralysis = false;
        twin.Skill["プレイヤーに攻撃不能"] = 1;
        Assert.Equal(0, twin.Attack());
    }

    [Fact]
    public void A_player_with_power_may_attack_and_shows_the_power_badge()
    {
        var own = Battle.Field[0];
        Assert.Equal(-1, own.Attack());
        Assert.False(own.PowerObj.ActiveSelf);

        own.攻撃力変化 = 2;
        own.StatusPower();
        _driver.PlayCard.MainPlay();

        Assert.Equal(1, own.Attack());
        Assert.True(own.PowerObj.ActiveSelf);
        Assert.True(own.Check);
        _driver.Attack(0, 0);
        Assert.Equal(2, Battle.Field[5].Damage);
    }

    [Fact]
    public void A_double_attacker_attacks_twice_per_turn_and_again_after_its_controllers_turn_ends()
    {
        var twin = _driver.Place(1, Twin);
        _driver.Attack(1, 0);
        _driver.Attack(1, 0);
        Assert.False(twin.Check);
        Assert.Equal(-1, twin.Attack());
        Assert.Equal(4, Battle.Field[5].Damage);

        // The first EndTurn closes player 0's turn; the charge and second EndTurn play through the
        // opponent's. The last charge reopens player 0's main phase, where the two earlier attacks
        // no longer count.
        _driver.EndTurn();
        _driver.Charge(0);
        _driver.EndTurn();
        _driver.Charge(0);
        Assert.True(twin.Check);
        Assert.Equal(1, twin.Attack());
    }

    [Fact]
    public void Power_is_the_sum_of_the_layers_clamped_and_a_sealed_unit_has_its_printed_numbers()
    {
        var knight = _driver.Place(1, Knight);
        // The printed 2 less 10 would be -8, which the clamp turns into 0.
        knight.攻撃力変化 = -10;
        knight.StatusPower();
        Assert.Equal(0, knight.Power());
        Assert.Equal(new Corvanthe.Engine.Color(1f, 0f, 0f), knight.PowerText.Color);

        knight.攻撃力変化 = 3;
        knight.攻撃力変化_ターン1 = 1;
        knight.攻撃力変化_永続 = 1;
        knight.Life = 6;
        // The printed 2 plus layers of 3, 1 and 1 makes 7. Sealing then sets aside both the layers
        // and the raised life, leaving 2 and 3.
        knight.StatusPower();
        Assert.Equal(7, knight.Power());
        Assert.Equal(new Corvanthe.Engine.Color(0f, 1f, 0f), knight.PowerText.Color);

        knight.Seal = true;
        knight.StatusLife();
        Assert.Equal(2, knight.Power());
        Assert.Equal(3, knight.Life);
    }

    [Fact]
    public void A_moved_unit_keeps_its_damage_and_layers_loses_its_life_bonus_and_is_sick_again()
    {
        var knight = _driver.Place(1, Knight);
        knight.Damage = 1;
        knight.Life = 5;
        knight.攻撃力変化 = 2;
        knight.攻撃力変化_ターン2 = 1;
        knight.付加効果.Add("+0");
        _driver.PlayCard.SummonPosition = 3;

        // The old slot going inactive signals that the unit has moved on. It arrives with power 2
        // + 2 + 1 = 5, while its life falls from 5 to the printed 3.
        Battle.StartTask(Battle.PositionChange(1));
        _driver.Host.RunUntil(() => !knight.Active(), 60);

        var moved = _driver.Slot(3);
        Assert.True(moved.Active());
        Assert.Equal((Knight, 1, 3), (moved.CardNo, moved.Damage, moved.Life));
        Assert.Equal(5, moved.Power());
        Assert.Equal(["+0"], moved.付加効果);
        Assert.True(moved.SummonSickness);
        Assert.False(moved.SummonTurn);
        Assert.Equal(knight.SummonNo, moved.SummonNo);
        Assert.Equal(-1, moved.Attack());
        Assert.Empty(Battle.Trash[0]);
    }

    [Fact]
    public void A_moved_unit_whose_damage_reaches_its_printed_life_is_marked_broken()
    {
        var knight = _driver.Place(1, Knight);
        knight.Life = 5;
        // Damage of 3 is survivable with 5 life, but the move brings back the printed 3, and
        // damage equal to life is fatal.
        knight.Damage = 3;
        knight.StatusLife();
        Assert.False(knight.BreakCheck);
        _driver.PlayCard.SummonPosition = 2;

        Battle.StartTask(Battle.PositionChange(1));
        _driver.Host.RunUntil(() => !knight.Active(), 60);

        Assert.True(_driver.Slot(2).BreakCheck);
    }

    [Fact]
    public void Low_player_life_raises_the_music_pitch_until_the_result()
    {
        // From 20 life, 9 damage leaves 11 and the normal pitch; one more leaves 10 and the pitch
        // rises. The last 10 takes the player to zero.
        Battle.Damage(9, 5);
        Assert.Equal(1f, _driver.Game.Audio.Music.Pitch);
        Battle.Damage(1, 5);
        Assert.Equal(1.1f, _driver.Game.Audio.Music.Pitch, 3);
        Battle.Damage(10, 5);
        _driver.PlayCard.CardBreak();
        _driver.RunToResult();
        Assert.Equal(1f, _driver.Game.Audio.Music.Pitch);
        Assert.Equal(1, Battle.Result);
    }
}
