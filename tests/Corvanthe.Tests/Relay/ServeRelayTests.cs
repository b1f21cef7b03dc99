/*
 * Runs the serve verb with option sets it must refuse and checks that the VerbException names the
 * reason. Every row is a separate run with its own temporary data folder, removed by Dispose.
 */
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Relay;

public sealed class ServeRelayTests : IDisposable
{
    private readonly TempFolder _data = new("serve");

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Each row holds one mistake beside otherwise acceptable options, so the expected text can
    /// come from that mistake alone. For example, 0 seconds sits just outside the rule of above 0,
    /// level 7 lies past the top of 0 to 5, and the row with only a port never says which server to
    /// run.
    /// </summary>
    [Theory]
    [InlineData("is not a redis://HOST:PORT address", "--relay", "--port", "27999", "--cluster", "http://somewhere:1")]
    [InlineData("--port must be given", "--relay")]
    [InlineData("is not an http:// or https:// address", "--relay", "--port", "27999", "--ladder", "redis://somewhere:1")]
    [InlineData("--ladder needs the ladder's secret in CORVANTHE_LADDER_SECRET", "--relay", "--port", "27999", "--ladder", "http://127.0.0.1:1/")]
    [InlineData("choose one server", "--port", "27999")]
    [InlineData("--computer-after must be a number of seconds above 0", "--relay", "--port", "27999", "--computer-after", "0")]
    [InlineData("--computer-level must be from 0 to 5", "--relay", "--port", "27999", "--computer-after", "5", "--computer-level", "7")]
    [InlineData("--computer-speed must be above 0", "--relay", "--port", "27999", "--computer-after", "5", "--computer-speed", "-1")]
    [InlineData("--computer-level and --computer-speed need --computer-after", "--relay", "--port", "27999", "--computer-level", "1")]
    public void Serve_relay_refuses_bad_options_with_one_line(string expected, params string[] args)
    {
        var refused = Assert.Throws<VerbException>(() => VerbRun.Run(new ServeVerb(), _data.Path, args));
        Assert.Contains(expected, refused.Message, StringComparison.Ordinal);
    }
}
