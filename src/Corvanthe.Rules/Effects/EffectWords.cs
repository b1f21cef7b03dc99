namespace Corvanthe.Rules;

/// <summary>
/// Every word of the effect language as a named constant, each literal written once. Words that
/// are not identifiers are named by their reading: ダメージ無効（以上） is <see cref="ダメージ無効以上"/>,
/// 効果ダメージ+ is <see cref="効果ダメージプラス"/>, and the signs are <see cref="Plus"/>, <see cref="Minus"/>, <see cref="Set"/>.
/// Which words stand where, and with which values, is <see cref="EffectVocabulary"/>.
/// </summary>
public static class EffectWords
{
    // Line first words.
    public const string 条件 = "条件";
    public const string 対象 = "対象";
    public const string 効果 = "効果";
    public const string X = "X";
    public const string Y = "Y";
    public const string 分岐A = "分岐A";
    public const string 分岐B = "分岐B";
    public const string テキスト = "テキスト";
    public const string 蘇生先 = "蘇生先";

    // Timings.
    public const string 召喚時 = "召喚時";
    public const string 場に出た時 = "場に出た時";
    public const string 破壊時 = "破壊時";
    public const string 非ダメージ時 = "非ダメージ時";
    public const string 体力増加時 = "体力増加時";
    public const string 攻撃時 = "攻撃時";
    public const string 戦闘時 = "戦闘時";
    public const string 撃破時 = "撃破時";
    public const string スペル使用時 = "スペル使用時";
    public const string ターン開始時 = "ターン開始時";
    public const string ターン終了時 = "ターン終了時";

    // Whose event a timing is about; also side words and target filters.
    public const string 自身 = "自身";
    public const string 自身以外 = "自身以外";
    public const string 自分 = "自分";
    public const string 相手 = "相手";

    // Group kinds.
    public const string 永続 = "永続";
    public const string コストダウン = "コストダウン";

    // Condition filters and modifiers.
    public const string 自分ターン = "自分ターン";
    public const string 相手ターン = "相手ターン";
    public const string 召喚ターン = "召喚ターン";
    public const string 前列 = "前列";
    public const string 後列 = "後列";
    public const string 生存 = "生存";
    public const string プレイヤーに攻撃 = "プレイヤーに攻撃";
    public const string 攻撃力参照 = "攻撃力参照";

    // Quantity conditions and comparisons.
    public const string プレイ数 = "プレイ数";
    public const string 自分プレイヤー = "自分プレイヤー";
    public const string お互い = "お互い";
    public const string 以上 = "以上";
    public const string 以下 = "以下";

    // Zones.
    public const string 場 = "場";
    public const string 手札 = "手札";
    public const string デッキ = "デッキ";
    public const string 捨札 = "捨札";

    // Target words.
    public const string トークン = "トークン";
    public const string プレイヤー = "プレイヤー";
    public const string ドロー = "ドロー";
    public const string 選択 = "選択";
    public const string 全体 = "全体";
    public const string 最後 = "最後";
    public const string プレイヤー含む = "プレイヤー含む";
    public const string 空き = "空き";
    public const string 前後 = "前後";
    public const string 隣 = "隣";
    public const string 正面 = "正面";
    public const string 戦闘相手 = "戦闘相手";
    public const string 召喚対象 = "召喚対象";
    public const string 直前対象 = "直前対象";
    public const string キャラクター = "キャラクター";
    public const string スペル = "スペル";
    public const string 回復 = "回復";
    public const string No = "No";
    public const string 破壊成功時 = "破壊成功時";
    public const string 繰り返し = "繰り返し";

    // Status words and their extremes.
    public const string コスト = "コスト";
    public const string 攻撃力 = "攻撃力";
    public const string 体力 = "体力";
    public const string ダメージ = "ダメージ";
    public const string 最大 = "最大";
    public const string 最低 = "最低";

    // X sources.
    public const string 補正 = "補正";

    // Actions.
    public const string サーチ = "サーチ";
    public const string 破壊 = "破壊";
    public const string 消滅 = "消滅";
    public const string バウンス = "バウンス";
    public const string 吸収 = "吸収";
    public const string マナ = "マナ";
    public const string 最大マナ = "最大マナ";
    public const string 変身 = "変身";
    public const string 召喚場所 = "召喚場所";
    public const string 場に出す = "場に出す";
    public const string 捨てる = "捨てる";
    public const string コントロール奪取 = "コントロール奪取";
    public const string マヒ = "マヒ";
    public const string 封印 = "封印";
    public const string 宣告 = "宣告";
    public const string 効果付加 = "効果付加";

    // Modifiers.
    public const string ターン1 = "ターン1";
    public const string ターン2 = "ターン2";
    public const string 演出無し = "演出無し";

    // Keywords.
    public const string 突進 = "突進";
    public const string 速攻 = "速攻";
    public const string 二回攻撃 = "二回攻撃";
    public const string 攻撃不能 = "攻撃不能";
    public const string プレイヤーに攻撃不能 = "プレイヤーに攻撃不能";
    public const string 攻撃されない = "攻撃されない";
    public const string 鉄壁 = "鉄壁";
    public const string 戦闘ダメージ無効 = "戦闘ダメージ無効";
    public const string ダメージ無効以上 = "ダメージ無効（以上）";
    public const string ダメージ無効以下 = "ダメージ無効（以下）";
    public const string 効果ダメージプラス = "効果ダメージ+";
    public const string 必殺 = "必殺";
    public const string 召喚時効果使用不能 = "召喚時効果使用不能";
    public const string 破壊時効果使用不能 = "破壊時効果使用不能";
    public const string バウンス時消滅 = "バウンス時消滅";
    public const string 貫通 = "貫通";

    // Signs of change values.
    public const string Plus = "+";
    public const string Minus = "-";
    public const string Set = "=";
}
