namespace Corvanthe.Rules;

/// <summary>What a word of the effect language is.</summary>
public enum WordCategory
{
    /// <summary>The first cell of a line: 条件, 対象, 効果, X, Y, 分岐A, 分岐B, テキスト, 蘇生先.</summary>
    FirstWord,

    /// <summary>An event word of a condition (召喚時, 破壊時, ターン開始時 …).</summary>
    Timing,

    /// <summary>永続 or コストダウン: a condition word that makes the group continuous or a cost reduction.</summary>
    GroupKind,

    /// <summary>A filter of a condition's entry 0 (自分ターン, 前列, 生存 …).</summary>
    ConditionFilter,

    /// <summary>A word of a condition's entry 1 that measures a quantity (プレイ数, 自分プレイヤー …).</summary>
    QuantityCondition,

    /// <summary>A side word of a target description (自分, 相手, お互い), with its zone.</summary>
    TargetSide,

    /// <summary>A target description word that takes a player or a deck as such (プレイヤー, トークン, ドロー).</summary>
    TargetPlayer,

    /// <summary>A filter of a target description (キャラクター, 前列, 直前対象, No …).</summary>
    TargetFilter,

    /// <summary>A status filter of a target description (コスト, 攻撃力, 体力, ダメージ).</summary>
    StatusFilter,

    /// <summary>How the targets are taken: 選択, 全体, 最後.</summary>
    Selection,

    /// <summary>A word that controls the step itself: 破壊成功時, 繰り返し.</summary>
    StepControl,

    /// <summary>A source of the value X (プレイ数, 自身, 対象) or its correction 補正.</summary>
    XSource,

    /// <summary>A main action word of an action entry (ダメージ, 破壊, 効果付加 …).</summary>
    Action,

    /// <summary>A modifier of an action (ターン1, 演出無し, No, コスト).</summary>
    Modifier,

    /// <summary>A keyword that continuous effects grant (突進, 鉄壁, 必殺 …).</summary>
    Keyword,
}
