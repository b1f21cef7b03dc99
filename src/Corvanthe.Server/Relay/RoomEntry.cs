namespace Corvanthe.Server.Relay;

/// <summary>The outcome of creating, joining or resuming a membership.</summary>
/// <param name="Reason">Why it failed, or null when it succeeded.</param>
/// <param name="Owner">Whether the member owns the room.</param>
/// <param name="Members">Members in the room now.</param>
/// <param name="Token">The single-use token that resumes the membership.</param>
/// <param name="MemberId">The member's identifier within the room.</param>
/// <param name="Received">The last relay number the room received from the member.</param>
/// <param name="Refereed">Whether the room's battle is refereed.</param>
/// <param name="PeerHosts">Whether the other member runs the relay itself.</param>
/// <param name="Remote">Whether the room lives on another silo than the member's connection.</param>
[GenerateSerializer]
[Immutable]
public sealed record RoomEntry(
    [property: Id(0)] string? Reason,
    [property: Id(1)] bool Owner,
    [property: Id(2)] int Members,
    [property: Id(3)] string Token,
    [property: Id(4)] string MemberId,
    [property: Id(5)] long Received,
    [property: Id(6)] bool Refereed = false,
    [property: Id(7)] bool PeerHosts = false,
    [property: Id(8)] bool Remote = false)
{
    /// <summary>Why a join failed: the room has as many members as it takes.</summary>
    public const string Full = "the room is full";

    /// <summary>Why a join failed: no room has that identifier.</summary>
    public const string NoSuchRoom = "no such room";

    /// <summary>Why a join failed: the room is guarded by another password, or by none.</summary>
    public const string WrongPassword = "wrong password";

    /// <summary>Why a join by password failed: no open room is guarded by it.</summary>
    public const string NoPasswordRoom = "no open room has this password";

    /// <summary>Why a join failed: the room's only member has dropped and may not come back.</summary>
    public const string OwnerAway = "the room's owner is away";

    public static RoomEntry Failed(string reason) => new(reason, false, 0, "", "", 0);
}
