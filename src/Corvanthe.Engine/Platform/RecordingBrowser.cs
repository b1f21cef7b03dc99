namespace Corvanthe.Engine;

/// <summary>A browser that only records the addresses it was asked to open (headless runs).</summary>
public sealed class RecordingBrowser : IBrowser
{
    private readonly List<string> _opened = [];

    /// <summary>Every address opened, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <summary>When set, the browser behaves as a desktop without one: nothing opens and <see cref="TryOpen"/> says so.</summary>
    public bool Unavailable { get; set; }

    /// <inheritdoc />
    public void Open(string address) => TryOpen(address);

    /// <inheritdoc />
    public bool TryOpen(string address)
    {
        BrowserAddress.Validate(address);
        if (Unavailable)
        {
            return false;
        }

        _opened.Add(address);
        return true;
    }
}
