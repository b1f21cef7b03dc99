using System.Numerics;

namespace Corvanthe.Client;

/// <summary>
/// What the help window says: the rules in short, the controls, two screenshots with numbered
/// notes (the battle and the menu, shipped under Help/ in the content), and the keyword list.
/// </summary>
internal static class HelpPages
{
    /// <summary>The page tabs, in order.</summary>
    public static readonly IReadOnlyList<string> Tabs = ["遊び方", "バトル画面", "メニュー", "キーワード"];

    /// <summary>The rules in short and the controls.</summary>
    public const string Basics =
        "・デッキは40枚。毎ターン2枚引き、手札を1枚マナにします。\n" +
        "・カードはマナを払って使います。キャラクターは前列と後列に置けます。\n" +
        "・相手プレイヤーのライフを0にすれば勝ちです。\n" +
        "・ソロバトルではコンピューターと対戦できます。はじめは「練習」がおすすめです。\n" +
        "・ルームバトルは5文字の合言葉が同じ相手と対戦します。\n" +
        "・リプレイには最近の6戦が残ります。\n" +
        "\n" +
        "操作\n" +
        "・カードはドラッグして場に出します。タップすると詳細が読めます。\n" +
        "・Esc：開いている画面を閉じる（何も開いていなければ終了の確認）\n" +
        "・F11 または Alt+Enter：全画面の切り替え";

    /// <summary>A screenshot page: the picture's file index under Help/ and its notes at points of the 1280×720 screen.</summary>
    public sealed record Shot(int Picture, string Caption, IReadOnlyList<(Vector2 At, string Note)> Notes);

    /// <summary>The battle screen.</summary>
    public static Shot Battle { get; } = new(0, "バトル画面（自分は下側）", [
        (new Vector2(390, 90), "相手のユニット：ライフ0で勝ち"),
        (new Vector2(300, 260), "相手の場：相手のキャラクター"),
        (new Vector2(300, 458), "自分の場：手札のキャラクターをドラッグして置く"),
        (new Vector2(760, 628), "手札：マナを払って使う。ターンの初めに1枚をマナにする"),
        (new Vector2(940, 455), "マナ：使えるマナ／最大マナ"),
        (new Vector2(110, 30), "メニュー（設定・降参）とバトルのログ"),
    ]);

    /// <summary>The main menu.</summary>
    public static Shot Menu { get; } = new(1, "メニュー画面", [
        (new Vector2(250, 265), "ソロバトル：コンピューターと対戦。「練習」から始めよう"),
        (new Vector2(445, 505), "チュートリアル：遊び方を実戦で覚える"),
        (new Vector2(490, 682), "デッキ：デッキの確認・編集・コードの読み込み"),
        (new Vector2(790, 682), "ショップ：コインでカードパックを買う"),
        (new Vector2(855, 42), "ミッション：達成するとコインがもらえる"),
        (new Vector2(985, 42), "設定：音量・速度・データ引継ぎ"),
    ]);

    /// <summary>The keywords with their explanations, from the table the card texts use.</summary>
    public static IEnumerable<(string Keyword, string Explanation)> Keywords() =>
        KeywordExplanations.Table.Select(k =>
        {
            var line = k.Explanation.TrimStart('\n');
            var colon = line.IndexOf('：', StringComparison.Ordinal);
            return colon < 0 ? (k.Keyword, line) : (line[..colon], line[(colon + 1)..]);
        });
}
