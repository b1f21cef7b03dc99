/*
 * Pins the mana label's format: a negative current value or maximum prints as 0, and other pairs
 * print unchanged.
 */
namespace Corvanthe.Tests.Battles;

/// <summary>The status texts of the battle's mana.</summary>
public sealed class StatusTextTests
{
    [Theory]
    [InlineData(0, -1, "マナ\n0/0")]
    [InlineData(-2, -1, "マナ\n0/0")]
    [InlineData(3, 5, "マナ\n3/5")]
    [InlineData(12, 12, "マナ\n12/12")]
    public void Mana_never_reads_below_zero(int mana, int max, string text) => Assert.Equal(text, BattleStatusText.Mana(mana, max));
}
