namespace Corvanthe.Tests.Match;

/// <summary>Charge and play choices over card values.</summary>
public sealed class CpuChoiceTests
{
    [Theory]
    [InlineData(-1, 5, 3, 4f)]     // playable character
    [InlineData(0, 5, 3, 4f)]      // playable spell through group 0
    [InlineData(-2, 5, 3, -4f)]    // unplayable
    [InlineData(-1, 1, 0, -1f)]    // the crystal is never valued as playable
    public void BaseValueSignsByPlayability(int playCheck, int cardNo, int cost, float expected) =>
        Assert.Equal(expected, CPU.BaseValue(playCheck, cardNo, cost));

    public static TheoryData<float[], int[], int> ChargeCases() => new()
    {
        // Unplayable non-character of cost 3 (−4.5) goes before an unplayable character of cost 3 (−4).
        { [-4f, -4.5f, 2f], [10, 11, 12], 1 },
        // Everything playable: the cheapest.
        { [3f, 1.5f, 2f], [10, 11, 12], 1 },
        // Ties: the first.
        { [-2f, -2f], [10, 11], 0 },
        // The crystal (1) is skipped even when it has the smallest value.
        { [-1.5f, 2f], [1, 12], 1 },
        // No card of number 2 or more: the lowest-valued card of the hand.
        { [-1.5f, -2f], [1, 1], 1 },
        { [-1.5f], [1], 0 },
    };

    [Theory]
    [MemberData(nameof(ChargeCases))]
    public void ChargeChoice(float[] values, int[] cardNos, int expected) =>
        Assert.Equal(expected, CPU.ChargeChoice(values, cardNos));

    [Fact]
    public void ChargeOfAnEmptyHandNamesNoCard() => Assert.Equal(-1, CPU.ChargeChoice([], []));

    public static TheoryData<float[], int[]> BestCases() => new()
    {
        { [2f, 4f, 4f, 1f], [1, 2] },
        { [4f, 2f, 4.5f], [2] },
        { [-1f, 0.05f], [] },
        { [0.1f, -3f], [0] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(BestCases))]
    public void BestValuesKeepsEveryCardOfTheBestValue(float[] values, int[] expected)
    {
        var list = new List<int> { 99 };
        CPU.BestValues(values, list);
        Assert.Equal(expected, list);
    }
}
