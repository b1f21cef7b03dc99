using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>The tweet composer's address: the web intent with the weekday's text, every text escaped.</summary>
public static class TweetIntent
{
    /// <summary>The setting that names the tweet intent's address.</summary>
    public const string AddressSetting = "TWEET_INTENT_ADDRESS";

    /// <summary>The address used when the setting is not given.</summary>
    public const string DefaultAddress = "https://twitter.com/intent/tweet";

    /// <summary>The tweet text of weekday <paramref name="week"/> (Monday 1 … Sunday 7).</summary>
    public static string Text(int week) => week switch
    {
        2 or 5 or 7 => "美少女スマホカードゲーム\u3000Corvanthe\u3000製作中",
        1 or 4 => "美少女デジタルカードゲーム\u3000Corvanthe\u3000製作中",
        _ => "美少女ＤＣＧ\u3000Corvanthe\u3000製作中",
    };

    /// <summary>The composer's address for <paramref name="text"/> under the intent address of <paramref name="game"/>'s settings.</summary>
    public static string Address(Game game, string text)
    {
        ArgumentNullException.ThrowIfNull(game);
        var intent = game.Settings.Get(AddressSetting, DefaultAddress).Trim();
        var separator = intent.Contains('?', StringComparison.Ordinal) ? "&" : "?";
        return intent + separator + "text=" + Uri.EscapeDataString(text);
    }
}
