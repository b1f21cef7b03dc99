namespace Corvanthe.Engine.Raylib;

/// <summary>The window host cannot start (no display, no Japanese font, an unreadable font file); the message says what to do.</summary>
public sealed class HostStartException : Exception
{
    /// <summary>Creates the exception.</summary>
    public HostStartException(string message) : base(message)
    {
    }

    /// <summary>Creates the exception.</summary>
    public HostStartException()
    {
    }

    /// <summary>Creates the exception.</summary>
    public HostStartException(string message, Exception inner) : base(message, inner)
    {
    }
}
