using System.Collections;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>The turn change, the draw, the gate on input, the online turn timer and the pending break code.</summary>
public sealed partial class Battle
{
    /// <summary>The log separator of the local player's turn.</summary>
    public const string OwnTurnText = "－自分のターン－";

    /// <summary>The log separator of the opponent's turn.</summary>
    public const string OpponentTurnText = "－相手のターン－";

    /// <summary>One turn change, from the end of the current turn to the moment the new turn player may act.</summary>
    public IEnumerator TurnCharge()
    {
        Model.TurnChanging = true;
        PlayingCheck(false);
        PlayCard.EffectCheck("ターン終了時", 0, 0);
        yield return PlayCard.Activate();
        PlayCard.EffectCheck("", 0, 0);
        yield return PlayCard.StandbyReset();
        yield return PlayCard.Activate();

        BattleButtonObj.SetActive(Controllers[BattleModel.Other(TurnPlayer)].IsPerson);
        TurnPlayer = BattleModel.Other(TurnPlayer);
        Phase = 0;
        TurnNo += 1;
        PlayCount[0] = 0;
        PlayCount[1] = 0;
        SetTurnTime(1f);
        PlayCard.FieldReset();
        RecolourSlots();
        PlayCard.EffectCheck("", 0, 0);
        yield return PlayCard.Activate();

        Log(TurnPlayerIsLocal ? OwnTurnText : OpponentTurnText, -1, TurnPlayerIsLocal ? 4 : 5);
        SE(SoundCue.TurnChange);
        yield return TurnBanner(TurnPlayer);

        PlayCard.EffectCheck("ターン開始時", 0, 0);
        yield return PlayCard.Activate();

        if (TurnPlayerIsLocal)
        {
            MissonCount(6, 1);
        }

        yield return Draw(TurnPlayer, 2);

        if (Defeated(TurnPlayer))
        {
            yield break;
        }

        Phase = 1;
        ShowChargePrompt(true);
        HandCheck();
        obj = null;
        Model.TurnChanging = false;
        Playing = false;
        Tutorial?.TutorialMassage();
        TurnController.TurnStarted();
    }

    /// <summary>Recolours every slot after the highlights changed.</summary>
    public void RecolourSlots()
    {
        foreach (var f in Field)
        {
            f.FieldCheck();
        }
    }

    private IEnumerator TurnBanner(int player)
    {
        var banner = TurnChange[player];
        var group = TurnChangeCanvas[player];
        group.Alpha = 0f;
        banner.SetActive(true);
        var t = -0.3f;
        var first = true;
        while (t < 0f)
        {
            group.Alpha += 6f * Game.Clock.DeltaTime;
            banner.Transform.LocalPosition = new Vector3(MathF.Sin(2f * MathF.PI * t) * t * 800f, 0, 0);

            // The banner's first frame is kept unwatched too: the record pass that ended the turn
            // finishes in it, before the new turn player's first decision is read.
            yield return first ? Wait.Frame : PacingFrame;
            first = false;
            t += Game.Clock.DeltaTime;
        }

        banner.Transform.LocalPosition = Vector3.Zero;
        yield return PacingSeconds(0.55);
        t = 0f;
        while (t < 0.3f)
        {
            group.Alpha -= 6f * Game.Clock.DeltaTime;
            banner.Transform.LocalPosition = new Vector3(-800f * t * MathF.Sin(2f * MathF.PI * t), 0, 0);
            yield return PacingFrame;
            t += Game.Clock.DeltaTime;
        }

        banner.SetActive(false);
    }

    /// <summary>Player <paramref name="t"/> draws <paramref name="a"/> cards, one every 0.45 s.</summary>
    public IEnumerator Draw(int t, int a)
    {
        PlayCard.SelectCount += a;
        var landed = new DrawTally();
        for (var i = 0; i < a; i++)
        {
            StartTask(DrawMove(t, false, landed));
            PlayCard.SelectCount -= 1;
            yield return PacingSeconds(0.45);
        }

        yield return PacingSeconds(0.25);

        // The last card reaches the hand within this wait at any ordinary frame rate; with very
        // long frames it could land later, so the draw also waits for it.
        while (landed.Count < a)
        {
            yield return null;
        }
    }

    /// <summary>One card moves from player <paramref name="t"/>'s deck to the hand; an empty deck makes the player lose.</summary>
    public IEnumerator DrawMove(int t, bool token) => DrawMove(t, token, null);

    private IEnumerator DrawMove(int t, bool token, DrawTally? landed)
    {
        if (Deck[t].Count == 0)
        {
            if (!Defeated(t))
            {
                DeckOut = true;
                var own = Field[t * 5];
                own.StartTask(own.Break());
            }

            landed?.Add();
            yield break;
        }

        var k = PlayCard.SelectCount - 1;
        var display = ((k % 2) + 2) % 2;
        var card = TakeTop(t);
        if (!token)
        {
            ShowDeckCount(t);
        }

        Play[display].HandData(card, 0);
        var start = BattleLayout.DeckPoint;
        PlayObj[display].Transform.LocalPosition = start;
        yield return BaseMove(start, display, t == LocalSide);

        var speed = (t * 160f - 80f) * 40f;
        var moved = 0f;
        for (var s = 0f; s < 0.1f; s += Game.Clock.DeltaTime)
        {
            moved += speed * Game.Clock.DeltaTime;
            PlayObj[display].Transform.LocalPosition = BattleLayout.Middle + new Vector3(0, moved, 0);
            yield return PacingFrame;
        }

        HandAdd(t, card);
        HandSort(t);
        landed?.Add();
        for (var s = 0f; s < 0.2f; s += Game.Clock.DeltaTime)
        {
            moved += speed * Game.Clock.DeltaTime;
            PlayObj[display].Transform.LocalPosition = BattleLayout.Middle + new Vector3(0, moved, 0);
            yield return PacingFrame;
        }

        ParkDisplay(display);
    }

    /// <summary>
    /// A true: the local player may act now; false: input is blocked. During a turn change nothing
    /// opens input: an action whose play check ended the turn by itself (automatic turn end)
    /// finishes inside the change.
    /// </summary>
    public void PlayingCheck(bool a)
    {
        a &= !Model.TurnChanging;
        Playing = !a;
        // The button is live exactly when the rules would take a turn end from this device now (the
        // tutorial keeps it dark while a move remains).
        BattleButton.Interactable = a && Rules.Check(RecordMessage.TurnEnd(), LocalSide).IsLegal && !(Setup.IsTutorial && PlayCard.CanPlay);
    }

    /// <summary>The online turn timer runs on the turns of the person at this device against the network peer.</summary>
    private bool TurnTimerRuns => TurnController.IsPerson && Controllers[BattleModel.Other(TurnPlayer)] is RemotePeerController;

    private void TurnTimer()
    {
        if (!TurnTimerRuns || (Playing && !TargetPromptShown))
        {
            return;
        }

        SetTurnTime(Model.TurnTime - (Game.Clock.DeltaTime / Math.Clamp(5 * TurnNo + 20, 0, 60)));
        if (Model.TurnTime != 0f)
        {
            return;
        }

        if (Phase == 1)
        {
            // The card the player may be dragging goes back first: the random card takes its place as the picked object.
            ReturnPickedObject();
            var h = Game.Range(0, Hand[LocalSide].Count);
            Record.Write(RecordMessage.Charge(h));
            obj = Hand[LocalSide][h].GetComponent<BoxCollider>();
            Record.StartPlayLog();
        }
        else if (Phase >= 2 && !PlayCard.EffectPending)
        {
            OnClickTurnCharge();
        }
        else if (Phase >= 2 && PlayCard.TargetList.Count > 0)
        {
            var c = PlayCard.TargetList[Game.Range(0, PlayCard.TargetList.Count)];
            Record.Write(RecordMessage.TargetPair(c.Side, c.Index));
            Record.StartPlayLog();
            ShowTargetPrompt(false);
        }

        ReturnPickedObject();
        obj = null;
        hit = null;
        PlayCheck = -2;
        TapCount = 0;
    }

    private void ReturnPickedObject()
    {
        if (obj is not null)
        {
            obj.Transform.Position = objectPos;
        }
    }

    /// <summary>Acts on a break code at the read cursor within the frame in a live battle (a retire or a lost connection).</summary>
    private void PendingBreakCode()
    {
        var data = Record.RecordData;
        if (Setup.PlaysBack || Record.RecordNo >= data.Count || !RecordCode.IsBreak(data[Record.RecordNo]) || Defeated(0) || Defeated(1))
        {
            return;
        }

        var code = data[Record.RecordNo];
        Record.RecordNo += 1;
        if (RecordCode.BreaksOwnUnit(code))
        {
            var unit = Field[code + RecordCode.BreakOffset];
            unit.StartTask(unit.Break());
        }
    }

    /// <summary>Counts the cards of one draw that have reached the hand (or found the deck empty).</summary>
    private sealed class DrawTally
    {
        public int Count { get; private set; }

        public void Add() => Count++;
    }
}
