namespace Corvanthe;

public sealed partial class Save
{
    /// <summary>
    /// Reads every save file that exists, in a fixed order; decks and replays are taken by the
    /// number in their file names. A missing file leaves its record as it was.
    /// </summary>
    public void Load()
    {
        var state = State;
        if (TryRead<SaveData>(SaveDataFile, out var s))
        {
            state.save = s;
        }

        if (TryRead<MoneyData>(MoneyDataFile, out var m))
        {
            state.money = m;
        }

        if (TryRead<CardData>(CardDataFile, out var c))
        {
            state.card = c;
            PadCards(c);
        }

        if (TryRead<MissionData>(MissionDataFile, out var mission, HasReadableTimes))
        {
            state.mission = mission;
            ReadTimes(mission);
        }

        DeckPath.Clear();
        DeckPath.AddRange(NumberedFiles(DeckFolder, DeckPrefix));
        foreach (var path in DeckPath)
        {
            if (TryRead<DeckData>(NameInSaveFolder(path), out var d))
            {
                state.deck.Add(d);
            }
        }

        ReplayPath.Clear();
        ReplayPath.AddRange(NumberedFiles(ReplayFolder, ReplayPrefix));
        foreach (var path in ReplayPath)
        {
            if (TryRead<ReplayData>(NameInSaveFolder(path), out var r))
            {
                state.replay.Add(r);
            }
        }
    }

    /// <summary>A save from a smaller card set gains zero counts for the newer cards; a longer list is kept.</summary>
    private static void PadCards(CardData c)
    {
        while (c.Card.Count < GameData.CardMax)
        {
            c.Card.Add(0);
        }
    }

    private static bool HasReadableTimes(MissionData m) =>
        SaveTimeText.TryParse(m.TwitterTimeSave, out _) && SaveTimeText.TryParse(m.KoukokuTimeSave, out _);

    private void ReadTimes(MissionData m)
    {
        Timers.TwitterTime = SaveTimeText.Read(m.TwitterTimeSave);
        Timers.KoukokuTime = SaveTimeText.Read(m.KoukokuTimeSave);
    }

    private string NameInSaveFolder(string path) =>
        Path.GetRelativePath(Game.Data.PathOf(FileName), path).Replace(Path.DirectorySeparatorChar, '/');
}
