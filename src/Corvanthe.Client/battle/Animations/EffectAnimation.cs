using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// One effect animation: a few sprites under its object, posed every frame from the time since it
/// started, hidden and handed back to its pool when it ends. Its parts are made once and reused,
/// so playing it again allocates nothing.
/// </summary>
public abstract class EffectAnimation : Component
{
    private float _elapsed;
    private bool _built;

    /// <summary>The pool the animation returns to when it ends, if any.</summary>
    internal EffectPool? Pool { get; set; }

    /// <summary>The animation number it plays (see <see cref="AnimationCue"/>).</summary>
    public int Number { get; internal set; }

    /// <summary>Seconds the animation runs; it fits inside the wait that the rules keep after its cue (0.4 s for most).</summary>
    public virtual float Duration => 0.4f;

    /// <summary>True from <see cref="Play"/> until the animation has ended.</summary>
    public bool Playing { get; private set; }

    /// <summary>Starts (or restarts) the animation at its object's place.</summary>
    public void Play()
    {
        if (!_built)
        {
            _built = true;
            Build();
        }

        _elapsed = 0f;
        Playing = true;
        GameObject.SetActive(true);
        Pose(0f);
    }

    /// <summary>Ends the animation: hides it and hands it back to its pool.</summary>
    private void Stop()
    {
        if (!Playing)
        {
            return;
        }

        Playing = false;
        GameObject.SetActive(false);
        Pool?.Return(this);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!Playing)
        {
            return;
        }

        _elapsed += Game.Clock.DeltaTime;
        if (_elapsed >= Duration)
        {
            Stop();
            return;
        }

        Pose(_elapsed / Duration);
    }

    /// <summary>Makes the animation's parts, once, before it first plays.</summary>
    protected abstract void Build();

    /// <summary>Places, scales, turns and fades the parts for progress <paramref name="t"/> (0 at the start, 1 at the end).</summary>
    protected abstract void Pose(float t);

    /// <summary>A part: a sprite of <paramref name="picture"/> at the animation's centre that never takes the pointer.</summary>
    protected Sprite Part(string name, Picture picture, float width, float height, Color tint)
    {
        var sprite = Sprite.Create(GameObject, name, new Vector2(width, height), tint);
        sprite.Picture = picture;
        sprite.BlocksPointer = false;
        return sprite;
    }

    /// <summary>Fills <paramref name="parts"/> with sprites of <paramref name="picture"/>, alternately tinted <paramref name="even"/> and <paramref name="odd"/>.</summary>
    protected void Parts(Sprite[] parts, string name, Picture picture, float width, float height, Color even, Color odd)
    {
        ArgumentNullException.ThrowIfNull(parts);
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = Part(name + i.ToString(System.Globalization.CultureInfo.InvariantCulture), picture, width, height, i % 2 == 0 ? even : odd);
        }
    }

    /// <summary>Poses one part: offset from the centre, uniform scale, rotation in degrees and opacity.</summary>
    protected static void Place(Sprite part, float x, float y, float scale, float rotation, float alpha)
    {
        var transform = part.Transform;
        transform.LocalPosition = new Vector3(x, y, transform.LocalPosition.Z);
        transform.LocalScale = new Vector3(scale, scale, 1f);
        transform.Rotation = rotation;
        part.Tint = part.Tint with { A = Math.Clamp(alpha, 0f, 1f) };
    }

    /// <summary>Poses one part with separate horizontal and vertical scales.</summary>
    protected static void Place(Sprite part, float x, float y, float scaleX, float scaleY, float rotation, float alpha)
    {
        Place(part, x, y, 1f, rotation, alpha);
        part.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
    }

    /// <summary>Fast at first, slowing to a stop at 1.</summary>
    protected static float EaseOut(float t) => 1f - (1f - t) * (1f - t);

    /// <summary>0 at both ends and 1 in the middle.</summary>
    protected static float Hump(float t) => MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f));

    /// <summary>Rises to 1 over the first <paramref name="rise"/> of the run, holds, and falls to 0 over the last <paramref name="fall"/>.</summary>
    protected static float Envelope(float t, float rise, float fall) =>
        Math.Clamp(MathF.Min(rise <= 0 ? 1f : t / rise, fall <= 0 ? 1f : (1f - t) / fall), 0f, 1f);

    /// <summary>A fixed spread in −1…1 for part <paramref name="i"/>, so repeated plays look alike and no random draw is taken.</summary>
    protected static float Spread(int i, int salt) => MathF.Sin(i * 12.9898f + salt * 78.233f) * 0.5f + MathF.Cos(i * 4.1414f + salt * 1.618f) * 0.5f;
}
