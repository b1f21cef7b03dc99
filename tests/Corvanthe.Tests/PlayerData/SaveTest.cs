using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.PlayerData;

/// <summary>A fresh headless game with a "GameData" object carrying the save, and two 40-card starter decks.</summary>
public abstract class SaveTest : StepTest
{
    protected const int CardMax = GameData.CardMax;

    protected SaveTest(ulong seed = 1) : base(seed)
    {
        GameData.Share(Game, Content);
        Save = NewSave();
    }

    /// <summary>A card the content marks as a Token, which no deck may hold.</summary>
    protected const int TokenCard = 170;

    /// <summary>
    /// Content with two starter deck files (cards 2–21 twice, and 22–40 twice plus two copies of
    /// card 2) and a header for every card: cards below 100 red, below 150 blue, the others green, <see cref="TokenCard"/> a Token.
    /// </summary>
    protected static ContentTables Content { get; } = WithStarterDecks(
        [["赤のスターター"], [.. Enumerable.Range(2, 20).Concat(Enumerable.Range(2, 20)).Select(Cell)]],
        [["青のスターター"], [.. Enumerable.Range(22, 19).Concat(Enumerable.Range(22, 19)).Append(2).Append(2).Select(Cell)]]);

    protected static List<List<string[]>> StarterDecks => Content.DefaultDeck;

    /// <summary>A legal deck: the cards of the first starter deck.</summary>
    protected static List<int> LegalDeck() => [.. StarterDecks[0][1].Select(int.Parse)];

    /// <summary>A replay the rules take: turn player 0 and the legal deck on both sides.</summary>
    protected static ReplayData PlayableReplay(int no, string enemyName = "") =>
        new() { ReplayNo = no, EnemyName = enemyName, PlayerDeck = LegalDeck(), EnemyDeck = LegalDeck() };

    protected Save Save { get; }

    protected string SaveFolder => Path.Combine(Game.Data.Root, "SaveFile");

    protected static Save NewSave() => new GameObject("GameData").AddComponent<Save>();

    protected void FirstStart() => Save.LoadLocalStageData();

    protected string FileText(string name) => File.ReadAllText(Path.Combine(SaveFolder, name));

    protected void PutFile(string name, string text)
    {
        var path = Path.Combine(SaveFolder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Starts a second game on the same data folder, as the next run of the program would, and loads its save; it is the current game from then on.</summary>
    protected HeadlessHost Restart()
    {
        var next = new HeadlessHost(dataDirectory: Game.Data.Root);
        KeepCurrent(next.Game);
        GameData.Share(next.Game, Content);
        NewSave().LoadLocalStageData();
        return next;
    }

    private static string Cell(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static ContentTables WithStarterDecks(params List<string[]>[] files)
    {
        var tables = new ContentTables();
        tables.DefaultDeck.AddRange(files);
        for (var n = 0; n < CardMax; n++)
        {
            tables.Status.Add([[$"カード{n}", n < 100 ? "赤" : n < 150 ? "青" : "緑", n == TokenCard ? CardRarities.Token : "Normal"], ["1", "1", "1"]]);
        }

        return tables;
    }
}
