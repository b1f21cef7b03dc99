namespace Corvanthe.Client;

/// <summary>
/// The free battle's matching: join the first open room whose rank lies within 5 of <see cref="Rank"/>
/// (lowest rank first), or open one. A join that fails (the room filled meanwhile) opens a room
/// instead of leaving the player waiting in none. The rank is the player's rating on the ladder
/// (<see cref="Ladder.Rank"/>), an unrated player's without a linked account.
/// </summary>
public sealed class RandomMatch : MatchingScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "RandomMatch";

    /// <summary>Ranks a room may differ by and still be joined.</summary>
    public const int RankSpread = 5;

    public int Rank { get; set; } = Ladder.Rank(null);

    public string RoomName { get; set; } = "New Room";

    protected override bool TakesRating => true;

    protected override void Enter(RelayRoom room)
    {
        Rank = Ladder.Rank(Ladder.Standing);
        SearchJoinableRoom(room);
    }

    private void SearchJoinableRoom(RelayRoom room)
    {
        List<Protocol.RoomListing>? found = null;
        Then(
            async () => found = await room.SearchRankedAsync(Rank - RankSpread, Rank + RankSpread, Protocol.RelayProtocol.SearchLimit).ConfigureAwait(false),
            failure =>
            {
                if (failure is not null)
                {
                    Console.WriteLine($"ルームの検索に失敗しました。: {failure}");
                }

                if (found is { Count: > 0 })
                {
                    JoinRoom(room, found[0].Room);
                }
                else
                {
                    CreateRoom(room);
                }
            });
    }

    private void JoinRoom(RelayRoom room, string id) => Then(
        () => room.JoinAsync(id, null),
        failure =>
        {
            if (failure is null)
            {
                Console.WriteLine("ルームに参加しました。");
                RoomJoined();
                return;
            }

            Console.WriteLine($"ルームへの参加に失敗しました。 :{failure}");
            CreateRoom(room);
        });

    private void CreateRoom(RelayRoom room) => Then(
        () => room.CreateAsync(RoomName, Rank, null),
        failure =>
        {
            if (failure is null)
            {
                Console.WriteLine("ルームを作成しました。");
                RoomJoined();
                return;
            }

            Console.WriteLine($"ルームの作成に失敗しました。: {failure}");
            Fail(RoomFailedText, failure);
        });
}
