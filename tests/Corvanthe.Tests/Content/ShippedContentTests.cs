/*
 * Runs the content checker over the shipped content root; a failure prints the whole report.
 */
namespace Corvanthe.Tests.Content;

public class ShippedContentTests
{
    [Fact]
    public void The_shipped_content_passes_the_checker()
    {
        var report = ContentCheck.Run(LintContentVerb.DefaultContentRoot);
        Assert.True(report.Passed, report.ToString());
    }
}
