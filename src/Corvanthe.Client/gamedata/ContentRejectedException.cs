namespace Corvanthe.Client;

/// <summary>
/// Thrown at start-up when the content folders do not pass the content checker; the message is
/// the checker's report (one problem per line, then the count), which the host shows or prints.
/// </summary>
public sealed class ContentRejectedException : Exception
{
    /// <summary>Creates the exception with a default message.</summary>
    public ContentRejectedException()
        : base("The content folders are malformed.")
    {
    }

    /// <summary>Creates the exception with the checker's report as its message.</summary>
    public ContentRejectedException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the exception with a message and an inner exception.</summary>
    public ContentRejectedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
