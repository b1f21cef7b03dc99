using System.Numerics;

namespace Corvanthe;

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

    /// <summary>Side of a field slot.</summary>
    public const float SlotSize = 150f;

    /// <summary>Depth that draws an object in front of its siblings.</summary>
    public const float Front = 100f;

    /// <summary>Speed of a bounced unit's body towards its owner's side, units per second.</summary>
    public const float BounceSpeed = 800f;

    /// <summary>Where the slot of side <paramref name="side"/>, position <paramref name="position"/> stands.</summary>
    public static Vector3 Slot(int side, int position)
    {
        var sign = side == 0 ? -1f : 1f;
        // The leader stands behind its row of four; the two front positions sit in the middle of the
        // row and the two back positions on its flanks, so no two slots overlap.
        var (x, y) = position switch
        {
            0 => (-250f, 268f),
            1 => (-340f, 98f),
            2 => (-160f, 98f),
            3 => (-520f, 98f),
            _ => (20f, 98f),
        };
        return new Vector3(x, sign * y, 0f);
    }
}
