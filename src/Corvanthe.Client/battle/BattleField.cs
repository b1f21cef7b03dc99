using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// One slot of the board with whatever stands in it: a player's own unit (position 0) or a
/// character (positions 1–4). Holds the unit's card, life, damage, layered power changes, added
/// effects, status markers, attack count, summoning state and granted keywords.
/// </summary>
#pragma warning disable IDE1006 // names kept as the game design names them
public sealed partial class BattleField : Component, IOverlapHandler
{
    /// <summary>The battle controller.</summary>
    public Battle Battle = null!;

    /// <summary>The rules state this slot shows.</summary>
    public UnitState Unit { get; private set; } = null!;

    /// <summary>The unit's body; shown exactly while the slot is occupied.</summary>
    public GameObject SummonObj = null!;

    /// <summary>Ability icons: 0 destruction effect, 1 continuous effect, 2 other triggered effect, 3 protection.</summary>
    public GameObject[] SkillIcon = new GameObject[UnitState.AbilityCount];

    /// <summary>The slot's base; its colour carries the highlight of an empty slot.</summary>
    public Sprite FieldBass = null!;

    /// <summary>The unit's frame; its colour carries the highlight of an occupied slot.</summary>
    public Sprite FieldImage = null!;

    /// <summary>The slot's touch and overlap area.</summary>
    public BoxCollider hit = null!;

    /// <summary>The card's illustration.</summary>
    public Sprite Illust = null!;

    /// <summary>The power badge.</summary>
    public GameObject PowerObj = null!;

    /// <summary>The power text.</summary>
    public Label PowerText = null!;

    /// <summary>The remaining-life text.</summary>
    public Label LifeText = null!;

    /// <summary>The slot's placement.</summary>
    public Transform trans = null!;

    /// <summary>The paralysis marker.</summary>
    public GameObject ParalysisMark = null!;

    /// <summary>The seal marker.</summary>
    public GameObject SealMark = null!;

    /// <summary>The death-count marker.</summary>
    public GameObject DeathCountMark = null!;

    /// <summary>The unit's attack marker.</summary>
    public Attack AttackMarker = null!;

    /// <summary>The slot is highlighted (may attack now, or may receive what is picked up).</summary>
    public bool Check { get => Unit.Check; set => Unit.Check = value; }

    /// <summary>The unit is marked for destruction.</summary>
    public bool BreakCheck { get => Unit.BreakCheck; set => Unit.BreakCheck = value; }

    /// <summary>The unit's instance number (the effect engine's <c>PlayNo</c> when it was summoned).</summary>
    public int SummonNo { get => Unit.SummonNo; set => Unit.SummonNo = value; }

    /// <summary>Card number.</summary>
    public int CardNo { get => Unit.CardNo; set => Unit.CardNo = value; }

    /// <summary>Owning player (0 or 1; 2 for the whole-field unit).</summary>
    public int Controller { get => Unit.Controller; set => Unit.Controller = value; }

    /// <summary>Position 0–4.</summary>
    public int FieldNo { get => Unit.FieldNo; set => Unit.FieldNo = value; }

    /// <summary>Maximum life.</summary>
    public int Life { get => Unit.Life; set => Unit.Life = value; }

    /// <summary>Damage taken.</summary>
    public int Damage { get => Unit.Damage; set => Unit.Damage = value; }

    /// <summary>Lasting power change.</summary>
    public int 攻撃力変化 { get => Unit.攻撃力変化; set => Unit.攻撃力変化 = value; }

    /// <summary>Power change from continuous effects.</summary>
    public int 攻撃力変化_永続 { get => Unit.攻撃力変化_永続; set => Unit.攻撃力変化_永続 = value; }

    /// <summary>Power change that ends with the current turn.</summary>
    public int 攻撃力変化_ターン1 { get => Unit.攻撃力変化_ターン1; set => Unit.攻撃力変化_ターン1 = value; }

    /// <summary>Power change that ends with the next turn.</summary>
    public int 攻撃力変化_ターン2 { get => Unit.攻撃力変化_ターン2; set => Unit.攻撃力変化_ターン2 = value; }

    /// <summary>Lasting added effects.</summary>
    public List<string> 付加効果 { get => Unit.付加効果; set => Unit.付加効果 = value; }

    /// <summary>Added effects from continuous effects.</summary>
    public List<string> 付加効果_永続 { get => Unit.付加効果_永続; set => Unit.付加効果_永続 = value; }

    /// <summary>Added effects that end with the current turn.</summary>
    public List<string> 付加効果_ターン1 { get => Unit.付加効果_ターン1; set => Unit.付加効果_ターン1 = value; }

    /// <summary>Added effects that end with the next turn.</summary>
    public List<string> 付加効果_ターン2 { get => Unit.付加効果_ターン2; set => Unit.付加効果_ターン2 = value; }

    /// <summary>Paralysed: cannot attack until its controller's turn ends.</summary>
    public bool Paralysis
    {
        get => Unit.Paralysis;
        set
        {
            Unit.Paralysis = value;
            ParalysisMark.SetActive(value);
        }
    }

    /// <summary>Sealed: power and life are the card's base values.</summary>
    public bool Seal
    {
        get => Unit.Seal;
        set
        {
            Unit.Seal = value;
            SealMark.SetActive(value);
        }
    }

    /// <summary>Doomed at the end of its controller's turn.</summary>
    public bool DeathCount
    {
        get => Unit.DeathCount;
        set
        {
            Unit.DeathCount = value;
            DeathCountMark.SetActive(value);
        }
    }

    /// <summary>Attacks made since its controller's last turn end.</summary>
    public int AttackNo { get => Unit.AttackNo; set => Unit.AttackNo = value; }

    /// <summary>The unit arrived on its slot during the current turn.</summary>
    public bool SummonSickness { get => Unit.SummonSickness; set => Unit.SummonSickness = value; }

    /// <summary>The unit was summoned during the current turn.</summary>
    public bool SummonTurn { get => Unit.SummonTurn; set => Unit.SummonTurn = value; }

    /// <summary>Keywords granted by continuous effects, with their values.</summary>
    public Dictionary<string, int> Skill { get => Unit.Skill; set => Unit.Skill = value; }

    /// <summary>Keywords granted to this unit by other units.</summary>
    public List<string> EnchantmentSkill { get => Unit.EnchantmentSkill; set => Unit.EnchantmentSkill = value; }

    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Green = new(0f, 1f, 0f);
    private static readonly Color HitColour = new(1f, 0f, 0f, 0.5f);

    /// <summary>True from the start of the unit's destruction until a new unit arrives, so one unit never breaks twice.</summary>
    public bool Breaking { get => Unit.Breaking; internal set => Unit.Breaking = value; }

    /// <summary>A unit stands in the slot; the body is shown exactly then.</summary>
    public bool Occupied
    {
        get => Unit.Occupied;
        set
        {
            Unit.Occupied = value;
            SummonObj.SetActive(value);
        }
    }

    /// <summary>The slot is occupied.</summary>
    public bool Active() => Unit.Occupied;

    /// <summary>Ability mark <paramref name="i"/> (see <see cref="UnitState.Abilities"/>).</summary>
    public bool Ability(int i) => Unit.Abilities[i];

    /// <summary>Sets ability mark <paramref name="i"/> and shows its icon.</summary>
    public void SetAbility(int i, bool on)
    {
        Unit.Abilities[i] = on;
        SkillIcon[i].SetActive(on);
    }

    /// <summary>Makes <paramref name="state"/> the state this slot shows (while the scene is built, before anything reads it).</summary>
    internal void Attach(UnitState state) => Unit = state;

    /// <summary>Shows <paramref name="state"/> in this slot from now on (a battle resumed from a copied model).</summary>
    internal void Bind(UnitState state)
    {
        Unit = state;
        ShowAll();
    }

    /// <summary>Brings every part of the slot's view in line with its state.</summary>
    public void ShowAll()
    {
        SummonObj.SetActive(Unit.Occupied);
        ParalysisMark.SetActive(Unit.Paralysis);
        SealMark.SetActive(Unit.Seal);
        DeathCountMark.SetActive(Unit.DeathCount);
        for (var i = 0; i < SkillIcon.Length; i++)
        {
            SkillIcon[i].SetActive(Unit.Abilities[i]);
        }

        if (Controller != 2 && Unit.Occupied)
        {
            Illust.Picture = BattleCards.Image(CardNo);
            LifeText.Text = Unit.ShownLife.ToString();
            StatusPower();
        }
    }

    /// <summary>This slot's board index (side × 5 + position), by which the rules' cues address it.</summary>
    public int Slot => Array.IndexOf(Battle.Field, this);

    /// <summary>Occupied and without "攻撃されない": the unit can be chosen as an attack target.</summary>
    public bool Block() => UnitRules.Block(Unit);

    /// <summary>The value of keyword <paramref name="a"/>, 0 if absent.</summary>
    public int Point(string a) => UnitRules.Point(Unit, a);

    /// <summary>Sealed: power and life are the card's base values.</summary>
    public bool Sealed => Unit.Seal;

    /// <summary>Current power: the base power while sealed, else the base power plus all four layers, clamped to 0–99.</summary>
    public int Power() => UnitRules.Power(Unit, BattleCards.Content);

    /// <summary>−1 cannot attack; 0 may attack characters only; 1 may attack characters and the player.</summary>
    public int Attack() => UnitRules.Attack(Unit, BattleCards.Content);

    /// <summary>Refreshes the power text, its badge and its colour (nothing when no screen shows the battle).</summary>
    public void StatusPower()
    {
        if (Battle.Unwatched)
        {
            return;
        }

        var power = Power();
        var basePower = BattleCards.BasePower(CardNo);
        PowerText.Text = power.ToString();
        PowerObj.SetActive(FieldNo != 0 || power > 0);
        PowerText.Color = power == basePower ? Color.White : power > basePower ? Green : Red;
    }

    /// <summary>Refreshes the life text and its colour; raises "体力増加時" when the remaining life grew and marks death.</summary>
    public void StatusLife()
    {
        if (Life - Damage > Unit.ShownLife)
        {
            Battle.PlayCard.EffectCheck("体力増加時", SummonNo, Controller);
        }

        var baseLife = BattleCards.BaseLife(CardNo);
        if (Sealed)
        {
            Life = baseLife;
        }

        ShowLife(Life - Damage);
        if (Life == baseLife && Damage == 0)
        {
            LifeText.Color = Color.White;
        }
        else if (Damage != 0 || Life < baseLife)
        {
            LifeText.Color = Red;
        }
        else
        {
            LifeText.Color = Green;
        }

        if (Damage >= Life)
        {
            BreakCheck = true;
        }
    }

    private void ShowLife(int value)
    {
        Unit.ShownLife = value;
        LifeText.Text = value.ToString();
    }

    /// <summary>Puts card <paramref name="a"/> into this slot as a new unit.</summary>
    public void Summon(int a)
    {
        Battle.SE(SoundCue.Summon);
        BreakCheck = false;
        Battle.ParkDisplay(0);
        Reset(a);
        SummonSickness = true;
        SummonTurn = true;
        Battle.PlayCard.PlayNo += 1;
        SummonNo = Battle.PlayCard.PlayNo;
        Battle.Cues.Animation(AnimationCue.Summon, this.Slot);
        Battle.PlayCard.EffectCheck("", 0, 0);
        if (!Battle.PlayCard.EffectPending)
        {
            Battle.PlayCard.EffectCheck("召喚時", SummonNo, Controller);
        }

        Battle.PlayCard.EffectCheck("場に出た時", SummonNo, Controller);
    }

    /// <summary>Turns this unit into card <paramref name="a"/>; continuous layers, summon number, sickness and break mark stay.</summary>
    public void Reset(int a)
    {
        Breaking = false;
        付加効果.Clear();
        付加効果_ターン1.Clear();
        付加効果_ターン2.Clear();
        攻撃力変化 = 0;
        攻撃力変化_ターン1 = 0;
        攻撃力変化_ターン2 = 0;
        CardNo = a;
        Damage = 0;
        AttackNo = 0;
        Paralysis = false;
        Seal = false;
        DeathCount = false;
        SummonTurn = false;
        Arrive();
    }

    /// <summary>Takes over unit <paramref name="a"/> (a unit moving to this slot): it keeps its damage, layers and added effects and is summoning-sick again.</summary>
    public void Copy(BattleField a)
    {
        Breaking = false;
        SummonNo = a.SummonNo;
        CardNo = a.CardNo;
        Damage = a.Damage;
        攻撃力変化 = a.攻撃力変化;
        攻撃力変化_ターン1 = a.攻撃力変化_ターン1;
        攻撃力変化_ターン2 = a.攻撃力変化_ターン2;
        付加効果 = [.. a.付加効果];
        付加効果_ターン1 = [.. a.付加効果_ターン1];
        付加効果_ターン2 = [.. a.付加効果_ターン2];
        Paralysis = a.Paralysis;
        Seal = a.Seal;
        DeathCount = a.DeathCount;
        BreakCheck = false;
        SummonSickness = true;
        SummonTurn = false;
        Arrive();
    }

    /// <summary>Shows the unit that has just taken this slot: its picture, base life, texts and icons.</summary>
    private void Arrive()
    {
        Illust.Picture = BattleCards.Image(CardNo);
        Life = BattleCards.BaseLife(CardNo);
        ShowLife(Life - Damage);
        StatusPower();
        StatusLife();
        Occupied = true;
        SkillIconCheck();
    }

    /// <summary>Recomputes icons 0–2 from the effect groups of the unit's card and added effects.</summary>
    public void SkillIconCheck()
    {
        for (var i = 0; i < 3; i++)
        {
            SetAbility(i, false);
        }

        ScanIcons(Battle.PlayCard.Facts.Key(CardNo));
        ScanIcons(付加効果);
        ScanIcons(付加効果_ターン1);
        ScanIcons(付加効果_ターン2);
        ScanIcons(付加効果_永続);
    }

    private void ScanIcons(List<string> keys)
    {
        foreach (var key in keys)
        {
            ScanIcons(key);
        }
    }

    private void ScanIcons(string key)
    {
        var effects = BattleCards.Effects(key);
        if (effects is null)
        {
            return;
        }

        for (var n = 0; effects.TryGetValue(CardProgram.Key(EffectWords.条件, n), out var conditions); n++)
        {
            var c = conditions[0];
            var e = effects.TryGetValue(CardProgram.Key(EffectWords.効果, n), out var actions) && actions.Count > 0 ? actions[0] : null;
            if (FirstValueIs(c, "破壊時", "自身") && !Skill.ContainsKey("破壊時効果使用不能"))
            {
                SetAbility(0, true);
            }

            if (c.ContainsKey("永続") && (e is null || (!e.ContainsKey("突進") && !e.ContainsKey("速攻"))))
            {
                SetAbility(1, true);
            }

            if (!FirstValueIs(c, "召喚時", "自身") && !FirstValueIs(c, "破壊時", "自身") && !c.ContainsKey("永続") && !c.ContainsKey("コストダウン"))
            {
                SetAbility(2, true);
            }
        }
    }

    private static bool FirstValueIs(EffectEntry entry, string word, string value) =>
        entry.TryGetValue(word, out var values) && values.Count > 0 && values[0] == value;

    /// <summary>Enables the touch area exactly when the unit can attack and colours it.</summary>
    public void AttackPlay()
    {
        var canAttack = Attack() >= 0;
        AttackMarker.hit.Enabled = canAttack;
        if (canAttack)
        {
            FieldBass.Tint = new Color(0f, 0f, 0f, 0f);
            FieldImage.Tint = new Color(0.4f, 1f, 1f, 0.8f);
        }
        else
        {
            FieldBass.Tint = new Color(0f, 0f, 0f, 0.4f);
            FieldImage.Tint = new Color(0f, 0f, 0f, 0f);
        }
    }

    private static readonly Color WholeFieldColour = new(1f, 1f, 0f, 0.12f);

    /// <summary>Enables the touch area exactly when the slot is a legal target now and colours it.</summary>
    public void FieldCheck()
    {
        hit.Enabled = Check;
        if (Controller == 2)
        {
            FieldBass.Tint = Check && Battle.PlayCheck >= -1 ? WholeFieldColour : Color.Clear;
            return;
        }

        if (Check && Battle.TurnController.IsPerson)
        {
            if (Active())
            {
                FieldImage.Tint = new Color(1f, 1f, 0f, 0.5f);
                FieldBass.Tint = new Color(0f, 0f, 0f, 0f);
            }
            else
            {
                FieldBass.Tint = new Color(1f, 1f, 0f, 0.5f);
                FieldImage.Tint = new Color(0f, 0f, 0f, 0f);
            }
        }
        else
        {
            FieldBass.Tint = new Color(0f, 0f, 0f, 0.4f);
            FieldImage.Tint = new Color(0f, 0f, 0f, 0f);
        }
    }

    /// <summary>The slot's scene object.</summary>
    public GameObject Object() => GameObject;

    /// <summary>The slot's position on the board.</summary>
    public Vector3 localPosition() => trans.LocalPosition;

    /// <inheritdoc />
    public void OnOverlapEnter(BoxCollider own, BoxCollider other)
    {
        // Only the object the pointer holds is dropped: a unit's own touch areas overlap its slot too.
        if (own != hit || Battle.PlayCheck < -1 || !Check || other != Battle.obj)
        {
            return;
        }

        Battle.HitsUnderPointer.Remove(this);
        Battle.HitsUnderPointer.Add(this);
        Battle.hit = this;
        if (Active())
        {
            FieldImage.Tint = HitColour;
        }
        else
        {
            FieldBass.Tint = HitColour;
        }
    }

    /// <inheritdoc />
    public void OnOverlapExit(BoxCollider own, BoxCollider other)
    {
        if (own != hit || !Check || other != Battle.obj)
        {
            return;
        }

        // Leaving one slot while still over another must not forget the other: a card carried
        // across two neighbouring slots enters both and then leaves the one it passed.
        var over = Battle.HitsUnderPointer;
        over.Remove(this);
        if (Battle.hit == this)
        {
            Battle.hit = over.Count > 0 ? over[^1] : null;
        }

        FieldCheck();
    }
}
