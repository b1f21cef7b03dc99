namespace Corvanthe.ArtBuilder;

/// <summary>
/// Words in card names that say what kind of person a character is. The figure chooser reads them
/// to keep such cards human, and the humanoid painter to dress them.
/// </summary>
internal static class NameHints
{
    public static readonly string[] Fiend = ["悪魔", "デーモン", "デビル", "魔王", "魔人", "魔族", "鬼", "吸血", "ヴァンパイア", "死神", "リッチ"];

    public static readonly string[] Mage = ["魔術", "魔導", "魔法", "魔女", "ウィザード", "メイジ", "賢者", "術師", "ソーサラ", "ウィッチ", "占", "導師"];

    public static readonly string[] Knight = ["騎士", "ナイト", "剣士", "剣", "戦士", "兵", "侍", "サムライ", "ソルジャー", "ウォリアー", "将", "闘士", "勇者"];

    public static readonly string[] Archer = ["弓", "アーチャー", "狩人", "ハンター", "射手"];

    public static readonly string[] Angel = ["天使", "エンジェル", "聖女", "ヴァルキリ", "女神", "神"];

    public static readonly string[] Royal = ["王", "女王", "姫", "皇", "キング", "クイーン", "プリンセス", "プリンス"];

    public static readonly string[] Rogue = ["忍", "暗殺", "盗賊", "シーフ", "アサシン", "ニンジャ"];

    public static readonly string[] Priest = ["僧", "司祭", "巫女", "神官", "シスター", "プリースト", "クレリック", "修道"];

    public static readonly string[] Folk =
    [
        "人魚", "エルフ", "ドワーフ", "旅人", "少女", "少年", "歌姫", "商人", "民", "人", "娘", "乙女", "貴婦人", "侍女", "女帝", "歌い手",
        "詩人", "吟遊", "鼓手", "軍師", "参謀", "書庫番", "門番", "番人", "伝令", "従者", "隠者", "治療師", "格闘家", "斥候", "処刑人",
        "契約者", "弟子", "双子", "骸骨", "母", "長老", "主",
    ];

    public static readonly string[] Any = [.. Fiend, .. Mage, .. Knight, .. Archer, .. Angel, .. Royal, .. Rogue, .. Priest, .. Folk];
}
