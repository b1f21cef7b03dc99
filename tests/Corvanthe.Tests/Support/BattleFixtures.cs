namespace Corvanthe.Tests.Support;

/// <summary>Small card sets for battle tests. Card numbers are the constants below.</summary>
public static class BattleFixtures
{
    public const int Player = 0;
    public const int Crystal = 1;
    public const int Soldier = 2;   // cost 1, 1/2
    public const int Knight = 3;    // cost 2, 2/3
    public const int Giant = 4;     // cost 3, 3/3
    public const int Dragon = 5;    // cost 5, 5/5
    public const int Sparker = 6;   // cost 1, 1/1, on summon 2 damage to the opposing player
    public const int Bulwark = 7;   // cost 2, 1/4, 鉄壁 on itself
    public const int Assassin = 8;  // cost 2, 1/1, 必殺 on itself
    public const int Sprinter = 9;  // cost 2, 2/1, 速攻
    public const int Charger = 10;  // cost 2, 2/2, 突進
    public const int Twin = 11;     // cost 2, 2/2, 二回攻撃
    public const int Wall = 12;     // cost 1, 0/3, 攻撃されない
    public const int Bolt = 13;     // spell, cost 1: 3 damage to an opposing character of choice

    /// <summary>Ten distinct vanilla and keyword cards; deck helpers below build 40-card decks from them.</summary>
    public static FixtureContent Standard(int life = 20)
    {
        var content = new FixtureContent().WithBasics(life)
            .Character("ソルジャー", "赤", 1, 1, 2)
            .Character("ナイト", "赤", 2, 2, 3)
            .Character("ジャイアント", "赤", 3, 3, 3)
            .Character("ドラゴン", "赤", 5, 5, 5)
            .Character("スパーカー", "赤", 1, 1, 1, "条件,召喚時/自身", "対象,相手,プレイヤー", "効果,ダメージ/2", "テキスト,召喚時：相手に2ダメージ")
            .Character("城壁兵", "青", 2, 1, 4, "条件,永続", "対象,自分/場,自身", "効果,鉄壁")
            .Character("暗殺者", "黒", 2, 1, 1, "条件,永続", "対象,自分/場,自身", "効果,必殺")
            .Character("疾風", "緑", 2, 2, 1, "条件,永続", "対象,自分/場,自身", "効果,速攻")
            .Character("突撃兵", "緑", 2, 2, 2, "条件,永続", "対象,自分/場,自身", "効果,突進")
            .Character("双剣士", "黄", 2, 2, 2, "条件,永続", "対象,自分/場,自身", "効果,二回攻撃")
            .Character("石壁", "黄", 1, 0, 3, "条件,永続", "対象,自分/場,自身", "効果,攻撃されない")
            .Spell("雷撃", "赤", 1, "条件", "対象,相手/場,キャラクター,選択", "効果,ダメージ/3", "テキスト,相手キャラクター1体に3ダメージ");
        return content;
    }

    /// <summary>A 40-card deck cycling through <paramref name="cards"/>.</summary>
    public static List<int> Deck(params int[] cards) => [.. Enumerable.Range(0, 40).Select(i => cards[i % cards.Length])];

    /// <summary>Standard content with one starter deck and one opponent, written to disk.</summary>
    public static FixtureContent StandardWith(IReadOnlyList<int> playerDeck, IReadOnlyList<int> enemyDeck, int life = 20) =>
        Standard(life).DefaultDeck("テストデッキ", playerDeck).Enemy(4, "テスト相手", enemyDeck, enemyDeck).WithSounds().Write();
}
