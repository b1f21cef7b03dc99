using System.Numerics;
using Corvanthe.Engine;
using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.BattleFixtures;

namespace Corvanthe.Tests.Match;

/// <summary>The versus intro: both players' names and avatars, the slide in and out, the fade, and the first turn only after it.</summary>
public sealed class BattleIntroTests : IDisposable
{
    private readonly FixtureContent _content = StandardWith(Deck(Soldier, Knight), Deck(Soldier, Knight));

    public void Dispose() => _content.Dispose();

    /// <summary>A battle against computer opponent 0 begun with the intro installed, one frame in, for a profile of <paramref name="name"/>.</summary>
    private BattleDriver Begun(string name, int avatar)
    {
        var driver = BattleDriver.Prepare(_content);
        BattleViews.Install(driver.Game);
        Save.save.Name = name;
        Save.save.Avatar = avatar;
        driver.Begin(MatchSetup.Solo(0, 1), untilDecision: false);
        driver.Step(1);
        return driver;
    }

    [Theory]
    [InlineData(-0.3f, -711.8f)]
    [InlineData(-0.15f, -579.45f)]
    [InlineData(0f, -330f)]
    [InlineData(0.3f, -711.8f)]
    public void The_avatars_swing_in_from_about_382_units_out_and_back_mirrored(float t, float localX)
    {
        var own = BattleStart.AvatarPosition(0, t);
        var other = BattleStart.AvatarPosition(1, t);
        Assert.Equal(localX, own.X, 0.5);
        Assert.Equal(-own.X, other.X, 0.001);
        Assert.Equal(-120f, own.Y);
    }

    [Fact]
    public void The_intro_shows_both_names_and_avatars_holds_then_fades_before_the_first_turn()
    {
        using var driver = Begun("テスター", 2);
        var intro = Assert.IsType<BattleStart>(driver.Battle.BattleStart);
        Assert.True(intro.StartObj.ActiveSelf);
        Assert.Equal(0, driver.Battle.TurnNo);
        Assert.Equal(["テスター", "テスト相手"], intro.AvatarName.Select(n => n.Text));
        Assert.Same(GameData.CardImage[2], intro.AvatarImage[0].Picture);
        Assert.Same(GameData.CardImage[2], intro.AvatarImage[1].Picture);
        Assert.Same(GameData.CardImage[Record.EnemyAvatar], intro.AvatarImage[2].Picture);
        Assert.Same(GameData.CardImage[Record.EnemyAvatar], intro.AvatarImage[3].Picture);

        // In the hold both stand at ∓330, with the screen black and the versus text white.
        driver.Host.RunSeconds(1.0);
        Assert.Equal(new Vector3(-330, -120, 0), intro.AvatarObj[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(330, -120, 0), intro.AvatarObj[1].Transform.LocalPosition);
        Assert.Equal(1f, intro.StartImage.Tint.A);
        Assert.Equal(1f, intro.VSImage.Color.A);
        Assert.Equal(0, driver.Battle.TurnNo);

        // Sliding out, the screen and the versus text fade together.
        driver.Host.RunUntil(() => intro.StartImage.Tint.A < 0.7f, 200, "the fade begins");
        Assert.Equal(intro.StartImage.Tint.A, intro.VSImage.Color.A);
        Assert.True(intro.AvatarObj[0].Transform.LocalPosition.X < -330f);
        driver.Host.RunUntil(() => !intro.StartObj.ActiveSelf, 60, "the intro screen is hidden");
        Assert.Equal(0, driver.Battle.TurnNo);
        driver.Host.RunUntil(() => driver.Battle.TurnNo == 1, 200, "the first turn begins");
        Assert.InRange(driver.Game.Clock.Time, 2.0, 2.4);
    }

    [Fact]
    public void A_profile_without_a_name_is_shown_as_the_player()
    {
        using var driver = Begun("", 0);
        Assert.Equal(BattleStart.UnnamedPlayer, ((BattleStart)driver.Battle.BattleStart!).AvatarName[0].Text);
    }
}
