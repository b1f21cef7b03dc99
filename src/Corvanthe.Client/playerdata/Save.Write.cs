namespace Corvanthe.Client;

public sealed partial class Save
{
    internal const int ReplayLimit = 6;

    /// <summary>Writes the profile and settings to "SaveData.json".</summary>
    public void SaveToGame() => Write(SaveDataFile, State.save);

    /// <summary>
    /// Writes the coins to "MoneyData.json". While a purchase is not yet written whole, the coins
    /// go with the cards through the purchase record instead, so the two stay one.
    /// </summary>
    public void SaveToMoney()
    {
        if (State.PurchasePending)
        {
            SaveToCardAndMoney();
            return;
        }

        Write(MoneyDataFile, State.money);
    }

    /// <summary>
    /// Writes the owned cards and the coins as one: both go first into the purchase record
    /// "Purchase.json" in a single write, then into "CardData.json" and "MoneyData.json", and the
    /// purchase record is deleted. False when the purchase record could not be written: then no
    /// file changed and the caller takes back what it changed (the failure is reported). Once it
    /// is written the coins and the cards are kept together: a record file that cannot be written
    /// now is written from it by the next write of either, or by the next start.
    /// </summary>
    public bool SaveToCardAndMoney()
    {
        var state = State;
        if (!Write(PurchaseJournalFile, new PurchaseJournal { Card = state.card, Money = state.money }))
        {
            return false;
        }

        state.PurchasePending = true;
        CompletePurchase();
        return true;
    }

    /// <summary>Writes the cards and the coins of the purchase record to their files, then deletes it; what fails is reported and leaves it pending.</summary>
    private void CompletePurchase()
    {
        var state = State;
        if (Write(CardDataFile, state.card) && Write(MoneyDataFile, state.money)
            && TryFileOperation(PurchaseJournalFile, () => Game.Data.DeleteFile(InSaveFolder(PurchaseJournalFile))))
        {
            state.PurchasePending = false;
        }
    }

    /// <summary>Copies the two bonus time stamps into the mission record and writes it to "MissionData.json".</summary>
    public void SaveToMission()
    {
        var m = State.mission;
        StampTimes(m);
        Write(MissionDataFile, m);
    }

    private void StampTimes(MissionData m)
    {
        m.TwitterTimeSave = SaveTimeText.Format(Timers.TwitterTime);
        m.KoukokuTimeSave = SaveTimeText.Format(Timers.KoukokuTime);
    }

    /// <summary>As <see cref="SaveToMission"/>, then writes the coins.</summary>
    public void SaveToMissionAndMoney()
    {
        SaveToMission();
        SaveToMoney();
    }

    /// <summary>Writes deck <paramref name="number"/> of the list to its file, named by its deck number.</summary>
    public void SaveToDeck(int number)
    {
        var d = State.deck[number];
        Write(DeckFile(d), d);
    }

    /// <summary>
    /// Writes replay <paramref name="number"/> of the list to its file, then drops the oldest
    /// replays (file and entry) so that the six newest remain. Files are named and trimmed by the
    /// numbers in their names: a replay not yet stored takes the number after the highest stored
    /// file (its <see cref="ReplayData.ReplayNo"/> is set to it), and the lowest-numbered files
    /// go first. When the numbers run out, the stored files are renumbered from 0 in their order.
    /// A replay that could not be written drops nothing, so a failed write never costs a stored replay.
    /// </summary>
    public void SaveToReplay(int number)
    {
        var state = State;
        var list = state.replay;
        var r = list[number];
        if (!state.ReplayFileNumbers.TryGetValue(r, out var no) && !TryNextReplayNumber(out no))
        {
            return;
        }

        r.ReplayNo = no;
        if (!Write(ReplayFile(no), r))
        {
            return;
        }

        state.ReplayFileNumbers[r] = no;
        TrimReplays();
    }

    /// <summary>
    /// Stores replay <paramref name="number"/> of the list as <see cref="SaveToReplay"/> does, but
    /// <paramref name="skipped"/> file numbers further on: the newest replays of a run whose older
    /// ones the trim would delete at once are numbered as if those had been written.
    /// </summary>
    internal void SaveToReplaySkipping(int number, int skipped)
    {
        var r = State.replay[number];
        if (skipped > 0 && !State.ReplayFileNumbers.ContainsKey(r) && TryNextReplayNumber(out var next) && next <= int.MaxValue - skipped)
        {
            State.ReplayFileNumbers[r] = next + skipped;
        }

        SaveToReplay(number);
    }

    private bool TryNextReplayNumber(out int next)
    {
        var files = NumberedFileEntries(ReplayFolder, ReplayPrefix);
        next = files.Count == 0 ? 0 : files[^1].No < int.MaxValue ? files[^1].No + 1 : -1;
        if (next >= 0)
        {
            return true;
        }

        var numbers = State.ReplayFileNumbers;
        for (var i = 0; i < files.Count; i++)
        {
            var (old, path) = files[i];
            if (old == i)
            {
                continue;
            }

            var name = NameInSaveFolder(path);
            var target = Game.Data.PathOf(InSaveFolder(ReplayFile(i)));
            if (!TryFileOperation(name, () => File.Move(path, target, overwrite: false)))
            {
                return false;
            }

            foreach (var stored in numbers.Where(e => e.Value == old).Select(e => e.Key).ToList())
            {
                numbers[stored] = i;
                stored.ReplayNo = i;
            }
        }

        next = files.Count;
        return true;
    }

    private void TrimReplays()
    {
        var state = State;
        var list = state.replay;
        var numbers = state.ReplayFileNumbers;
        var files = NumberedFileEntries(ReplayFolder, ReplayPrefix);
        for (var i = 0; i < files.Count - ReplayLimit; i++)
        {
            var (no, path) = files[i];
            var name = NameInSaveFolder(path);
            if (!TryFileOperation(name, () => Game.Data.DeleteFile(InSaveFolder(name))))
            {
                continue;
            }

            foreach (var stored in list.Where(x => numbers.TryGetValue(x, out var n) && n == no).ToList())
            {
                list.Remove(stored);
                numbers.Remove(stored);
            }
        }

        while (list.Count > ReplayLimit)
        {
            numbers.Remove(list[0]);
            list.RemoveAt(0);
        }
    }

    /// <summary>Deletes the file of deck <paramref name="a"/> and removes it from the list; a file that cannot be deleted keeps its entry.</summary>
    public void DeleteToDeck(int a)
    {
        var list = State.deck;
        var name = DeckFile(list[a]);
        if (TryFileOperation(name, () => Game.Data.DeleteFile(InSaveFolder(name))))
        {
            list.RemoveAt(a);
        }
    }
}
