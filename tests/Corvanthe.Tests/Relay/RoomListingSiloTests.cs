using Corvanthe.Server.Relay;
using Microsoft.Extensions.DependencyInjection;
using Orleans.Serialization;

namespace Corvanthe.Tests.Relay;

/// <summary>
/// The lobby's answers cross between silos as grain messages, though the wire library that defines
/// a room listing knows no grain serializer: every field arrives as it left.
/// </summary>
public sealed class RoomListingSiloTests
{
    private static readonly ServiceProvider Services = new ServiceCollection()
        .AddSerializer(b => b.AddAssembly(typeof(RelayServer).Assembly))
        .BuildServiceProvider();

    [Fact]
    public void Lobby_answers_arrive_whole_when_sent_and_when_copied()
    {
        List<RoomListing> rooms =
        [
            new("ROOM1", 12.5, false),
            new("合言葉の部屋", 0, true),
            new("", double.MaxValue, false),
        ];

        var serializer = Services.GetRequiredService<Serializer>();
        var sent = serializer.Deserialize<List<RoomListing>>(serializer.SerializeToArray(rooms));
        var copied = Services.GetRequiredService<DeepCopier>().Copy(rooms);

        Assert.Equal(rooms, sent);
        Assert.Equal(rooms, copied);
    }
}
