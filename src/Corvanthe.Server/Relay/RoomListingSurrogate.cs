using Corvanthe.Protocol;

namespace Corvanthe.Server.Relay;

/// <summary>
/// How a <see cref="RoomListing"/> crosses between silos: the wire library knows no grain
/// serializer, so the lobby's answers travel as this and become listings again on arrival
/// (<see cref="RoomListingConverter"/>).
/// </summary>
[GenerateSerializer]
[Immutable]
internal struct RoomListingSurrogate
{
    [Id(0)]
    public string Room;

    [Id(1)]
    public double Key1;

    [Id(2)]
    public bool IsPasswordProtected;
}
