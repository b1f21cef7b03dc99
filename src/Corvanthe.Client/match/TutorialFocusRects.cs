/*
 * Turns the thing a tutorial page points at into one canvas rectangle, which Tutorial uses as the
 * spotlight's hole. The focus selects a set of slot, card or button rectangles, and these are
 * merged into one with a margin. Nothing is stored, so each call reads the board as it stands. A
 * null result matters too: Tutorial takes it to mean that a summon, read, attack or spell cannot
 * be made now.
 */
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>Where on the canvas each thing a tutorial page points at stands now.</summary>
internal static class TutorialFocusRects
{
    /// <summary>Room left around what a page points at.</summary>
    public const float Margin = 10f;

    /// <summary>The rectangle around everything <paramref name="focus"/> names on <paramref name="b"/>'s screen now, or null when there is nothing.</summary>
    public static Rect? Of(Battle b, TutorialFocus focus)
    {
        ArgumentNullException.ThrowIfNull(b);
        var local = b.LocalSide;
        var other = BattleModel.Other(local);
        // A playable character has PlayCheck exactly -1, a playable spell 0 or more, so the two
        // tests are not interchangeable. A missing status block or hidden turn-end button gives an
        // empty set, hence null.
        IEnumerable<Rect> rects = focus switch
        {
            TutorialFocus.OpponentPlayer => [Slot(b, other, 0)],
            TutorialFocus.OwnRows => Rows(b, local),
            TutorialFocus.OpponentRows => Rows(b, other),
            TutorialFocus.Hand => Cards(b, _ => true),
            TutorialFocus.Status => b.Game.Find("Status" + local) is { } block ? [block.Transform.CanvasRect] : [],
            TutorialFocus.PlayableCharacters => Cards(b, c => c.PlayCheck == -1 && !BattleCards.IsSpell(c.CardNo)),
            TutorialFocus.PlayableSpells => Cards(b, c => c.PlayCheck >= 0 && BattleCards.IsSpell(c.CardNo)),
            TutorialFocus.OwnUnits => Units(b, local, _ => true),
            TutorialFocus.ReadyUnits => Units(b, local, u => u.Check),
            TutorialFocus.TurnEnd => b.BattleButtonObj.ActiveInHierarchy ? [b.BattleButtonObj.Transform.CanvasRect] : [],
            _ => [],
        };
        return Around(rects);
    }

    /// <summary>The smallest rectangle around all of <paramref name="rects"/>, with <see cref="Margin"/> to spare; null for none.</summary>
    public static Rect? Around(IEnumerable<Rect> rects)
    {
        ArgumentNullException.ThrowIfNull(rects);
        Rect? all = null;
        foreach (var r in rects)
        {
            // Spans X 10 to 30 and 50 to 80 merge to X 10, width 80 - 10 = 70.
            all = all is not { } a ? r : new Rect(MathF.Min(a.X, r.X), MathF.Min(a.Y, r.Y), 0, 0) with
            {
                Width = MathF.Max(a.XMax, r.XMax) - MathF.Min(a.X, r.X),
                Height = MathF.Max(a.YMax, r.YMax) - MathF.Min(a.Y, r.Y),
            };
        }

        // The margin is added once, after merging, so it does not grow with the count: X 10, width
        // 70 becomes X 0, width 90.
        return all is { } found ? new Rect(found.X - Margin, found.Y - Margin, found.Width + 2 * Margin, found.Height + 2 * Margin) : null;
    }

    private static Rect Slot(Battle b, int side, int position) => b.Field[BattleModel.SlotIndex(side, position)].trans.CanvasRect;

    /// <summary>
    /// Starts at 1 because position 0 is the player's own unit; empty slots count as well.
    /// </summary>
    private static IEnumerable<Rect> Rows(Battle b, int side) => Enumerable.Range(1, BattleModel.SlotsPerSide - 1).Select(p => Slot(b, side, p));

    private static IEnumerable<Rect> Units(Battle b, int side, Func<BattleField, bool> which) =>
        Enumerable.Range(1, BattleModel.SlotsPerSide - 1).Select(p => b.Field[BattleModel.SlotIndex(side, p)]).Where(u => u.Active() && which(u)).Select(u => u.trans.CanvasRect);

    private static IEnumerable<Rect> Cards(Battle b, Func<Hand, bool> which) =>
        b.Hand[b.LocalSide].Where(c => c.ActiveSelf() && which(c)).Select(c => c.Transform.CanvasRect);
}
