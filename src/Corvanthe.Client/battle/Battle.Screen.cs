using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>Sound, effect animations, the battle log, the opponent-play pop-up and the battle's buttons.</summary>
public sealed partial class Battle
{
    private IBattleCues? _cues;

    /// <summary>Where the battle's cues go: the battle screen unless something else listens.</summary>
    public IBattleCues Cues
    {
        get => _cues ??= new BattleScreenCues(this);
        set => _cues = value;
    }

    /// <summary>Plays sound effect <paramref name="n"/> (see <see cref="SoundCue"/>).</summary>
    public void SE(int n) => Cues.Sound(n);

    /// <summary>Adds a log entry of kind <paramref name="c"/>; kinds 0–3 carry the text <paramref name="a"/> and the card <paramref name="b"/>.</summary>
    public void Log(string a, int b, int c) => Cues.LogLine(a, b, c);

    /// <summary>Shows the sliding text panel of card <paramref name="a"/>, which the opponent plays.</summary>
    public void PlayCardText(int a) => Cues.OpponentPlays(a);

    /// <summary>The first hand card the screen shows when the hand holds more than it can show (screen state only).</summary>
    public int HandScroll;

    /// <summary>Opens the battle log at its newest entries.</summary>
    public void OnClickLog()
    {
        SE(SoundCue.Select);
        LogScroll.GetComponent<ScrollView>()?.ScrollToBottom();
        LogWindow.SetActive(true);
        LogWindow.SetAsLastSibling();
    }

    /// <summary>Told when a card or attack marker is let go on the board where nothing takes it.</summary>
    public const string DropMissedText = "光っている場所へドラッグしてください";

    /// <summary>How long the reason of a refused move stays on the board.</summary>
    public const double RefusalSeconds = 2.5;

    private int _refusals;

    /// <summary>The banner that tells the person why the move they tried was refused.</summary>
    public GameObject RefusalWindow = null!;

    /// <summary>The refusal banner's text.</summary>
    public Label RefusalText = null!;

    /// <summary>The reason last shown for a refused move, or empty.</summary>
    public string LastRefusal { get; private set; } = "";

    /// <summary>
    /// Shows <paramref name="reason"/> over the board for a moment with the cancel sound: the move the
    /// person tried was refused and nothing happened, and the input is ready for the next move.
    /// </summary>
    public void ShowRefusal(string reason)
    {
        LastRefusal = reason;
        RefusalText.Text = reason;
        RefusalWindow.SetActive(true);
        RefusalWindow.SetAsLastSibling();
        SE(SoundCue.Cancel);
        StartTask(HideRefusal(++_refusals));
    }

    private System.Collections.IEnumerator HideRefusal(int shown)
    {
        yield return Wait.Seconds(RefusalSeconds);
        if (shown == _refusals)
        {
            RefusalWindow.SetActive(false);
        }
    }

    /// <summary>
    /// Writes the local person's <paramref name="decision"/> and starts an interpreter pass when the
    /// rules allow it now; otherwise shows why not and writes nothing. True when it was written.
    /// </summary>
    public bool DecideHere(RecordMessage decision)
    {
        var answer = Rules.Check(decision, LocalSide);
        if (!answer.IsLegal)
        {
            ShowRefusal(answer.Reason);
            return false;
        }

        Record.Write(decision);
        Playing = true;
        Record.StartPlayLog();
        return true;
    }

    /// <summary>Told when the tutorial's turn-end button is pressed while a card or unit can still act.</summary>
    public const string MovesLeftText = "まだ行動できるカードがあります";

    /// <summary>How long what can still act pulses after a press on the dark turn-end button.</summary>
    public const float BeckonSeconds = 2.5f;

    /// <summary>Seconds left of the pulse of what can still act (screen state only).</summary>
    public float BeckonLeft;

    /// <summary>
    /// A press on the turn-end button while it is dark: says why, and in the tutorial, where it stays
    /// dark while a move remains, makes the cards and units that can still act pulse.
    /// </summary>
    public void AnswerDarkTurnEnd()
    {
        if (!LocalPersonCanAct)
        {
            return;
        }

        var answer = Rules.Check(RecordMessage.TurnEnd(), LocalSide);
        if (!answer.IsLegal)
        {
            ShowRefusal(answer.Reason);
        }
        else if (Setup.IsTutorial && PlayCard.CanPlay)
        {
            ShowRefusal(MovesLeftText);
            BeckonLeft = BeckonSeconds;
        }
    }

    /// <summary>The turn-end button: appends a turn end and starts an interpreter pass.</summary>
    public void OnClickTurnCharge()
    {
        // The person's press is checked like any move of theirs; a turn end of the automatic turn
        // end or the turn timer is the rules' own.
        if (TurnController.IsPerson)
        {
            if (Tutorial?.TurnEndPressed() != true)
            {
                DecideHere(RecordMessage.TurnEnd());
            }

            return;
        }

        Record.Write(RecordMessage.TurnEnd());
        Playing = true;
        Record.StartPlayLog();
    }

    /// <summary>0 opens the option window, −1 closes it.</summary>
    public void OnClickOption(int a)
    {
        OptionWindow.SetActive(a == 0);
        SE(a == 0 ? SoundCue.Select : SoundCue.Cancel);
    }

    /// <summary>0 opens the retire confirmation, −1 closes it, 1 retires (appends the break code of the local player's own unit).</summary>
    public void OnClickRetire(int a)
    {
        switch (a)
        {
            case 0:
                RetireWindow.SetActive(true);
                SE(SoundCue.Select);
                break;
            case 1:
                RetireWindow.SetActive(false);
                OptionWindow.SetActive(false);
                SE(SoundCue.Select);
                Record.Write(RecordMessage.Retire());
                break;
            default:
                RetireWindow.SetActive(false);
                SE(SoundCue.Cancel);
                break;
        }
    }

    /// <summary>Replay pause: toggles <see cref="ReplayStop"/>; the label reads "停止" while playing and "再生" while paused.</summary>
    public void OnClickPause()
    {
        SE(SoundCue.Select);
        ReplayStop = !ReplayStop;
        ReplayText.Text = ReplayStop ? "再生" : "停止";
    }

    /// <summary>Hides the mission bonus window.</summary>
    public void OnClickBonusClose() => WinnerObj[4].SetActive(false);

    /// <summary>The result panel's way back to the menu.</summary>
    public void OnClickMenuBack()
    {
        // A tutorial under way is left only when the player says so: the button stands just below
        // the turn-end button, where a stray press is easy.
        if (Setup.IsTutorial && Result < 0)
        {
            OnClickLeave(0);
            return;
        }

        FadeTo("Menu");
    }

    /// <summary>The question asked before the tutorial is left for the menu.</summary>
    public GameObject LeaveWindow = null!;

    /// <summary>0 opens the question before leaving the tutorial, 1 leaves for the menu, −1 closes the question.</summary>
    public void OnClickLeave(int a)
    {
        LeaveWindow.SetActive(a == 0);
        LeaveWindow.SetAsLastSibling();
        SE(a < 0 ? SoundCue.Cancel : SoundCue.Select);
        if (a == 1)
        {
            FadeTo("Menu");
        }
    }

    /// <summary>Adds <paramref name="a"/> to the counter of mission <paramref name="missionNo"/> when it is active and this battle counts for its slot.</summary>
    public void MissonCount(int missionNo, int a)
    {
        var mission = Save.mission;
        var p = mission.MissionList.IndexOf(missionNo);
        if (p < 0 || p > 2 || !Setup.CountsMissions || (p == 0 && !Setup.CountsOnlineMission))
        {
            return;
        }

        MissionTable.SetCounter(mission, missionNo, MissionTable.Counter(mission, missionNo) + a);
    }
}
