namespace Corvanthe.Engine;

/// <summary>A headless run reached its frame limit before its condition held.</summary>
public sealed class FrameLimitException : Exception
{
    /// <summary>Creates the exception.</summary>
    public FrameLimitException(string message) : base(message)
    {
    }

    /// <summary>Creates the exception.</summary>
    public FrameLimitException()
    {
    }

    /// <summary>Creates the exception.</summary>
    public FrameLimitException(string message, Exception inner) : base(message, inner)
    {
    }
}
