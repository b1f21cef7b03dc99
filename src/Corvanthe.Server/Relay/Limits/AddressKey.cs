using System.Net;
using System.Net.Sockets;

namespace Corvanthe.Server.Relay;

/// <summary>
/// The key the limits count an address under: an IPv4 address as itself (also when it arrives
/// mapped into IPv6), an IPv6 address by its /64 network, since one host or home is given a whole
/// /64 and could otherwise take a new address for every try.
/// </summary>
internal static class AddressKey
{
    public static string Of(IPAddress? address)
    {
        if (address is null)
        {
            return "unknown";
        }

        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }

        if (address.AddressFamily != AddressFamily.InterNetworkV6)
        {
            return address.ToString();
        }

        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes) + "/64";
    }

    public static string Of(EndPoint? endPoint) => Of((endPoint as IPEndPoint)?.Address);
}
