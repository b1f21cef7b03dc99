using System.Net;
using System.Text.RegularExpressions;

namespace Corvanthe.Tests.Support;

/// <summary>
/// The browser step, driven headless: opens the log-in page the game asked the browser for, fills
/// in its form as a person would, and follows the provider's redirect to the game's loopback address.
/// </summary>
public static partial class LogInPageDriver
{
    private static readonly HttpClient Browser = new(new HttpClientHandler { AllowAutoRedirect = false }) { Timeout = TimeSpan.FromSeconds(30) };

    /// <summary>
    /// Submits the page at <paramref name="page"/> with a button ("login", "signup" or "cancel").
    /// Returns the status and text of what the browser ends on, and whether it left the page: the
    /// game's "back to the game" page after a redirect, or the log-in page again with its error line.
    /// </summary>
    public static async Task<(HttpStatusCode Status, string Text, bool Redirected)> SubmitAsync(string page, string action, string screenName = "", string password = "")
    {
        var form = await Browser.GetStringAsync(page);
        var fields = HiddenField().Matches(form).ToDictionary(m => m.Groups[1].Value, m => WebUtility.HtmlDecode(m.Groups[2].Value));
        fields["action"] = action;
        fields["screen_name"] = screenName;
        fields["password"] = password;
        var target = new Uri(new Uri(page), FormAction().Match(form).Groups[1].Value);
        using var content = new FormUrlEncodedContent(fields);
        using var posted = await Browser.PostAsync(target, content);
        var onward = posted.StatusCode is HttpStatusCode.Redirect or HttpStatusCode.Found
            ? posted.Headers.Location
            : posted.Headers.TryGetValues("Refresh", out var refresh) && refresh.First().Split("url=", 2) is [_, var address] ? new Uri(address) : null;
        if (onward is null)
        {
            return (posted.StatusCode, await posted.Content.ReadAsStringAsync(), false);
        }

        using var landed = await Browser.GetAsync(onward);
        return (landed.StatusCode, await landed.Content.ReadAsStringAsync(), true);
    }

    /// <summary>The error line of a log-in page, or null.</summary>
    public static string? ErrorLine(string page) => ErrorParagraph().Match(page) is { Success: true } m ? WebUtility.HtmlDecode(m.Groups[1].Value) : null;

    [GeneratedRegex("""<input type="hidden" name="(\w+)" value="([^"]*)">""")]
    private static partial Regex HiddenField();

    [GeneratedRegex("""<form method="post" action="([^"]+)">""")]
    private static partial Regex FormAction();

    [GeneratedRegex("""<p class="error" id="error">([^<]*)</p>""")]
    private static partial Regex ErrorParagraph();
}
