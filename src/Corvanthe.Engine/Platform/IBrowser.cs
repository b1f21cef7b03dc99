namespace Corvanthe.Engine;

/// <summary>Opens web addresses in the system browser.</summary>
public interface IBrowser
{
    /// <summary>Opens <paramref name="address"/>; only absolute http and https addresses are accepted.</summary>
    void Open(string address);

    /// <summary>
    /// Opens <paramref name="address"/> and says whether a browser could be started, so a caller
    /// that waits for the player to come back from the page can tell them when none opened.
    /// </summary>
    bool TryOpen(string address)
    {
        Open(address);
        return true;
    }
}
