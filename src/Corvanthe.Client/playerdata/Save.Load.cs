namespace Corvanthe.Client;

public sealed partial class Save
{
    /// <summary>
    /// Reads every save file that exists, in a fixed order; decks and replays are taken by the
    /// number in their file names, and a replay is numbered by its file name. A missing file
    /// leaves its record as it was. Records are checked as well as parsed: an illegal deck, an
    /// avatar that is no card number or a volume that is no number sets the file aside as an
    /// unreadable one; coins, owned counts and volumes outside their ranges are brought into range,
    /// told and written back. A purchase record left by a purchase that stopped midway gives the
    /// coins and the cards, and its files are written from it.
    /// </summary>
    public void Load()
    {
        var state = State;
        if (TryRead<SaveData>(SaveDataFile, out var s, IsLoadableProfile))
        {
            state.save = s;
            WriteClamped(SaveDataFile, s, ClampProfile(s));
        }

        state.PurchasePending = false;
        if (TryRead<PurchaseJournal>(PurchaseJournalFile, out var purchase, p => p.Card.Card is not null))
        {
            // A purchase stopped between its record and its files: its cards and coins are the newest.
            state.money = purchase.Money;
            state.card = purchase.Card;
            _ = ClampMoney(purchase.Money);
            PadCards(purchase.Card);
            _ = ClampCards(purchase.Card);
            state.PurchasePending = true;
            CompletePurchase();
        }
        else
        {
            if (TryRead<MoneyData>(MoneyDataFile, out var m))
            {
                state.money = m;
                WriteClamped(MoneyDataFile, m, ClampMoney(m));
            }

            if (TryRead<CardData>(CardDataFile, out var c))
            {
                state.card = c;
                PadCards(c);
                WriteClamped(CardDataFile, c, ClampCards(c));
            }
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
            if (TryRead<DeckData>(NameInSaveFolder(path), out var d, IsLoadableDeck))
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
