using System.Net;
using System.Net.Sockets;

namespace Corvanthe.Tests.Support;

/// <summary>Loopback ports nothing listens on at the moment of asking.</summary>
public static class FreePorts
{
    public static int Next()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
