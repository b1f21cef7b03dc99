namespace Corvanthe.Client;

/// <summary>A verb failed for a reason the user can act on; the message is printed without a stack trace.</summary>
internal sealed class VerbException : Exception
{
    public VerbException(string message) : base(message)
    {
    }

    public VerbException()
    {
    }

    public VerbException(string message, Exception inner) : base(message, inner)
    {
    }
}
