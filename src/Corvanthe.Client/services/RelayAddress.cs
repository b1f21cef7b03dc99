namespace Corvanthe.Client;

/// <summary>
/// Where the game's relay is: one address or several (silos of one cluster, tried in turn), and the
/// key of the relay when this process runs it itself.
/// </summary>
public sealed record RelayAddress(IReadOnlyList<Uri> Servers, string? HostKey = null);
