namespace Corvanthe.Engine;

/// <summary>Opens web addresses in the system browser.</summary>
public interface IBrowser
{
    /// <summary>Opens <paramref name="address"/>; only absolute http and https addresses are accepted.</summary>
    void Open(string address);
}
