/*
 * Compares the strings that CardTextComposer builds from the card tables with exact expected text,
 * then follows one such string into the panel of a running battle. xunit creates the class anew
 * for each test, so every case gets its own content and its own battle against the computer with
 * seed 3. Only the panel test moves time forward, through the driver's host.
 */
using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.BattleFixtures;

namespace Corvanthe.Tests.Effects;

/// <summary>The texts of the card data window: head and body sizes, changes on a unit, the revival part.</summary>
public sealed class CardTextTests : IDisposable
{
    private readonly FixtureContent _content = StandardWith(Deck(Soldier, Knight), Deck(Soldier, Knight));

    private readonly BattleDriver _driver;

    public CardTextTests()
    {
        _driver = BattleDriver.VersusComputer(_content, seed: 3);
    }

    /// <summary>
    /// The battle was built on the content, so it is disposed first.
    /// </summary>
    public void Dispose()
    {
        _driver.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void A_spell_shows_only_its_cost_and_a_character_its_power_and_life()
    {
        Assert.Equal("<size=25>雷撃\nコスト：1</size><size=22>\n相手キャラクター1体に3ダメージ</size>", CardTextComposer.Base(_driver.Tables, Bolt));
        Assert.Equal("<size=25>ナイト\nコスト：2　パワー：2　ライフ：3</size><size=22></size>", CardTextComposer.Base(_driver.Tables, Knight));
    }

    [Theory]
    [InlineData(3, "+3")]
    [InlineData(0, "0")]
    [InlineData(-2, "-2")]
    public void Signed_numbers(int value, string text) => Assert.Equal(text, CardTextComposer.Plus(value));

    [Fact]
    public void Damage_shows_no_change_but_a_one_turn_power_raise_granted_keyword_and_added_effect_do()
    {
        _driver.MainPhaseOf(0);
        var unit = _driver.Place(1, Knight);
        unit.Damage = 2;
        // With 2 damage the size tags stay empty, because damage alone is not a status change.
        Assert.Equal("<size=22></size>", CardTextComposer.Enchantment(_driver.Tables, unit));

        // A raise of 1 in power and none in life reads "+1/0", power first, with zero unsigned as
        // in the Signed_numbers rows.
        unit.攻撃力変化_ターン1 = 1;
        unit.EnchantmentSkill.Add("鉄壁");
        unit.付加効果.Add(Sparker.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal("<size=22>\nステータス変化：+1/0\n付加効果\n[永]鉄壁\n召喚時：相手に2ダメージ</size>", CardTextComposer.Enchantment(_driver.Tables, unit));
    }

    [Fact]
    public void A_card_without_a_revival_line_adds_no_revival_part_and_an_empty_search_reads_none()
    {
        Assert.Null(_driver.PlayCard.RevivalCandidate(Knight.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, out var has));
        Assert.False(has);
        Assert.Equal("\n<size=22>蘇生対象：無し</size>", CardTextComposer.Revival(null));
    }

    /// <summary>
    /// Both rows fit 0.07 plus 0.05 per line: 0.07 + 4 × 0.05 = 0.27. The trailing 4 in the
    /// assertion is the number of decimals compared.
    /// </summary>
    [Theory]
    [InlineData(1, 0.12f)]
    [InlineData(4, 0.27f)]
    public void The_background_fill_follows_the_line_count(int lines, float fill) => Assert.Equal(fill, CardTextComposer.Fill(lines), 4);

    [Fact]
    public void The_opponent_play_panel_slides_down_shows_the_base_text_and_removes_itself()
    {
        _driver.Battle.PlayCardText(Knight);
        // The panel is found as the newest child, so it must be fetched right after PlayCardText.
        var panel = _driver.Battle.PlayTextBaseTransform.GameObject.Children[^1];
        var text = panel.GetComponent<BattleText>()!;
        Assert.Equal(CardTextComposer.Base(_driver.Tables, Knight), text.CardText.Text);
        Assert.Equal(150f, panel.Transform.LocalPosition.Y, 1);

        _driver.Host.RunSeconds(0.2);
        Assert.Equal(190f, panel.Transform.LocalPosition.X, 1);
        Assert.InRange(panel.Transform.LocalPosition.Y, -5f, 5f);
        Assert.True(text.DataWindowSize.FillAmount > 0f);

        _driver.Host.RunSeconds(1.4);
        Assert.True(panel.IsDestroyed);
    }
}
