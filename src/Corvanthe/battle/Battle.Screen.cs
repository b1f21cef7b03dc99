using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>Sound, effect animations, the battle log, the opponent-play pop-up and the battle's buttons.</summary>
public sealed partial class Battle
{
    /// <summary>Plays sound effect <paramref name="n"/>.</summary>
    public void SE(int n)
    {
        var clip = BattleCards.SoundEffect(n);
        if (clip is not null)
        {
            Game.Audio.Effects.PlayOneShot(clip);
        }
    }

    /// <summary>Shows effect animation <paramref name="n"/> at a board position; it removes itself when it ends.</summary>
    public GameObject EffectAnime(int n, Vector3 position, float scale = 1f, bool behind = false)
    {
        var go = EffectObj[n].Instantiate(EffectCanvas.GameObject);
        go.Transform.LocalPosition = position with { Z = 0 };
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (behind)
        {
            go.SetSiblingIndex(0);
        }

        return go;
    }

    /// <summary>The number pop-up (effect animation 3) of a hit or a heal.</summary>
    private void PopUp(Vector3 position, int value, string kind)
    {
        var go = EffectAnime(3, position);
        var popUp = go.GetComponent<Damage>();
        popUp?.StartTask(popUp.DamageStart(value, kind));
    }

    /// <summary>Adds a log entry of kind <paramref name="c"/>; kinds 0–3 carry the text <paramref name="a"/> and the card <paramref name="b"/>.</summary>
    public void Log(string a, int b, int c)
    {
        var go = LogObj[c].Instantiate(LogCanvas.GameObject);
        var entry = go.GetComponent<Log>()!;
        entry.Battle = this;
        if (c <= 3)
        {
            entry.txt.Text = a;
            entry.LogCard = b;
        }
    }

    /// <summary>Shows the sliding text panel of card <paramref name="a"/>, which the opponent plays.</summary>
    public void PlayCardText(int a)
    {
        var go = PlayTextBase.Instantiate(PlayTextBaseTransform.GameObject);
        var panel = go.GetComponent<ICardTextPanel>();
        if (panel is not null)
        {
            ((Component)panel).StartTask(panel.Move());
            go.SetActive(true);
            panel.BaseText(a);
        }
    }

    /// <summary>The turn-end button: appends a turn end and starts an interpreter pass.</summary>
    public void OnClickTurnCharge()
    {
        Record.Write(RecordMessage.TurnEnd());
        Playing = true;
        Record.StartPlayLog();
    }

    /// <summary>0 opens the option window, −1 closes it.</summary>
    public void OnClickOption(int a)
    {
        OptionWindow.SetActive(a == 0);
        SE(a == 0 ? 0 : 2);
    }

    /// <summary>0 opens the retire confirmation, −1 closes it, 1 retires (appends the break code of the local player's own unit).</summary>
    public void OnClickRetire(int a)
    {
        switch (a)
        {
            case 0:
                RetireWindow.SetActive(true);
                SE(0);
                break;
            case 1:
                RetireWindow.SetActive(false);
                OptionWindow.SetActive(false);
                SE(0);
                Record.Write(RecordMessage.Retire());
                break;
            default:
                RetireWindow.SetActive(false);
                SE(2);
                break;
        }
    }

    /// <summary>Replay pause: toggles <see cref="ReplayStop"/>; the label reads "停止" while playing and "再生" while paused.</summary>
    public void OnClickPause()
    {
        SE(0);
        ReplayStop = !ReplayStop;
        ReplayText.Text = ReplayStop ? "再生" : "停止";
    }

    /// <summary>Hides the mission bonus window.</summary>
    public void OnClickBonusClose() => WinnerObj[4].SetActive(false);

    /// <summary>The result panel's way back to the menu.</summary>
    public void OnClickMenuBack() => FadeTo("Menu");

    /// <summary>Adds <paramref name="a"/> to the counter of mission <paramref name="missionNo"/> when it is active and this battle counts for its slot.</summary>
    public void MissonCount(int missionNo, int a)
    {
        var mission = Save.mission;
        var p = mission.MissionList.IndexOf(missionNo);
        if (p < 0 || p > 2 || Replay != -1 || (p == 0 && CPUNo != -1))
        {
            return;
        }

        switch (missionNo)
        {
            case 0: mission.BattleCount += a; break;
            case 1: mission.WinCount += a; break;
            case 2: mission.DamageCount += a; break;
            case 3: mission.CardPlayCount += a; break;
            case 4: mission.ManaCount += a; break;
            case 5: mission.BreakCount += a; break;
            case 6: mission.TurnCount += a; break;
        }
    }
}
