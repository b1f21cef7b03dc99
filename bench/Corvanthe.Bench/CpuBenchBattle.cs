using Corvanthe.Engine;

namespace Corvanthe.Bench;

/// <summary>
/// A battle over the shipped content whose state is set by hand for the computer benchmarks: a full
/// board (five units on each side, all of side 1 ready to attack) and ten cards in side 1's hand.
/// </summary>
internal sealed class CpuBenchBattle : IDisposable
{
    private static readonly Lazy<ContentTables> Tables = new(() => ContentLoader.LoadAll(new ContentFolders(Path.Combine(AppContext.BaseDirectory, "Content"))));

    private readonly HeadlessHost _host;

    /// <summary>The battle's game is the benchmark thread's current game while the battle lives.</summary>
    private readonly CurrentGameScope _current;

    public CpuBenchBattle()
    {
        _host = new HeadlessHost(seed: 5);
        _current = _host.Game.MakeCurrent();
        var game = _host.Game;
        GameData.Share(game, Tables.Value);
        BattleScene.Register(game);
        CPU.Install(game);
        Battle.Setup = MatchSetup.Solo(0, 0);
        game.Scenes.LoadNow(BattleScene.Name);
        Controller = game.Find(BattleScene.Name)!.GetComponent<Battle>()!;
        Controller.Enabled = false;
        Record.RecordData = [];
        Battle.TurnPlayer = 1;
        Controller.Phase = 2;
        Cpu = (CPU)Controller.CPU!;

        // Characters of the shipped set: plain ones of different power and life.
        int[] units = [3, 7, 9, 13, 16];
        for (var position = 1; position <= 4; position++)
        {
            Place(position, units[position - 1]);
            Place(5 + position, units[position]);
        }

        Controller.PlayCard.Stack[0].Clear();
        Controller.PlayCard.Stack[1].Clear();
        foreach (var card in new[] { 2, 3, 4, 5, 7, 8, 9, 11, 13, 16 })
        {
            Controller.HandAdd(1, card);
        }

        Controller.Mana[1] = 5;
        Controller.MaxMana[1] = 5;

        // The own unit attacks too, and the opposing slot 1 cannot be attacked, which opens the back
        // row and the player: three targets, the most a full board allows. (Set after the last full
        // recompute, which would clear the keyword.)
        Controller.Field[5].攻撃力変化 = 2;
        Controller.Field[1].Skill["攻撃されない"] = 1;
    }

    public Battle Controller { get; }

    public CPU Cpu { get; }

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    private void Place(int slot, int card)
    {
        var field = Controller.Field[slot];
        field.Summon(card);
        field.SummonSickness = false;
    }
}
