using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>An effect animation that removes its object when its animation ends.</summary>
public sealed class AnimeEnd : Component
{
    private float _elapsed;

    /// <summary>Length of the animation in seconds.</summary>
    public float Duration = 0.5f;

    /// <summary>Removes the animation's object.</summary>
    public void End() => GameObject.Destroy();

    /// <inheritdoc />
    protected override void Update()
    {
        _elapsed += Game.Clock.DeltaTime;
        if (_elapsed >= Duration)
        {
            End();
        }
    }
}
