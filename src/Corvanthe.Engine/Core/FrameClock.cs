namespace Corvanthe.Engine;

/// <summary>The frame clock: values are fixed for the whole frame.</summary>
public sealed class FrameClock
{
    /// <summary>Seconds since the previous frame (the frame time).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds since the game started, summed frame by frame.</summary>
    public double Time { get; private set; }

    /// <summary>Number of the current frame (1 in the first frame).</summary>
    public long Frame { get; private set; }

    internal void Advance(float deltaTime)
    {
        DeltaTime = deltaTime;
        Time += deltaTime;
        Frame++;
    }
}
