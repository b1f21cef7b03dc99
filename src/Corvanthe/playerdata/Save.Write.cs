namespace Corvanthe;

public sealed partial class Save
{
    private const int ReplayLimit = 6;

    /// <summary>Writes the profile and settings to "SaveData.json".</summary>
    public void SaveToGame() => Write(SaveDataFile, State.save);

    /// <summary>Writes the coins to "MoneyData.json".</summary>
    public void SaveToMoney() => Write(MoneyDataFile, State.money);

    /// <summary>Writes the owned cards to "CardData.json", then the coins.</summary>
    public void SaveToCardAndMoney()
    {
        Write(CardDataFile, State.card);
        SaveToMoney();
    }

    /// <summary>Copies the two bonus time stamps into the mission record and writes it to "MissionData.json".</summary>
    public void SaveToMission()
    {
        var m = State.mission;
        m.TwitterTimeSave = SaveTimeText.Format(Timers.TwitterTime);
        m.KoukokuTimeSave = SaveTimeText.Format(Timers.KoukokuTime);
        Write(MissionDataFile, m);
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
    /// replays (file and entry) so that the six newest remain. A replay that could not be written
    /// drops nothing, so a failed write never costs a stored replay.
    /// </summary>
    public void SaveToReplay(int number)
    {
        var list = State.replay;
        var r = list[number];
        if (!Write(ReplayFile(r), r))
        {
            return;
        }

        while (list.Count > ReplayLimit)
        {
            var oldest = ReplayFile(list[0]);
            TryFileOperation(oldest, () => Game.Data.DeleteFile(InSaveFolder(oldest)));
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
