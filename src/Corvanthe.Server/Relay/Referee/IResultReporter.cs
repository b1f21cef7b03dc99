namespace Corvanthe.Server.Relay;

/// <summary>Takes the results the rooms' referees computed, for a rating ladder.</summary>
public interface IResultReporter
{
    /// <summary>
    /// Room <paramref name="roomId"/>'s battle ended: the winner's and the loser's rating tickets
    /// (as each member's hello carried them; null for a member without one).
    /// </summary>
    Task ReportAsync(string roomId, string? winnerTicket, string? loserTicket, CancellationToken cancellation);
}
