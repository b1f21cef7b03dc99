/*
 * Feeds ConnectionLimit.FromLimits lines laid out like a process limits table and checks the
 * number of connections it derives from the soft limit.
 */
using Corvanthe.Server.Relay;

namespace Corvanthe.Tests.Relay;

/// <summary>The relay takes as many connections as its open-file limit leaves room for.</summary>
public sealed class ConnectionLimitTests
{
    /// <summary>
    /// The reserve varies: 20000 leaves 19000, but 1024 leaves 768, with the larger hard limit
    /// ignored. An unlimited value, or a table without the open files row, gives null.
    /// </summary>
    [Theory]
    [InlineData("Max open files            20000                20000                files     ", 19_000L)]
    [InlineData("Max open files            1024                 524288               files     ", 768L)]
    [InlineData("Max open files            unlimited            unlimited            files     ", null)]
    [InlineData("Max processes             63536                63536                processes ", null)]
    public void The_soft_open_file_limit_less_a_reserve_bounds_the_connections(string line, long? expected)
    {
        string[] limits = ["Limit                     Soft Limit           Hard Limit           Units     ", line];
        Assert.Equal(expected, ConnectionLimit.FromLimits(limits));
    }
}
