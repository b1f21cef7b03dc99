namespace Corvanthe.Rules;

/// <summary>What a quantity condition measures.</summary>
internal enum QuantityKind : byte
{
    /// <summary>No word decides: the condition passes.</summary>
    None,

    /// <summary>"プレイ数": cards the owner's side played this turn.</summary>
    PlayCount,

    /// <summary>"自分プレイヤー" "体力": remaining life of the owner's player.</summary>
    PlayerLife,

    /// <summary>"自身" "攻撃力": the owner's current power.</summary>
    SelfPower,

    /// <summary>"自身" "体力": the owner's remaining life.</summary>
    SelfLife,

    /// <summary>"自身" "ダメージ": the owner's damage.</summary>
    SelfDamage,

    /// <summary>"自分"/"相手"/"お互い" "マナ": current mana of the measured side.</summary>
    Mana,

    /// <summary>"自分"/"相手"/"お互い" with a zone word: the number of candidates of a search with the entry.</summary>
    Zone,
}
