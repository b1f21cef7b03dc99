namespace Corvanthe.Protocol;

/// <summary>A refereed battle's result as a relay reports it: the room, and the rating tickets the winner and the loser gave.</summary>
public sealed record LadderResult(string RoomId, string WinnerTicket, string LoserTicket);
