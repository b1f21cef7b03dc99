namespace Corvanthe.Engine;

/// <summary>A file that is not read because it is no plain file of a bounded size; the message names the file and why.</summary>
public sealed class RefusedFileException : IOException
{
    /// <summary>Creates the exception for <paramref name="path"/>.</summary>
    public RefusedFileException(string path, string reason) : base($"'{path}' is not read: {reason}.")
    {
        FilePath = path;
        Reason = reason;
    }

    /// <summary>Creates the exception.</summary>
    public RefusedFileException() : this("", "")
    {
    }

    /// <summary>Creates the exception.</summary>
    public RefusedFileException(string message) : base(message)
    {
        FilePath = "";
        Reason = message;
    }

    /// <summary>Creates the exception.</summary>
    public RefusedFileException(string message, Exception inner) : base(message, inner)
    {
        FilePath = "";
        Reason = message;
    }

    /// <summary>The file refused.</summary>
    public string FilePath { get; } = "";

    /// <summary>Why, as a clause.</summary>
    public string Reason { get; } = "";
}
