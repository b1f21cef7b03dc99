namespace Corvanthe.Client;

/// <summary>
/// The room battle's matching: join the open room that holds the same password (the relay finds
/// it by the password itself), or open one guarded by it and wait there.
/// </summary>
public sealed class RoomMatch : MatchingScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "RoomMatch";

    /// <summary>The length a room password has.</summary>
    public const int PasswordLength = 5;

    public const string NoPasswordText = "ルームのパスワード（5文字）が入力されていません。\nメニューに戻って入力してください。";

    /// <summary>The room password, set by the main menu (one per running game).</summary>
    public static string OnlinePassWord { get => Engine.Game.Current.State<Password>().Text; set => Engine.Game.Current.State<Password>().Text = value; }

#pragma warning disable IDE1006 // the room name and the room events keep the names the scenes are wired by
    public string roomName { get; set; } = "New Room";

    /// <summary>This device is in a room (created or joined).</summary>
    public event Action? onRoomEntered;

    /// <summary>No room could be joined or created.</summary>
    public event Action? onRoomEnterFailed;
#pragma warning restore IDE1006

    protected override string? CannotBegin()
    {
        if (OnlinePassWord.Length == PasswordLength)
        {
            return null;
        }

        onRoomEnterFailed?.Invoke();
        return NoPasswordText;
    }

    protected override void Enter(RelayRoom room) => EnterRoom(room, OnlinePassWord);

    private void EnterRoom(RelayRoom room, string password)
    {
        List<Protocol.RoomListing>? found = null;
        Then(
            async () => found = await room.SearchPasswordAsync(password, Protocol.RelayProtocol.SearchLimit).ConfigureAwait(false),
            failure =>
            {
                if (failure is not null)
                {
                    Console.WriteLine($"ルームの検索に失敗しました。: {failure}");
                }

                if (found is { Count: > 0 })
                {
                    Then(() => room.JoinAsync(found[0].Room, password), joinFailure =>
                    {
                        if (joinFailure is null)
                        {
                            Entered();
                            return;
                        }

                        Console.WriteLine($"ルームへの参加に失敗しました。 :{joinFailure}");
                        Create(room, password);
                    });
                }
                else
                {
                    Create(room, password);
                }
            });
    }

    private void Create(RelayRoom room, string password) => Then(
        () => room.CreateAsync(roomName, 0, password),
        failure =>
        {
            if (failure is null)
            {
                Entered();
                return;
            }

            Console.WriteLine($"ルームの作成に失敗しました。: {failure}");
            Fail(RoomFailedText, failure);
            onRoomEnterFailed?.Invoke();
        });

    /// <summary>The holder of <see cref="OnlinePassWord"/> in a game's state.</summary>
    private sealed class Password
    {
        public string Text = "";
    }

    private void Entered()
    {
        onRoomEntered?.Invoke();
        RoomJoined();
    }
}
