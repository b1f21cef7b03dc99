using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The player's persistent data: six records, each written as one JSON text to its own file in
/// the save folder. Other screens change the records directly and then call the one
/// <c>SaveTo…</c> operation that writes what they touched. Carried by the "GameData" object.
/// </summary>
public sealed partial class Save : Component, ISaveStartup
{
    private static SaveShared Shared => Game.Current.State<SaveShared>();

#pragma warning disable IDE1006 // names kept as the game design names them
    public static SaveData save { get => Shared.save; set => Shared.save = value; }

    public static MoneyData money { get => Shared.money; set => Shared.money = value; }

    public static CardData card { get => Shared.card; set => Shared.card = value; }

    public static List<DeckData> deck { get => Shared.deck; set => Shared.deck = value; }

    public static List<ReplayData> replay { get => Shared.replay; set => Shared.replay = value; }

    public static MissionData mission { get => Shared.mission; set => Shared.mission = value; }
#pragma warning restore IDE1006

    /// <summary>Raised for every save file that could not be read or written.</summary>
    public static event Action<SaveProblem>? ProblemReported
    {
        add => Shared.ProblemReported += value;
        remove => Shared.ProblemReported -= value;
    }

    /// <summary>True while a notice about an unreadable or unwritable file waits to be shown.</summary>
    public static bool HasPendingNotice => Shared.Notices.Count > 0;

    /// <summary>Name of the save folder inside the data folder.</summary>
    public string FileName { get; } = "SaveFile";

    /// <summary>The deck files found by the last <see cref="Load"/>, in load order.</summary>
    public List<string> DeckPath { get; } = [];

    /// <summary>The replay files found by the last <see cref="Load"/>, in load order.</summary>
    public List<string> ReplayPath { get; } = [];

    private SaveShared State => Game.State<SaveShared>();

    private BonusTimes Timers => Game.State<BonusTimes>();

    /// <summary>
    /// The notices about unreadable or unwritable files, joined by line breaks, or null when
    /// there are none; the notices are cleared, so the menu shows them once.
    /// </summary>
    public static string? TakePendingNotice()
    {
        var notices = Shared.Notices;
        if (notices.Count == 0)
        {
            return null;
        }

        var text = string.Join("\n", notices);
        notices.Clear();
        return text;
    }

    /// <summary>The save component on the content holder "GameData" of <paramref name="game"/>, or null when the game has none.</summary>
    public static Save? Of(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.FindIncludingInactive("GameData")?.GetComponent<Save>();
    }

    /// <summary>The save folder's absolute path, ending in "/".</summary>
    public string GetPath() => Game.Data.PathOf(FileName) + "/";

    /// <summary>
    /// The full path of what <paramref name="problem"/> is about: a file of the save folder, the save
    /// folder itself (a first run that could not write it), or the settings file beside it.
    /// </summary>
    public string PathOf(SaveProblem problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        return problem.FileName == FileName || problem.FileName == SettingsFileName ? Game.Data.PathOf(problem.FileName) : GetPath() + problem.FileName;
    }

    /// <summary>
    /// Start-up, run by the content holder once the starter decks are loaded: loads the save
    /// folder, or on the very first start (no save folder) builds the folder with first-run data
    /// from the starter decks. The first-run folder is written whole under a temporary name and
    /// moved into place in one rename, so a first run cut short leaves no save folder and simply
    /// runs again. A record file the loaded folder lacks (or that was set aside as unreadable)
    /// takes its first-run value and is written.
    /// </summary>
    public void LoadLocalStageData()
    {
        var state = State;
        state.save = new SaveData();
        state.card = new CardData { Card = [.. new int[GameData.CardMax]] };
        state.mission = new MissionData();
        ReportUnreadableSettings();

        if (Game.Data.FolderExists(FileName))
        {
            Load();
            WriteMissingRecords();
            RestoreStarterDecksWhenNoneLoaded();
            return;
        }

        FirstData();
        WriteFirstRunFolder();
    }

    /// <summary>Fills the first-run values: name, coins, avatar, the starter decks and their cards, volumes, a shuffled mission list.</summary>
    public void FirstData() => FillFirstData(State);

    private void FillFirstData(SaveShared state)
    {
        var defaultDeck = GameData.DefaultDeck;
        state.save.Name = "プレイヤー";
        state.money.Money = 1000;
        state.save.Avatar = 3;

        for (var i = 0; i < defaultDeck.Count; i++)
        {
            var file = defaultDeck[i];
            var entry = new DeckData { DeckNo = i, DeckName = file[0][0] };
            foreach (var cell in file[1])
            {
                var n = ContentNumber.Parse(cell);
                entry.Deck.Add(n);
                state.card.Card[n] += 1;
            }

            state.deck.Add(entry);
        }

        state.save.BGMVolume = 0.3f;
        state.save.SEVolume = 0.3f;
        state.save.AutoTurnEnd = false;
        state.save.AutoTarget = false;

        // The last swap is at n = 2, so positions 0 and 1 never trade places in a final step.
        var list = state.mission.MissionList;
        for (var n = list.Count - 1; n >= 2; n--)
        {
            var k = Game.Range(0, n + 1);
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
