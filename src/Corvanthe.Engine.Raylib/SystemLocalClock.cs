namespace Corvanthe.Engine.Raylib;

/// <summary>The device's wall clock.</summary>
internal sealed class SystemLocalClock : ILocalClock
{
    public DateTime Now => DateTime.Now;
}
