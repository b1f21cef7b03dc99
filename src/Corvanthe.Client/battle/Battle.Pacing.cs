using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The pauses the battle makes only so that a person can follow it: card moves, banners, the
/// beat after a charge or a summon. When nobody watches (no screen shows the battle and the
/// computer plays both sides) they take no frames until a side is defeated. Waits that let other
/// moving parts finish before the rules read the board again are not pacing and always run.
/// </summary>
public sealed partial class Battle
{
    /// <summary>No screen shows the next battles (a simulation, a replay check): their scenes hold only what the rules act on (see <see cref="BattleScene.Build"/>); set before the battle scene is built.</summary>
    public static bool Unwatched { get => Shared.Unwatched; set => Shared.Unwatched = value; }

    /// <summary>
    /// The next battles keep their pacing pauses although no screen shows them: copies of a battle
    /// that must play out as the battle on a screen would (the look-ahead's playouts).
    /// </summary>
    public static bool Paced { get => Shared.Paced; set => Shared.Paced = value; }

    /// <summary>True when this battle's pacing pauses take no frames.</summary>
    public bool SkipsPacing
    {
        get
        {
            // From a defeat on the battle keeps every pause: what the rules still do before the
            // result sequence begins depends on how long they take, as it does on a screen.
            if (!Unwatched || Paced || Defeated(0) || Defeated(1))
            {
                return false;
            }

            // A side whose entries arrive from elsewhere (a replay, the peer) is read by passes
            // that chain on the frame each action ends in, so it keeps its pauses too.
            var controllers = _controllers;
            return controllers is null || (Unpaced(controllers[0]) && Unpaced(controllers[1]));
        }
    }

    private static bool Unpaced(SideController side) => !side.IsPerson && !side.FeedsRecord;

    /// <summary>A pause of <paramref name="seconds"/> for the eye, to yield from a battle routine.</summary>
    public Wait PacingSeconds(double seconds) => SkipsPacing ? Wait.None : Wait.Seconds(seconds);

    /// <summary>One frame of an animation for the eye, to yield from a battle routine.</summary>
    public Wait PacingFrame => SkipsPacing ? Wait.None : Wait.Frame;
}
