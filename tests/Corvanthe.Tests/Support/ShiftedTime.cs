namespace Corvanthe.Tests.Support;

/// <summary>The system clock moved forward by a settable amount, so a server's tokens can be made to expire.</summary>
public sealed class ShiftedTime : TimeProvider
{
    public TimeSpan Shift { get; set; }

    public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + Shift;
}
