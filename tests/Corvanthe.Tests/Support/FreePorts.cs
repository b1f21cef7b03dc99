using System.Net;
using System.Net.Sockets;

namespace Corvanthe.Tests.Support;

/// <summary>
/// Loopback ports nothing listens on at the moment of asking, for the outside servers that must be
/// told a port before they listen (PostgreSQL, redis-server): whoever names one retries with the next
/// when the server finds it taken. Servers of our own bind port 0 and read the port back instead.
/// </summary>
public static class FreePorts
{
    public static int Next()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
