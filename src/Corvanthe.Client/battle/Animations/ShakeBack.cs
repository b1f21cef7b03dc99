using System.Collections;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The short side-to-side shake of a card or attack marker that went back because its move was
/// refused: a few swings that die away, ending exactly where the object rests.
/// </summary>
internal static class ShakeBack
{
    /// <summary>How long the shake lasts.</summary>
    public const float Seconds = 0.3f;

    /// <summary>The widest swing, in canvas units.</summary>
    public const float Amplitude = 14f;

    private const float Swings = 3f;

    /// <summary>
    /// Shakes <paramref name="target"/> around <paramref name="rest"/> (read every frame, so a hand
    /// that is laid out again meanwhile is followed); stops at once when <paramref name="taken"/>
    /// says the object was picked up again.
    /// </summary>
    public static IEnumerator Run(Game game, Transform target, Func<Vector3> rest, Func<bool> taken)
    {
        for (var t = 0f; t < Seconds; t += game.Clock.DeltaTime)
        {
            if (taken() || target.GameObject.IsDestroyed)
            {
                yield break;
            }

            var swing = MathF.Sin(t / Seconds * Swings * 2f * MathF.PI) * Amplitude * (1f - t / Seconds);
            var at = rest();
            target.LocalPosition = new Vector3(at.X + swing, at.Y, target.LocalPosition.Z);
            yield return null;
        }

        if (!taken() && !target.GameObject.IsDestroyed)
        {
            var at = rest();
            target.LocalPosition = new Vector3(at.X, at.Y, target.LocalPosition.Z);
        }
    }
}
