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

    /// <summary>
    /// Joins the open room of the password; when there is none (or the join fails) opens one. The
    /// relay lists no password room to a search: a room is found only by joining with its password.
    /// </summary>
    private void EnterRoom(RelayRoom room, string password) => Then(
        () => room.JoinPasswordAsync(password),
        failure =>
        {
            if (failure is null)
            {
                Entered();
                return;
            }

            Console.WriteLine($"ルームへの参加に失敗しました。 :{failure}");
            Create(room, password);
        });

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
