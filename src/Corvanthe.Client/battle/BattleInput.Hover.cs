/*
 * Keeps the collider under an idle pointer in _hovered, which BattleHud reads to enlarge it, and
 * times its text panel. CardMove calls Hover only while the pointer is not held, and a press calls
 * EndHover, so the rest time then starts again from zero.
 */
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>The text of what the pointer rests on: shown beside the board after a short rest, once the pointer has moved onto it.</summary>
public sealed partial class BattleInput
{
    private void Hover()
    {
        var b = Battle;
        BoxCollider? over = null;
        if (b.Result == -1 && !b.DataWindow.ActiveSelf && !b.LogWindow.ActiveSelf && !ModalShown && b.obj is null)
        {
            var p = Game.Pointer.CanvasPosition;
            // Measured from the press or release point, not from the last frame, so slow movement
            // adds up: 3 units away still waits, 4 ends the wait.
            if (_stillSince is { } still && Vector2.Distance(still, p) < HoverWakeDistance)
            {
                EndHover();
                return;
            }

            _stillSince = null;
            over = TouchedAt(p, TouchMask & ~(1 << ColliderLayer.LogEntry));
            // A slot without an active unit counts as nothing.
            if (over is not null && ((UnitOf(over) is { } unit && !unit.Active() && over.GetComponent<Hand>() is null) || Game.Ui.IsPointerOverControl))
            {
                over = null;
            }
        }

        if (over != _hovered)
        {
            // EndHover clears _hovered, so it must run before the new collider is stored.
            EndHover();
            _hovered = over;
            _hoverTime = 0f;
            return;
        }

        if (over is null)
        {
            return;
        }

        _hoverTime += Game.Clock.DeltaTime;
        // _hoverShown limits the text to one fill per rest.
        if (!_hoverShown && _hoverTime >= HoverTextSeconds && HoverText is not null)
        {
            _hoverShown = true;
            HoverText.DataWindow.SetActive(true);
            ShowText(HoverText, over);
        }
    }

    private void EndHover()
    {
        _hovered = null;
        _hoverTime = 0f;
        if (_hoverShown && HoverText is not null)
        {
            HoverText.DataWindow.SetActive(false);
        }

        _hoverShown = false;
    }
}
