namespace Corvanthe.Rules;

/// <summary>The reasons a decision is refused, as the player reads them.</summary>
public static class Refusals
{
    /// <summary>The battle has a result.</summary>
    public const string BattleOver = "対戦は終了しています";

    /// <summary>The decision is not the deciding side's to make now.</summary>
    public const string NotYourTurn = "相手のターンです";

    /// <summary>The turn is changing hands.</summary>
    public const string TurnChanging = "ターンの切り替え中です";

    /// <summary>The charge phase allows only a charge.</summary>
    public const string ChargeFirst = "先にマナをチャージしてください";

    /// <summary>A charge outside the charge phase.</summary>
    public const string AlreadyCharged = "チャージはターンに1回です";

    /// <summary>An effect waits for its target.</summary>
    public const string ChooseTargetFirst = "効果の対象を選んでください";

    /// <summary>No effect asks for a target.</summary>
    public const string NoTargetAsked = "対象を選ぶ効果はありません";

    /// <summary>The named hand card does not exist.</summary>
    public const string NoSuchCard = "そのカードは手札にありません";

    /// <summary>The card costs more than the mana left.</summary>
    public const string NoMana = "マナが足りません";

    /// <summary>A character goes to one of its player's own character slots.</summary>
    public const string OwnCharacterSlot = "キャラクターは自分の場の空いているマスに出せます";

    /// <summary>The slot already holds a unit.</summary>
    public const string SlotTaken = "そのマスには既にユニットがいます";

    /// <summary>A spell whose effect finds nothing to act on.</summary>
    public const string NoLegalTarget = "効果の対象がいないため使えません";

    /// <summary>A spell aimed at something it cannot take.</summary>
    public const string NotATarget = "そこは効果の対象にできません";

    /// <summary>The unit cannot attack now.</summary>
    public const string CannotAttack = "このユニットは今は攻撃できません";

    /// <summary>The attacked slot is guarded, empty or out of reach.</summary>
    public const string NotAttackable = "そこには攻撃できません";

    /// <summary>The numbers of the decision name no card, slot or side.</summary>
    public const string Malformed = "その操作はできません";
}
