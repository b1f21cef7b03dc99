using System.Numerics;

namespace Corvanthe.Client;

/// <summary>Board coordinates of the battle screen (canvas units, origin at the centre, y up).</summary>
internal static class BattleLayout
{
    /// <summary>The middle of the board, where moving cards meet.</summary>
    public static readonly Vector3 Middle = new(-250f, 0f, 0f);

    /// <summary>Where a card display waits off screen.</summary>
    public static readonly Vector3 Parked = new(0f, 500f, 0f);

    /// <summary>Where a drawn card appears.</summary>
    public static readonly Vector3 DeckPoint = new(-600f, 0f, 0f);

    /// <summary>Start of a charge or play of the local player when no dragged card gives one (and in replays).</summary>
    public static readonly Vector3 LocalPlayStart = new(-250f, -300f, 0f);

    /// <summary>Start of a charge or play of the opponent.</summary>
    public static readonly Vector3 OpponentPlayStart = new(-250f, 300f, 0f);

    /// <summary>Size of the whole-field unit, the drop area of a charge: both front rows, clear of the hand.</summary>
    public static readonly Vector2 WholeFieldSize = new(740f, 380f);

    /// <summary>
    /// Left end of the local hand row (the first card's centre is half a card to the right): just right
    /// of the local leader, so the row runs below the local back row to the screen's right edge.
    /// </summary>
    public static readonly Vector3 HandOrigin = new(-160f, -277f, 0f);

    /// <summary>Width the local hand row may take.</summary>
    public const float HandWidth = 790f;

    /// <summary>Half the height of the hand row around <see cref="HandOrigin"/>: a card let go within it goes back to the hand.</summary>
    public const float HandRowHalfHeight = 80f;

    /// <summary>Width of a hand card.</summary>
    public const float HandCardWidth = 106f;

    /// <summary>Room between neighbouring hand cards while they do not overlap.</summary>
    public const float HandStep = 114f;

    /// <summary>Centre of the right column, where the status blocks, the prompt and the text panels stand.</summary>
    public const float ColumnX = 380f;

    /// <summary>Width of the status blocks and panels of the right column.</summary>
    public const float ColumnWidth = 500f;

    /// <summary>Centres of the status blocks: the local one above the hand, the opponent's at the top.</summary>
    public const float LocalStatusY = -95f, OpponentStatusY = 318f;

    /// <summary>Height of a status block.</summary>
    public const float StatusHeight = 64f;

    /// <summary>A gem row within its status block: left end (relative to the block's centre) and width.</summary>
    public const float GemRowLeft = -170f, GemRowY = 0f, GemRowWidth = 210f;

    /// <summary>The opponent's card backs (first back's centre), beside the opponent's leader.</summary>
    public static readonly Vector3 OpponentHandPlace = new(-590f, 250f, 0f);

    /// <summary>The turn-end button, in the middle of the right column.</summary>
    public static readonly Vector3 TurnEndPlace = new(350f, TurnEndY, 0f);

    /// <summary>Height of the middle of the turn-end button and its timer.</summary>
    public const float TurnEndY = 40f;

    /// <summary>The turn timer bar, beside the turn-end button.</summary>
    public static readonly Vector3 TimerPlace = new(510f, TurnEndY, 0f);

    /// <summary>Height of the turn timer bar.</summary>
    public const float TimerHeight = 120f;

    /// <summary>Size of a replay control.</summary>
    public static readonly Vector2 ReplayButtonSize = new(120f, 40f);

    /// <summary>Replay control <paramref name="i"/> (0 pause, 1 back to the menu): side by side between the turn-end button and the local status block.</summary>
    public static Vector3 ReplayButtonPlace(int i) => new(TurnEndPlace.X - 65f + i * 130f, LocalStatusY + StatusHeight / 2f + 12f + ReplayButtonSize.Y / 2f, 50f);

    /// <summary>The menu button (the log button stands to its right), in the top-left corner clear of every panel.</summary>
    public static readonly Vector3 MenuButtonPlace = new(-575f, 330f, 0f);

    /// <summary>
    /// The charge prompt: in the right column above the turn timer, where it covers no unit and no
    /// badge of the board, which takes the charge drop as a whole.
    /// </summary>
    public static readonly Vector3 ChargePromptPlace = new(ColumnX, 190f, 5f);

    /// <summary>Size of the charge prompt.</summary>
    public static readonly Vector2 ChargePromptSize = new(ColumnWidth, 90f);

    /// <summary>
    /// The band of the right column the card text panels stand in: from just below the opponent's
    /// status block down to just above the turn timer bar, so they never cover either status block,
    /// the turn-end button or its timer. A panel hangs from the band's top and shrinks to fit it.
    /// </summary>
    public const float TextBandTop = OpponentStatusY - StatusHeight / 2f - 6f, TextBandBottom = TurnEndY + TimerHeight / 2f + 6f;

    /// <summary>The line of a refused move: in the gap between the two sides' rows, so it covers no slot.</summary>
    public static readonly Vector3 RefusalPlace = new(Middle.X, 0f, 68f);

    /// <summary>Size of the refusal line: as wide as the row of four slots, no taller than the gap between the rows.</summary>
    public static readonly Vector2 RefusalSize = new(SlotRowWidth, RowGap - 4f);

    /// <summary>Width of one side's row of four slots.</summary>
    public const float SlotRowWidth = 690f;

    /// <summary>Height of the gap between the two sides' rows of slots.</summary>
    public const float RowGap = 2f * RowY - SlotSize;

    /// <summary>How far a row's plate reaches past its slots.</summary>
    public const float PlateMargin = 6f;

    /// <summary>Height of the strip on a plate's outer edge that holds the row's label.</summary>
    public const float RowLabelStrip = 22f;

    /// <summary>Distance of each side's row of slots from the middle line.</summary>
    public const float RowY = 98f;

    /// <summary>
    /// The target prompt: where the turn-end button stands, which is hidden while a target is asked,
    /// below the text band and clear of the turn timer, so no card text covers it.
    /// </summary>
    public static readonly Vector3 SelectWindowPlace = new(ColumnX - 65f, TurnEndY, 65f);

    /// <summary>Size of the target prompt.</summary>
    public static readonly Vector2 SelectWindowSize = new(360f, 100f);

    /// <summary>The card data window, in the right column; it hangs in the text band (<see cref="TextBandTop"/>).</summary>
    public static readonly Vector3 DataWindowPlace = new(ColumnX, 260f, 85f);

    /// <summary>The panel of the text of what the pointer rests on, in the right column; it hangs in the text band.</summary>
    public static readonly Vector3 HoverTextPlace = new(ColumnX, 220f, 84f);

    /// <summary>Parent of the opponent-play panels, which slide down from 150 above it.</summary>
    public static readonly Vector3 PlayTextParent = new(ColumnX - 190f, 220f, 30f);

    /// <summary>Side of a field slot.</summary>
    public const float SlotSize = 150f;

    /// <summary>Depth that draws an object in front of its siblings.</summary>
    public const float Front = 100f;

    /// <summary>Speed of a bounced unit's body towards its owner's side, units per second.</summary>
    public const float BounceSpeed = 800f;

    /// <summary>
    /// Where the hand card <paramref name="shownIndex"/> of <paramref name="shown"/> shown cards rests:
    /// one row from <see cref="HandOrigin"/>, spaced apart while seven or fewer fit, overlapping evenly
    /// beyond that so every shown card stays in reach.
    /// </summary>
    public static Vector3 HandPlace(int shownIndex, int shown)
    {
        var step = shown <= 1 ? 0f : MathF.Min(HandStep, (HandWidth - HandCardWidth) / (shown - 1));
        return new Vector3(HandCardWidth / 2f + shownIndex * step, 0f, 0f);
    }

    /// <summary>Where the slot of side <paramref name="side"/>, position <paramref name="position"/> stands.</summary>
    public static Vector3 Slot(int side, int position)
    {
        var sign = side == 0 ? -1f : 1f;
        // The leader stands behind its row of four; the two front positions sit in the middle of the
        // row and the two back positions on its flanks, so no two slots overlap.
        var (x, y) = position switch
        {
            0 => (-250f, 268f),
            1 => (-340f, RowY),
            2 => (-160f, RowY),
            3 => (-520f, RowY),
            _ => (20f, RowY),
        };
        return new Vector3(x, sign * y, 0f);
    }
}
