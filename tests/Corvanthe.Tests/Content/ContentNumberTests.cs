/*
 * Pins which cells count as decimal numbers: an optional minus and ASCII digits within the int
 * range, so a plus sign, a space or a full-width digit is refused.
 */
namespace Corvanthe.Tests.Content;

public sealed class ContentNumberTests
{
    [Theory]
    [InlineData("0", true, 0)]
    [InlineData("-0", true, 0)]
    [InlineData("007", true, 7)]
    [InlineData("123456789", true, 123456789)]
    [InlineData("-999999999", true, -999999999)]
    [InlineData("2147483647", true, int.MaxValue)]
    [InlineData("-2147483648", true, int.MinValue)]
    [InlineData("2147483648", false, 0)]
    [InlineData("99999999999", false, 0)]
    [InlineData("", false, 0)]
    [InlineData("-", false, 0)]
    [InlineData("+1", false, 0)]
    [InlineData(" 1", false, 0)]
    [InlineData("1a", false, 0)]
    [InlineData("１", false, 0)]
    public void DecimalCellsAreReadAndEverythingElseIsRefused(string text, bool ok, int expected)
    {
        // Tuple items run left to right, so value is set before it is compared.
        Assert.Equal((ok, expected), (ContentNumber.TryParse(text, out var value), value));
    }
}
