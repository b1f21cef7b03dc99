using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// Shape marks that tell the five card colours apart without seeing colour, drawn on colour marks
/// and card frames while the option is on.
/// </summary>
public static class ColourMarks
{
    /// <summary>True while the option is on.</summary>
    public static bool Enabled(Game game) => GameSettings.IsOn(game, GameSettings.ColourMarks);

    /// <summary>The mark of a colour text: 赤 ▲, 青 ●, 黄 ★, 緑 ◆, 黒 ■, anything else ✦.</summary>
    public static string Symbol(string colour) => colour switch
    {
        "赤" => "▲",
        "青" => "●",
        "黄" => "★",
        "緑" => "◆",
        "黒" => "■",
        _ => "✦",
    };
}
