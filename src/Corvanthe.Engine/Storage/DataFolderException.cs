namespace Corvanthe.Engine;

/// <summary>The data folder cannot be used; the message names the folder.</summary>
public sealed class DataFolderException : Exception
{
    /// <summary>Creates the exception.</summary>
    public DataFolderException(string message, Exception inner) : base(message, inner)
    {
    }

    /// <summary>Creates the exception.</summary>
    public DataFolderException(string message) : base(message)
    {
    }

    /// <summary>Creates the exception.</summary>
    public DataFolderException()
    {
    }
}
