namespace Corvanthe.Engine;

/// <summary>A browser that only records the addresses it was asked to open (headless runs).</summary>
public sealed class RecordingBrowser : IBrowser
{
    private readonly List<string> _opened = [];

    /// <summary>Every address opened, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <inheritdoc />
    public void Open(string address)
    {
        BrowserAddress.Validate(address);
        _opened.Add(address);
    }
}
