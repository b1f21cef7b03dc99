using System.Net;

namespace Corvanthe.Tests.Accounts;

/// <summary>
/// The game's loopback address for the provider's redirect: only a GET of the callback with the
/// log-in's own state is taken, so a page elsewhere cannot hand the game a code of its choosing.
/// </summary>
public sealed class LoginCallbackTests
{
    private const string State = "s7Qe-9x_";
    private const string Page = "<p>ゲームに戻ってください</p>";
    private static readonly HttpClient Browser = new() { Timeout = TimeSpan.FromSeconds(10) };

    [Theory]
    [InlineData("GET", "callback?state=other&code=forged", HttpStatusCode.BadRequest)]
    [InlineData("GET", "callback?code=forged", HttpStatusCode.BadRequest)]
    [InlineData("GET", "elsewhere?state=" + State + "&code=forged", HttpStatusCode.NotFound)]
    [InlineData("POST", "callback?state=" + State + "&code=forged", HttpStatusCode.NotFound)]
    public async Task A_request_that_is_not_this_log_ins_callback_is_refused_and_hands_over_nothing(string method, string pathAndQuery, HttpStatusCode status)
    {
        var arrived = new List<(string? Code, string? Error)>();
        await using var callback = LoginCallback.Start(State, Page, a => { lock (arrived) { arrived.Add(a); } });

        using var response = await Browser.SendAsync(new HttpRequestMessage(new HttpMethod(method), new Uri(callback.Address, "/" + pathAndQuery)));

        Assert.Equal(status, response.StatusCode);
        lock (arrived)
        {
            Assert.Empty(arrived);
        }
    }

    [Theory]
    [InlineData("&code=c%2Fd+e", "c/d e", null)]
    [InlineData("&error=access_denied", null, "access_denied")]
    public async Task The_callback_with_the_state_gets_the_page_and_hands_over_its_code_or_error(string query, string? code, string? error)
    {
        var arrived = new TaskCompletionSource<(string? Code, string? Error)>(TaskCreationOptions.RunContinuationsAsynchronously);
        await using var callback = LoginCallback.Start(State, Page, a => arrived.TrySetResult(a));
        Assert.Equal(IPAddress.Loopback.ToString(), callback.Address.Host);

        using var response = await Browser.GetAsync(callback.Address + "?state=" + State + query);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("text/html; charset=utf-8", response.Content.Headers.ContentType?.ToString());
        Assert.Equal(Page, await response.Content.ReadAsStringAsync());
        Assert.Equal((code, error), await arrived.Task.WaitAsync(TimeSpan.FromSeconds(10)));
    }
}
