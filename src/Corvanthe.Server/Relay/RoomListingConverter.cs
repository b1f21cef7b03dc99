/*
 * Copies a listing's three values one by one in each direction, so a value added to the listing
 * crosses silos only once the surrogate and both methods carry it.
 */
using Corvanthe.Protocol;

namespace Corvanthe.Server.Relay;

/// <summary>Turns a <see cref="RoomListing"/> into its grain surrogate and back.</summary>
[RegisterConverter]
internal sealed class RoomListingConverter : IConverter<RoomListing, RoomListingSurrogate>
{
    public RoomListing ConvertFromSurrogate(in RoomListingSurrogate surrogate) =>
        new(surrogate.Room, surrogate.Key1, surrogate.IsPasswordProtected);

    public RoomListingSurrogate ConvertToSurrogate(in RoomListing value) =>
        new() { Room = value.Room, Key1 = value.Key1, IsPasswordProtected = value.IsPasswordProtected };
}
