namespace Corvanthe.Client;

/// <summary>The keywords the card detail explains, in the order their explanations follow a card's text.</summary>
internal static class KeywordExplanations
{
    public static IReadOnlyList<(string Keyword, string Explanation)> Table { get; } =
    [
        ("召喚時", "\n召喚時：手札からキャラクターを出した時に発動する"),
        ("破壊時", "\n破壊時：キャラクターが破壊された時（体力が０になった時も、効果で破壊された時も）に発動する"),
        ("[発]被弾時", "\n被弾時：キャラクターがダメージを受けた時に発動する"),
        ("[永]突進", "\n突進：召喚したターンでも相手キャラクターに攻撃できる"),
        ("[永]速攻", "\n速攻：召喚したターンでも攻撃できる"),
        ("[永]二回攻撃", "\n二回攻撃：１ターンに２回攻撃できる"),
        ("[永]鉄壁", "\n鉄壁：受けるダメージを１減らす"),
        ("[永]必殺", "\n必殺：相手キャラクターに戦闘ダメージを与えた場合、残り体力に関わらず相手を破壊する"),
        ("マヒ", "\nマヒ：自分ターン終了時まで、そのキャラクターは攻撃できない。封印されているキャラクターはマヒしない"),
        ("宣告", "\n宣告：封印されているキャラクターには効かない。宣告されたキャラクターが封印されると宣告は解ける"),
        ("封印", "\n封印：そのキャラクターのカード効果と増減した能力が全て無効になる。マヒと宣告は解け、以後かからない"),
        ("蘇生", "\n蘇生：条件を満たした中で最後に破壊されたキャラクターを場に出す"),
        ("場に出す", "\n場に出す：空いている場からランダムに選んだ場所に出す"),
        ("手札に戻", "\n手札に戻す：トークンや変身したキャラクターは、そのときの姿のカードとして手札に戻る"),
    ];

    /// <summary>
    /// <paramref name="text"/> followed by the explanation of every keyword in the text so far, each
    /// once, in the smaller size 22. An explanation may name a later keyword, whose explanation then
    /// follows (マヒ names 封印, 宣告 names 封印); 宣告 comes before 封印 so that 封印's mention of it
    /// does not add it to a card that only seals.
    /// </summary>
    public static string Append(string text)
    {
        var result = text + "<size=22>";
        foreach (var (keyword, explanation) in Table)
        {
            if (result.Contains(keyword, StringComparison.Ordinal))
            {
                result += explanation;
            }
        }

        return result + "</size>";
    }

    /// <summary>What <see cref="Append"/> adds to <paramref name="text"/>: the explanations alone.</summary>
    public static string For(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Append(text)[text.Length..];
    }
}
