/*
 * Decides which figure a character card gets. Choose first looks for a known word in the card's
 * name and returns its kind. If none is found, it makes a weighted draw from a table chosen by the
 * card's element. The draw uses the caller's SeededRandom, so the same random state and element
 * give the same figure.
 */
namespace Corvanthe.ArtBuilder;

/// <summary>
/// Picks the figure for a character card: a word in the name decides when it names a kind of creature;
/// otherwise the card's seed picks one, weighted towards what suits its colour.
/// </summary>
internal static class ArchetypeChooser
{
    private static readonly (Archetype Kind, string[] Words)[] Keywords =
    [
        (Archetype.Blob, ["スライム", "ゼリー", "ウーズ", "粘"]),
        (Archetype.Dragon, ["竜", "龍", "ドラゴン", "ドラグ", "ワイバーン", "ドレイク", "ワーム"]),
        (Archetype.Serpent, ["蛇", "サーペント", "ヒドラ", "ヒュドラ", "クラーケン", "リヴァイア", "鯨", "魚", "海獣", "ナーガ", "蛟"]),
        (Archetype.Bird, ["鳥", "鷹", "鷲", "鳳", "フェニックス", "不死鳥", "グリフォン", "ハーピー", "烏", "カラス", "イーグル", "ホーク", "ガルーダ", "雀", "梟", "ロック"]),
        (Archetype.Golem, ["ゴーレム", "巨人", "ジャイアント", "像", "機", "ロボ", "人形", "ガーゴイル", "樹", "トレント", "岩", "鉄", "鋼", "亀", "苔", "化身"]),
        (Archetype.Spirit, ["精霊", "霊", "ゴースト", "ウィスプ", "魂", "スピリット", "エレメンタル", "幻", "影", "シャドウ", "ファントム", "鬼火", "亡", "妖精", "精", "フェアリー"]),
        (Archetype.Beast, ["狼", "ウルフ", "獅子", "ライオン", "虎", "タイガー", "熊", "ベア", "猪", "獣", "犬", "猫", "馬", "ユニコーン", "ケルベロス", "狐", "豹", "牛", "鹿", "ビースト", "ハウンド", "ウルフ", "ラビット", "兎", "うさぎ", "ネズミ", "鼠", "蜘蛛"]),
    ];

    /// <summary>
    /// A name match returns before random is used, so such a card leaves the generator where it was
    /// for whatever is drawn next.
    /// </summary>
    public static Archetype Choose(CardRecord card, Element element, SeededRandom random)
    {
        if (HeadWord.TryFind(card.Name, Keywords.Append((Archetype.Humanoid, NameHints.Any)), out var named))
        {
            return named;
        }

        // Humanoids dominate, as most named characters are people; the rest follow the colour's lore.
        var weights = element switch
        {
            Element.Fire => new[] { (Archetype.Humanoid, 6), (Archetype.Dragon, 2), (Archetype.Beast, 2), (Archetype.Spirit, 2), (Archetype.Golem, 1), (Archetype.Bird, 1) },
            Element.Water => [(Archetype.Humanoid, 6), (Archetype.Serpent, 3), (Archetype.Spirit, 2), (Archetype.Blob, 1), (Archetype.Beast, 1), (Archetype.Bird, 1)],
            Element.Light => [(Archetype.Humanoid, 7), (Archetype.Bird, 3), (Archetype.Spirit, 2), (Archetype.Golem, 1), (Archetype.Beast, 1)],
            Element.Forest => [(Archetype.Humanoid, 5), (Archetype.Beast, 4), (Archetype.Golem, 2), (Archetype.Bird, 2), (Archetype.Blob, 1), (Archetype.Spirit, 1)],
            Element.Shadow => [(Archetype.Humanoid, 6), (Archetype.Spirit, 3), (Archetype.Beast, 2), (Archetype.Dragon, 1), (Archetype.Serpent, 1), (Archetype.Blob, 1)],
            _ => [(Archetype.Humanoid, 5), (Archetype.Golem, 3), (Archetype.Spirit, 2), (Archetype.Blob, 1)],
        };
        // The roll walks down the table, losing each weight it passes. For Fire the total is 14: a
        // roll of 9 passes Humanoid (6) and leaves 3, passes Dragon (2) and leaves 1, which is
        // below Beast's 2, so Beast is chosen. The weights need not add up to a fixed sum, but
        // each row's order decides which roll gives which kind.
        var total = weights.Sum(w => w.Item2);
        var roll = random.Int(0, total);
        foreach (var (kind, weight) in weights)
        {
            if (roll < weight)
            {
                return kind;
            }

            roll -= weight;
        }

        // Reached only if the roll is not below the total; the loop returns for smaller ones.
        return Archetype.Humanoid;
    }
}
