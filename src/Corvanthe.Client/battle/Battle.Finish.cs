using System.Collections;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>The result sequence: the stored replay, the result music, the banner and the way back to the menu.</summary>
public sealed partial class Battle
{
    /// <summary>
    /// The hash of the state the battle ended in (<see cref="BattleHashScope.Final"/>), taken when the
    /// result sequence set <see cref="Result"/>, before it changed anything else; 0 while the battle
    /// runs. The stored replay keeps it, so a playback at any frame length can be checked against
    /// the state its live battle ended in.
    /// </summary>
    public ulong FinalStateHash { get; private set; }

    /// <summary>
    /// A copy of the model taken when the first own unit began to break, or null before. That is the
    /// same step of play on both devices of a match: afterwards the room is closed, so the last
    /// effects of the battle may resolve on one device and wait for a relayed choice on the other,
    /// and the result sequence starts after a wait that another device may fill with more of them.
    /// </summary>
    public BattleModel? DefeatModel { get; private set; }

    /// <summary>Takes <see cref="DefeatModel"/> when the first own unit begins to break.</summary>
    internal void NoteDefeat() => DefeatModel ??= Model.Clone();

    /// <summary>
    /// The result sequence; <paramref name="a"/> is the controller of the destroyed own unit
    /// (0 the local player lost, 1 the local player won). When both own units break in one pass,
    /// the first sequence decides and the second does nothing.
    /// </summary>
    public IEnumerator Finish(int a)
    {
        if (Result >= 0)
        {
            yield break;
        }

        Result = a;
        FinalStateHash = BattleModelHash.Compute64(Model, BattleHashScope.Final);
        var setup = Setup;
        if (setup.CountsMissions)
        {
            MissionEnd(a == 1);
        }
        var music = Game.Audio.Music;
        music.Pitch = 1f;
        if (setup.StoresReplay)
        {
            StoreReplay(a == 1);
        }

        Finished = true;
        ShowRatingChange();

        music.Stop();
        music.Clip = BattleCards.Music(a + 2);
        music.Loop = false;
        music.Play();
        yield return Wait.Seconds(0.3);

        var banner = WinnerObj[a];
        banner.SetActive(true);
        if (DeckOut)
        {
            WinnerObj[3].SetActive(true);
        }

        var scale = 2f;
        banner.Transform.LocalScale = new Vector3(scale, scale, 1f);
        while (scale > 1f)
        {
            yield return null;
            scale -= 6f * Game.Clock.DeltaTime;
            banner.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }

        yield return Wait.Seconds(1);
        if (Tutorial?.TakeTheEnd() == true)
        {
            // The tutorial ends with its summary, which leads on.
        }
        else if (setup.LeavesAfterResult)
        {
            FadeTo("Menu");
        }
        else
        {
            WinnerObj[2].SetActive(true);
        }

        ResultShown = true;
    }

    private void StoreReplay(bool win)
    {
        var list = Save.replay;
        list.Add(new ReplayData
        {
            ReplayNo = list.Count == 0 ? 0 : list[^1].ReplayNo + 1,
            BattleType = Model.ComputerLevel >= 0 ? ComputerBattleType(Model.ComputerLevel, Setup.PlayerLevel) : "",
            BattleTime = ReplayData.BattleTimeText(Game.LocalClock.Now),
            TurnPlayer = Record.TurnPlayer,
            PlayerName = Online.PlayerName(Save.save.Name),
            PlayerDeck = [.. Record.PlayerDeck],
            EnemyName = Record.EnemyName,
            EnemyDeck = [.. Record.EnemyDeck],
            EnemyAvatar = Record.EnemyAvatar,
            Replay = [.. Record.RecordData],
            Win = win,
            StateHash = ReplayData.StateHashText(FinalStateHash),
            StateHashKind = BattleModelHash.Kind,
        });
        SaveComponent?.SaveToReplay(list.Count - 1);
    }

    /// <summary>The save component on the content holder "GameData", when the game has one.</summary>
    private Save? SaveComponent => Game.FindIncludingInactive("GameData")?.GetComponent<Save>();

    /// <summary>Leaves for another scene through the fade object, or directly when there is none.</summary>
    public void FadeTo(string sceneName) => SceneFade.To(Game, sceneName);
}
