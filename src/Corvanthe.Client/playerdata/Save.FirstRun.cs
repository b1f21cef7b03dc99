using Corvanthe.Engine;

namespace Corvanthe.Client;

public sealed partial class Save
{
    private const string SettingsFileName = "settings.json";

    /// <summary>The record files every save folder holds; one that is missing takes its first-run value.</summary>
    private static readonly string[] RecordFiles = [SaveDataFile, MoneyDataFile, CardDataFile, MissionDataFile];

    /// <summary>Name inside the data folder of the first-run folder while it is being written.</summary>
    private string FirstRunFolder => "." + FileName + ".new";

    /// <summary>
    /// Writes the first-run records (already in the state) into a fresh temporary folder and moves
    /// it to the save folder's name in one rename. A temporary folder left by a first run cut short
    /// is replaced. On failure the player is told and no save folder exists, so the next start
    /// runs the first run again.
    /// </summary>
    private void WriteFirstRunFolder()
    {
        var state = State;
        StampTimes(state.mission);
        var files = new List<(string Name, string Json)>
        {
            (SaveDataFile, JsonRecords.ToJson(state.save)),
            (CardDataFile, JsonRecords.ToJson(state.card)),
            (MoneyDataFile, JsonRecords.ToJson(state.money)),
            (MissionDataFile, JsonRecords.ToJson(state.mission)),
        };
        files.AddRange(state.deck.Select(d => (DeckFile(d), JsonRecords.ToJson(d))));

        var building = FirstRunFolder;
        TryFileOperation(FileName, () =>
        {
            Game.Data.DeleteFolder(building);
            Game.Data.CreateFolder(building + "/" + DeckPrefix);
            Game.Data.CreateFolder(building + "/" + ReplayPrefix);
            foreach (var (name, json) in files)
            {
                Game.Data.WriteTextAtomic(building + "/" + name, json);
            }

            Game.Data.MoveFolder(building, FileName);
        });
    }

    /// <summary>
    /// Gives each record whose file the loaded folder lacks (never written, or set aside as
    /// unreadable) its first-run value and writes it. The card record's first-run value brings the
    /// starter decks with it when no deck was loaded, as a first run cut short by an older version
    /// leaves such a folder.
    /// </summary>
    private void WriteMissingRecords()
    {
        var missing = RecordFiles.Where(name => !Game.Data.FileExists(InSaveFolder(name))).ToList();
        if (missing.Count == 0)
        {
            return;
        }

        var state = State;
        var first = new SaveShared { card = new CardData { Card = [.. new int[GameData.CardMax]] } };
        FillFirstData(first);
        foreach (var name in missing)
        {
            switch (name)
            {
                case SaveDataFile:
                    state.save = first.save;
                    SaveToGame();
                    break;
                case MoneyDataFile:
                    state.money = first.money;
                    SaveToMoney();
                    break;
                case CardDataFile:
                    state.card = first.card;
                    Write(CardDataFile, state.card);
                    if (state.deck.Count == 0)
                    {
                        state.deck.AddRange(first.deck);
                        for (var i = 0; i < state.deck.Count; i++)
                        {
                            SaveToDeck(i);
                        }
                    }

                    break;
                default:
                    state.mission = first.mission;
                    SaveToMission();
                    break;
            }
        }
    }

    /// <summary>
    /// When deck files were found but not one of them could be read, writes the starter decks
    /// again (the unreadable files stay set aside) and tells the player, so a battle can still be
    /// chosen. A folder the player emptied by deleting every deck is left empty.
    /// </summary>
    private void RestoreStarterDecksWhenNoneLoaded()
    {
        var state = State;
        if (DeckPath.Count == 0 || state.deck.Count > 0)
        {
            return;
        }

        var first = new SaveShared { card = new CardData { Card = [.. new int[GameData.CardMax]] } };
        FillFirstData(first);
        state.deck.AddRange(first.deck);
        for (var i = 0; i < state.deck.Count; i++)
        {
            SaveToDeck(i);
        }

        Report(new SaveProblem(DeckPrefix, "読み込めるデッキがなかったため、最初のデッキを作り直しました。", new InvalidDataException("no saved deck could be read")));
    }

    /// <summary>The notice of a settings change that could not be written.</summary>
    internal const string SettingsNotWrittenNotice = $"設定ファイル「{SettingsFileName}」に書き込めませんでした。空き容量と書き込みの権限を確かめてください。変えた設定はこのプレイの間だけ使われます。";

    /// <summary>
    /// Tells the player, through the save's notices, that the settings file could not be read and the
    /// defaults are in use; from now on every settings change that cannot be written is told the same way.
    /// </summary>
    private void ReportUnreadableSettings()
    {
        var state = State;
        if (!state.WatchesSettingsWrites)
        {
            state.WatchesSettingsWrites = true;
            Game.Settings.WriteFailed += e =>
            {
                AddNotice(state, SettingsNotWrittenNotice);
                state.RaiseProblem(new SaveProblem(SettingsFileName, SettingsNotWrittenNotice, e));
            };
        }

        if (Game.Settings.ReadError is { } error)
        {
            Report(new SaveProblem(
                SettingsFileName,
                $"設定ファイル「{SettingsFileName}」を読み込めなかったため、初期設定を使います。元のファイルは次に設定を変えたときに「{Settings.SetAsideName}」として残します。",
                error));
        }
    }
}
