using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Match;

/// <summary>
/// A battle scene with small fixture content whose state the test sets by hand: the battle's own
/// start task never runs, so hands, mana, phase and board are exactly what the test puts there.
/// Side 1 is the computer's turn unless the test says otherwise.
/// </summary>
public sealed class CpuBattleFixture : IDisposable
{
    // Card numbers of the fixture content.
    public const int Crystal = 1;
    public const int Soldier3 = 2;       // character, cost 3
    public const int Bolt3 = 3;          // spell, cost 3: 2 damage to a chosen opposing character
    public const int Soldier2 = 4;       // character, cost 2
    public const int Archer2 = 5;        // character, cost 2: on summon 1 damage to a chosen opposing character
    public const int Squire2 = 6;        // character, cost 2 (same value as Soldier2)
    public const int Mender1 = 7;        // spell, cost 1: heal 3 of a chosen own slot, players included
    public const int Doom2 = 8;          // spell, cost 2: destroy a chosen opposing character
    public const int Recall1 = 9;        // spell, cost 1: return a chosen own character
    public const int Blessing1 = 10;     // spell, cost 1: +1 power to a chosen own character
    public const int Brute5 = 11;        // character, cost 5, power 5, life 5
    public const int Fragile1 = 12;      // character, cost 1, power 3, life 1
    public const int Balm1 = 13;         // spell, cost 1: heal a chosen opposing character
    public const int Shock2 = 14;        // spell, cost 2: 2 damage to a chosen opposing slot, the player included
    public const int Duelist3 = 15;      // character, cost 3: group 0 rush; group 1 on summon 2 damage to a chosen opposing character

    private readonly FixtureContent _content;
    private readonly HeadlessHost _host;

    /// <summary>The fixture's game is the test thread's current game for the fixture's life.</summary>
    private readonly CurrentGameScope _current;

    public CpuBattleFixture(ulong seed = 1)
    {
        _content = new FixtureContent()
            .Character("プレイヤー", "無", 0, 0, 20)
            .Spell("クリスタル", "無", 0, "条件", "対象,自分,プレイヤー", "効果,マナ/+/1")
            .Character("兵士", "赤", 3, 3, 3)
            .Spell("雷撃", "赤", 3, "条件", "対象,相手/場,キャラクター,選択", "効果,ダメージ/2")
            .Character("戦士", "赤", 2, 2, 2)
            .Character("射手", "赤", 2, 1, 2, "条件,召喚時/自身", "対象,相手/場,キャラクター,選択", "効果,ダメージ/1")
            .Character("従者", "赤", 2, 2, 2)
            .Spell("手当て", "緑", 1, "条件", "対象,自分/場,プレイヤー含む,選択", "効果,回復/3")
            .Spell("破滅", "黒", 2, "条件", "対象,相手/場,キャラクター,選択", "効果,破壊")
            .Spell("帰還", "青", 1, "条件", "対象,自分/場,キャラクター,選択", "効果,バウンス")
            .Spell("祝福", "黄", 1, "条件", "対象,自分/場,キャラクター,選択", "効果,攻撃力/+/1")
            .Character("巨人", "緑", 5, 5, 5)
            .Character("脆兵", "赤", 1, 3, 1)
            .Spell("慈悲", "緑", 1, "条件", "対象,相手/場,キャラクター,選択", "効果,回復/1")
            .Spell("電撃", "赤", 2, "条件", "対象,相手/場,プレイヤー含む,選択", "効果,ダメージ/2")
            .Character("決闘者", "赤", 3, 2, 2, "条件,永続", "対象,自分/場,自身", "効果,突進", "条件,召喚時/自身", "対象,相手/場,キャラクター,選択", "効果,ダメージ/2");
        var deck = Enumerable.Repeat(Soldier2, 40).ToArray();
        _content.DefaultDeck("テスト", deck).Enemy(1, "相手", deck, deck).Tutorial(deck, deck).Write();
        _host = new HeadlessHost(seed: seed);
        _current = _host.Game.MakeCurrent();
        _content.LoadInto(_host.Game);
        BattleScene.Register(_host.Game);
        CPU.Install(_host.Game);
        Battle.Setup = MatchSetup.Solo(0, 0);
        _host.Game.Scenes.LoadNow(BattleScene.Name);
        Controller = _host.Game.Find(BattleScene.Name)!.GetComponent<Battle>()!;
        Controller.Enabled = false;

        // Empty character slots count as empty for the target search only with their break mark set.
        foreach (var field in Controller.Field.Where(f => f.FieldNo > 0))
        {
            field.BreakCheck = true;
        }

        Record.RecordData = [];
        Battle.TurnPlayer = 1;
        Controller.Phase = 2;
        Cpu = (CPU)Controller.CPU!;
    }

    public HeadlessHost Host => _host;

    public Battle Controller { get; }

    public CPU Cpu { get; }

    public PlayCard PlayCard => Controller.PlayCard;

    /// <summary>Gives <paramref name="side"/> these hand cards and this much mana.</summary>
    public CpuBattleFixture Hand(int side, int mana, params int[] cards)
    {
        foreach (var c in cards)
        {
            Controller.HandAdd(side, c);
        }

        Controller.HandSort(side);
        Controller.Mana[side] = mana;
        Controller.MaxMana[side] = mana;
        return this;
    }

    /// <summary>Puts card <paramref name="card"/> on slot <paramref name="slot"/>, ready to attack, with <paramref name="damage"/> taken.</summary>
    public CpuBattleFixture Unit(int slot, int card, int damage = 0)
    {
        var field = Controller.Field[slot];
        field.Summon(card);
        field.SummonSickness = false;
        field.Damage = damage;
        field.StatusLife();
        PlayCard.Stack[0].Clear();
        PlayCard.Stack[1].Clear();
        return this;
    }

    /// <summary>Damage on a player's own unit.</summary>
    public CpuBattleFixture PlayerDamage(int side, int damage)
    {
        Controller.Field[side * 5].Damage = damage;
        Controller.Field[side * 5].StatusLife();
        return this;
    }

    /// <summary>
    /// Lists the candidates of group 0's first target of <paramref name="card"/> as the main phase
    /// does before it aims a spell, and lets <paramref name="cpu"/> (the side-1 computer when null) choose.
    /// </summary>
    public int Choose(int card, CPU? cpu = null, Action? afterSearch = null)
    {
        cpu ??= Cpu;
        PlayCard.FieldReset();
        PlayCard.Target(BattleCards.Effects(card.ToString(System.Globalization.CultureInfo.InvariantCulture))!["対象0"][0], 0, 0, cpu.Side * 5);
        afterSearch?.Invoke();
        cpu.Effect(card.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return CPU.Root.AttackTarget;
    }

    /// <summary>Runs <paramref name="routine"/> as a task and steps until it ends.</summary>
    public void RunTask(System.Collections.IEnumerator routine, int frameLimit = 6000)
    {
        var task = Cpu.StartTask(routine);
        _host.RunUntil(() => task.IsDone, frameLimit);
    }

    /// <summary>The cards of <paramref name="side"/>'s hand, in order.</summary>
    public int[] HandCards(int side) => [.. Controller.Hand[side].Select(h => h.CardNo)];

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
        _content.Dispose();
    }
}
