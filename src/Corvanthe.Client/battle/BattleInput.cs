using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The battle screen's pointer handling: press, hold and release on hand cards, attack markers and
/// units; taps that open a card's text; target taps while an effect asks for one. Decisions go to
/// the match record and an interpreter pass, never to the battle directly. Also raises what the
/// pointer rests on and shows its text after a short delay, closes windows with Esc, and cancels a
/// drag on a right click.
/// </summary>
public sealed partial class BattleInput : Component, IBattleInput
{
    /// <summary>A release at most this long after the press is a tap.</summary>
    public const float TapSeconds = 0.2f;

    /// <summary>How long the pointer rests on a card or unit before its text shows beside the board.</summary>
    public const float HoverTextSeconds = 0.6f;

    /// <summary>How far a hand card under the resting pointer rises.</summary>
    public const float HoverRise = 18f;

    private const int TouchMask = (1 << ColliderLayer.HandCard) | (1 << ColliderLayer.AttackMarker) | (1 << ColliderLayer.Slot) | (1 << ColliderLayer.LogEntry);

    /// <summary>The battle controller.</summary>
    public Battle Battle = null!;

    /// <summary>The panel that shows the text of what the pointer rests on, or null for none.</summary>
    public BattleText? HoverText;

    private BoxCollider? _hovered;

    /// <summary>Why the hand card or unit just picked up cannot be played or attack, shown once it is dragged; null when it can.</summary>
    private string? _unplayable;

    /// <summary>The reason of the held card or unit was shown while it was dragged, so its release shakes it back.</summary>
    private bool _refusedWhileHeld;
    private float _hoverTime;
    private bool _hoverShown;

    /// <summary>Where the last press or release happened; the pointer must move away from it before a text shows on hover.</summary>
    private Vector2? _stillSince;

    /// <summary>How far the pointer must move after a press or release before resting on something shows its text.</summary>
    public const float HoverWakeDistance = 4f;

    /// <summary>The card or unit the pointer rests on while nothing is held.</summary>
    public BoxCollider? Hovered => _hovered;

    /// <inheritdoc />
    public void CardMove()
    {
        var pointer = Game.Pointer;
        // Esc leaves a tutorial page alone: the page is closed by its own button.
        if (Game.Keyboard.WasPressed(EditKey.Escape) && !TutorialPageShown)
        {
            Escape();
        }

        if (pointer.SecondaryPressed && Battle.obj is not null)
        {
            CancelDrag();
            return;
        }

        if (pointer.Pressed || pointer.Released)
        {
            // What lies under the pointer after a press or a drop (the unit just attacked, the slot
            // just filled) was not pointed at: its text waits until the pointer moves.
            _stillSince = pointer.CanvasPosition;
        }

        if (pointer.Pressed)
        {
            EndHover();
            Press();
        }
        else if (pointer.Held && Battle.obj is { } held && IsDraggable(held.Layer))
        {
            Hold(held);
        }
        else if (pointer.Released && Battle.obj is { } released && IsDraggable(released.Layer))
        {
            Release(released);
        }
        else if (!pointer.Held)
        {
            Hover();
        }
    }

    /// <summary>A modal window or a tutorial page is open, which the board's presses do not reach through.</summary>
    private bool ModalShown => Battle.OptionWindow.ActiveSelf || Battle.RetireWindow.ActiveSelf || Battle.LeaveWindow.ActiveSelf || Battle.NoticeWindow.ActiveSelf || TutorialPageShown;

    private bool TutorialPageShown => Battle.Tutorial?.PageShown == true;

    private static bool IsDraggable(int layer) => layer is >= ColliderLayer.HandCard and <= ColliderLayer.Slot;

    private Vector3 PointerPosition()
    {
        var p = Game.Pointer.CanvasPosition;
        return new Vector3(p.X, p.Y, 0f);
    }

    private void Press()
    {
        var b = Battle;
        // A press that a button took is the button's; the log list's own scroll area leaves its entries to us.
        if (b.Defeated(0) || b.Defeated(1) || (Game.Ui.Captured is { } control && control.GameObject != b.LogScroll))
        {
            return;
        }

        b.mousePos = PointerPosition();
        if (b.DataWindow.ActiveSelf)
        {
            // Any press closes the card text, wherever it lands.
            b.DataWindow.SetActive(false);
            b.obj = null;
            return;
        }

        if (b.Tutorial?.Blocks(new Vector2(b.mousePos.X, b.mousePos.Y)) == true)
        {
            // A tutorial page asks for something else: a press beside it does nothing.
            return;
        }

        var touched = TouchedAt(new Vector2(b.mousePos.X, b.mousePos.Y), TouchMask);
        // The log may be opened from the option window and then lies over it, so it is asked first.
        if (b.LogWindow.ActiveSelf)
        {
            if (touched?.Layer != ColliderLayer.LogEntry)
            {
                b.LogWindow.SetActive(false);
            }
            else
            {
                OpenLogEntry(touched.GetComponent<Log>());
            }

            return;
        }

        if (ModalShown)
        {
            return;
        }

        if (touched is null && DarkTurnEndAt(new Vector2(b.mousePos.X, b.mousePos.Y)))
        {
            b.AnswerDarkTurnEnd();
            return;
        }

        if (touched is null || touched.Layer == ColliderLayer.LogEntry)
        {
            return;
        }

        b.obj = touched;
        _unplayable = null;
        _refusedWhileHeld = false;
        if (b.TargetPromptShown)
        {
            ChooseTarget(touched);
            return;
        }

        if (b.PlayCard.Process != 0)
        {
            b.obj = null;
            return;
        }

        b.objectPos = touched.Transform.LocalPosition;
        touched.GameObject.SetAsLastSibling();
        b.TapCount = 0f;
        PickUp(touched);
        if (!b.Playing)
        {
            b.HandCheck();
        }

        Recolour();
    }

    private void PickUp(BoxCollider touched)
    {
        var b = Battle;
        var ownTurn = b.TurnPlayerIsLocal && b.TurnController.IsPerson;
        if (touched.Layer == ColliderLayer.HandCard && touched.GetComponent<Hand>() is { } card)
        {
            if (!ownTurn || card.Controller != b.LocalSide)
            {
                return;
            }

            if (b.Phase == 1)
            {
                if (!b.Playing)
                {
                    b.PlayCheck = 0;
                    b.AllFieldObj.Check = true;
                }
            }
            else if (!b.Playing)
            {
                b.PlayCard.FieldReset();
                if (RaiseDrops(m => m.Kind == RecordMessageKind.Play && m.A == card.HandNo, card))
                {
                    // Picked up: the card follows the pointer (the variant itself is the card's own).
                    b.PlayCheck = Math.Max(card.PlayCheck, -1);
                }
                else
                {
                    _unplayable = UnplayableReason(card);
                }
            }
        }
        else if (touched.Layer == ColliderLayer.AttackMarker && touched.GetComponent<Attack>() is { } marker
            && marker.Check() && marker.field.Controller == b.LocalSide && ownTurn)
        {
            b.PlayCheck = 0;
            // The held marker is drawn above the opposing units it is carried over.
            marker.field.GameObject.SetAsLastSibling();
            if (!b.Playing)
            {
                b.PlayCard.FieldReset();
                RaiseDrops(m => m.Kind == RecordMessageKind.Attack && m.A == marker.field.FieldNo, null);
            }
        }
        else if (touched.Layer is ColliderLayer.Slot or ColliderLayer.AttackMarker && UnitOf(touched) is { } unit && ownTurn && !b.Playing
            && b.Phase == 2 && unit.Controller == b.LocalSide && unit.FieldNo != 0 && unit.Active())
        {
            // A unit that may not attack now is not carried, but a drag of it says why.
            var answer = b.Rules.Check(RecordMessage.Attack(unit.FieldNo, 0), b.LocalSide);
            _unplayable = answer.IsLegal ? null : answer.Reason;
        }
    }

    /// <summary>The pointer is on the turn-end button while it is shown but dark.</summary>
    private bool DarkTurnEndAt(Vector2 point)
    {
        var button = Battle.BattleButton;
        return button is { Interactable: false } && Battle.BattleButtonObj.ActiveInHierarchy && Battle.BattleButtonObj.Transform.CanvasRect.Contains(point);
    }

    /// <summary>
    /// Raises the places the rules allow the picked card or marker to go now: the slot of every
    /// legal decision <paramref name="picked"/> accepts, or the whole board for a spell whose drop
    /// does not aim it. False when there is none.
    /// </summary>
    private bool RaiseDrops(Func<RecordMessage, bool> picked, Hand? card)
    {
        var b = Battle;
        var any = false;
        var wholeBoard = card is not null && BattleCards.IsSpell(card.CardNo) && b.Rules.DropSlots(card.HandNo) == 0;
        foreach (var move in b.Rules.LegalDecisions())
        {
            if (!picked(move))
            {
                continue;
            }

            any = true;
            if (wholeBoard)
            {
                b.AllFieldObj.Check = true;
            }
            else
            {
                var slot = move.Kind == RecordMessageKind.Attack
                    ? BattleModel.SlotIndex(BattleModel.Other(Battle.TurnPlayer), move.B)
                    : BattleModel.SlotIndex(move.B, move.C);
                b.Field[slot].Check = true;
            }
        }

        return any;
    }

    /// <summary>Why hand card <paramref name="card"/> cannot be played now, as the rules answer for its likeliest play.</summary>
    private string UnplayableReason(Hand card)
    {
        var b = Battle;
        var side = b.LocalSide;
        RecordMessage play;
        if (BattleCards.IsSpell(card.CardNo))
        {
            play = b.Rules.UnaimedPlay(card.HandNo);
        }
        else
        {
            var free = Enumerable.Range(1, BattleModel.SlotsPerSide - 1).FirstOrDefault(f => !b.Field[BattleModel.SlotIndex(side, f)].Active(), 1);
            play = RecordMessage.Play(card.HandNo, side, free);
        }

        var answer = b.Rules.Check(play, side);
        return answer.IsLegal ? Refusals.Malformed : answer.Reason;
    }

    /// <summary>Recolours the ten slots and opens or closes the whole field's drop area with its highlight.</summary>
    private void Recolour()
    {
        Battle.RecolourSlots();
        Battle.AllFieldObj.FieldCheck();
    }

    private void ChooseTarget(BoxCollider touched)
    {
        var b = Battle;
        // Only what the search listed is taken: a tap elsewhere leaves the prompt open.
        if (touched.Layer > ColliderLayer.HandCard && UnitOf(touched) is { } unit && b.PlayCard.IsTargetCandidate(unit.Controller, 0, unit.FieldNo))
        {
            Record.Write(RecordMessage.TargetPair(unit.Controller, unit.FieldNo));
        }
        else if (touched.Layer == ColliderLayer.HandCard && touched.GetComponent<Hand>() is { } card && b.PlayCard.IsTargetCandidate(card.Controller, 1, card.HandNo))
        {
            Record.Write(RecordMessage.TargetPair(card.Controller, card.HandNo));
        }
        else
        {
            b.obj = null;
            return;
        }

        b.Record.StartPlayLog();
        b.ShowTargetPrompt(false);
        b.obj = null;
    }

    private void Hold(BoxCollider held)
    {
        var b = Battle;
        b.TapCount += Game.Clock.DeltaTime;
        if (_unplayable is { } reason && b.TapCount > TapSeconds)
        {
            // A drag of a card that cannot be played says why instead of doing nothing.
            _unplayable = null;
            _refusedWhileHeld = true;
            b.ShowRefusal(reason);
        }

        if (b.PlayCheck >= -1 && b.TurnPlayerIsLocal && !b.Playing && held.Layer != ColliderLayer.Slot)
        {
            b.mousePos = PointerPosition();
            held.Transform.Position = b.mousePos with { Z = 0f };
        }
    }

    private void Release(BoxCollider released)
    {
        var b = Battle;
        var refused = _refusedWhileHeld;
        if (b.hit is { } target && b.PlayCheck >= -1 && Dropped(released, target) is { } decision)
        {
            // A refused move shows its reason and leaves the input ready: PutBack raises the
            // highlights of the main phase again.
            refused = !b.DecideHere(decision);
            b.PlayCard.FieldReset();
            Recolour();
        }
        else if (b.TapCount <= TapSeconds)
        {
            BattleTextStart(released);
        }
        else if (b.PlayCheck >= -1 && PointerPosition().Y > BattleLayout.HandOrigin.Y + BattleLayout.HandRowHalfHeight)
        {
            // Carried onto the board but let go where nothing takes it: say why not there, or else
            // where it goes. Let go over the hand row, it simply goes back.
            b.ShowRefusal(MissedReason(released));
            refused = true;
        }

        PutBack(refused);
    }

    /// <summary>
    /// Why <paramref name="released"/> was not taken where it was let go: the rules' reason for the
    /// move onto the slot under the pointer, or the hint to use a highlighted place.
    /// </summary>
    private string MissedReason(BoxCollider released)
    {
        var b = Battle;
        var p = PointerPosition();
        var slot = b.Field.FirstOrDefault(f => f.trans.CanvasRect.Contains(new Vector2(p.X, p.Y)));
        if (slot is not null && b.Phase == 2 && Dropped(released, slot) is { } decision && b.Rules.Check(decision, b.LocalSide) is { IsLegal: false } answer)
        {
            return answer.Reason;
        }

        return Corvanthe.Client.Battle.DropMissedText;
    }

    /// <summary>
    /// The decision a drop of <paramref name="released"/> onto <paramref name="target"/> makes: an
    /// attack, a charge, or a play; a spell dropped on the whole board is not aimed at any slot.
    /// </summary>
    private RecordMessage? Dropped(BoxCollider released, BattleField target)
    {
        var b = Battle;
        if (released.GetComponent<Attack>() is { } marker)
        {
            return RecordMessage.Attack(marker.field.FieldNo, target.FieldNo);
        }

        if (released.GetComponent<Hand>() is not { } card)
        {
            return null;
        }

        return b.Phase == 1 ? RecordMessage.Charge(card.HandNo)
            : target.Controller == 2 ? b.Rules.UnaimedPlay(card.HandNo)
            : RecordMessage.Play(card.HandNo, target.Controller, target.FieldNo);
    }

    /// <summary>Puts the held object back where it was picked up; a refused one shakes on its way back.</summary>
    private void PutBack(bool shake = false)
    {
        var b = Battle;
        var held = b.obj;
        b.obj = null;
        if (held is { } o && !o.GameObject.IsDestroyed)
        {
            o.Transform.LocalPosition = b.objectPos;
            if (shake)
            {
                var rest = b.objectPos;
                var card = o.GetComponent<Hand>();
                Func<Vector3> at = card is null ? () => rest : card.RestingPlace;
                StartTask(ShakeBack.Run(Game, o.Transform, at, () => b.obj == o));
            }
        }

        _refusedWhileHeld = false;
        b.hit = null;
        b.HitsUnderPointer.Clear();
        b.PlayCheck = -2;
        b.TapCount = 0f;
        b.AllFieldObj.FieldCheck();
        if (!b.Playing && b.Phase == 2)
        {
            b.PlayCard.MainPlay();
        }
    }

    /// <summary>A right click while something is held: the held card or marker goes back and nothing is decided.</summary>
    private void CancelDrag()
    {
        var b = Battle;
        if (b.PlayCheck >= -1 && !b.Playing)
        {
            b.PlayCard.FieldReset();
            if (b.Phase == 1)
            {
                b.AllFieldObj.Check = false;
            }

            Recolour();
        }

        PutBack();
    }

    /// <summary>Esc closes the topmost open window, or opens the option window when none is open.</summary>
    private void Escape()
    {
        var b = Battle;
        if (b.WinnerObj[4] is { ActiveSelf: true })
        {
            // The mission bonus notice stands over everything else.
            b.OnClickBonusClose();
        }
        else if (b.DataWindow.ActiveSelf)
        {
            b.DataWindow.SetActive(false);
        }
        else if (b.LeaveWindow.ActiveSelf)
        {
            b.OnClickLeave(-1);
        }
        else if (b.RetireWindow.ActiveSelf)
        {
            b.OnClickRetire(-1);
        }
        else if (b.LogWindow.ActiveSelf)
        {
            b.LogWindow.SetActive(false);
            b.SE(SoundCue.Cancel);
        }
        else
        {
            b.OnClickOption(b.OptionWindow.ActiveSelf ? -1 : 0);
        }
    }

    /// <summary>Opens the card data window for the touched object.</summary>
    public void BattleTextStart(BoxCollider a)
    {
        ArgumentNullException.ThrowIfNull(a);
        var b = Battle;
        b.DataWindow.SetActive(true);
        b.DataWindow.SetAsLastSibling();
        ShowText(b.BattleText, a);
    }

    private void OpenLogEntry(Log? entry)
    {
        if (entry is null || entry.LogCard < 0)
        {
            return;
        }

        var b = Battle;
        b.SE(SoundCue.Select);
        b.DataWindow.SetActive(true);
        b.DataWindow.SetAsLastSibling();
        if (entry.LogCard > 0)
        {
            b.BattleText.BaseText(entry.LogCard);
            b.BattleText.KeywordText();
        }
        else
        {
            b.BattleText.PlayerText();
        }
    }

    private static void ShowText(BattleText panel, BoxCollider a)
    {
        if (a.GetComponent<Hand>() is { } card)
        {
            panel.BaseText(card.CardNo);
            panel.RevivalText(card.CardNo, 0);
            panel.KeywordText();
        }
        else if (UnitOf(a) is { } unit && unit.Active())
        {
            if (unit.CardNo != 0)
            {
                panel.BaseText(unit.CardNo);
                panel.EnchantmentText(unit);
                panel.RevivalText(unit.CardNo, unit.Controller * 5);
                panel.KeywordText();
            }
            else
            {
                panel.PlayerText();
            }
        }
        else
        {
            panel.CardText.Text = "";
            panel.DataWindowSize.FillAmount = 0f;
        }
    }

    private static BattleField? UnitOf(BoxCollider c) => c.GetComponent<Attack>()?.field ?? c.GetComponent<BattleField>();

    /// <summary>
    /// The touchable object at <paramref name="point"/>: a collider of the given layers, or else the
    /// slot of a unit standing there, which stands for the unit's touch area. Units are found by
    /// their rectangles rather than by colliders of their own, which would take part in every
    /// frame's overlap pass.
    /// </summary>
    private BoxCollider? TouchedAt(Vector2 point, int mask)
    {
        if (Game.Physics.OverlapCanvasPoint(point, mask) is { } c)
        {
            return c;
        }

        if ((mask & (1 << ColliderLayer.Slot)) == 0)
        {
            return null;
        }

        foreach (var unit in Battle.Field)
        {
            if (unit.Active() && unit.SummonObj.ActiveInHierarchy && unit.SummonObj.Transform.CanvasRect.Contains(point))
            {
                return unit.hit;
            }
        }

        return null;
    }
}
