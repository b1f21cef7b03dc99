namespace Corvanthe.Client;

public sealed partial class Save
{
    /// <summary>
    /// Reads every save file that exists, in a fixed order; decks and replays are taken by the
    /// number in their file names, and a replay is numbered by its file name. A missing file
    /// leaves its record as it was. Records are held to <see cref="RecordRules"/> as well as parsed:
    /// a record the rules find unusable (an illegal deck, a mission list that is not the seven
    /// missions once each, a replay whose turn player or card numbers cannot be played) sets the
    /// file aside as an unreadable one; coins, owned counts, volumes and mission counters outside
    /// their ranges are brought into range, told and written back. A purchase record left by a
    /// purchase that stopped midway gives the coins and the cards, and its files are written from it.
    /// </summary>
    public void Load()
    {
        var state = State;
        if (TryRead<SaveData>(SaveDataFile, out var s))
        {
            state.save = s;
        }

        state.PurchasePending = false;
        if (TryRead<PurchaseJournal>(PurchaseJournalFile, out var purchase) && RecordRules.Check(purchase.Money).Usable && RecordRules.Check(purchase.Card).Usable)
        {
            // A purchase stopped between its record and its files: its cards and coins are the
            // newest (the checks above brought them into range).
            state.money = purchase.Money;
            state.card = purchase.Card;
            state.PurchasePending = true;
            CompletePurchase();
        }
        else
        {
            if (TryRead<MoneyData>(MoneyDataFile, out var m))
            {
                state.money = m;
            }

            if (TryRead<CardData>(CardDataFile, out var c))
            {
                state.card = c;
            }
        }

        if (TryRead<MissionData>(MissionDataFile, out var mission))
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
        state.ReplayFileNumbers.Clear();
        foreach (var (no, path) in NumberedFileEntries(ReplayFolder, ReplayPrefix))
        {
            ReplayPath.Add(path);
            if (TryRead<ReplayData>(NameInSaveFolder(path), out var r))
            {
                r.ReplayNo = no;
                state.replay.Add(r);
                state.ReplayFileNumbers[r] = no;
            }
        }
    }

    private void ReadTimes(MissionData m)
    {
        Timers.TwitterTime = SaveTimeText.Read(m.TwitterTimeSave);
        Timers.KoukokuTime = SaveTimeText.Read(m.KoukokuTimeSave);
    }

    private string NameInSaveFolder(string path) =>
        Path.GetRelativePath(Game.Data.PathOf(FileName), path).Replace(Path.DirectorySeparatorChar, '/');
}
