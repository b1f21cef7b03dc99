namespace Corvanthe.Client;

/// <summary>The fade's process-wide flag of one game, behind <see cref="Fade.FadeNow"/>.</summary>
public sealed class FadeShared
{
    /// <summary>A transition is running; true from the start until the first fade-in ends.</summary>
    public bool FadeNow { get; set; } = true;
}
