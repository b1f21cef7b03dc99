using Corvanthe.Protocol;
using Microsoft.Extensions.Logging;

namespace Corvanthe.Server.Relay;

/// <summary>
/// The room's side of its referee: once both members are in, what each relays goes to the
/// referee's desk as well (without waiting for it), and the verdict comes back here to be kept,
/// told to both members when a member broke the rules, and reported to the rating ladder.
/// </summary>
internal sealed partial class RoomGrain
{
    private RefereeDesk? _referee;
    private RoomMember[] _seats = [];
    private RefereeVerdict? _verdict;

    public async Task Judged(int winner, int reason, string detail)
    {
        if (_verdict is not null || winner is not (0 or 1) || _seats.Length != 2)
        {
            return;
        }

        var verdict = new RefereeVerdict(winner, (RefereeReason)reason, detail);
        _verdict = verdict;
        if (_members.Count == 0)
        {
            // Both members have gone: the room stayed only for this verdict.
            DeactivateOnIdle();
        }

        log.LogInformation("referee: room {Room}: member {Winner} won ({Reason}): {Detail}", RoomId, winner, verdict.Reason, detail);
        if (verdict.Told)
        {
            foreach (var member in _members.ToList())
            {
                var won = MemberNumber(member) == winner;
                await Send(member, new RoomNotice(RelayProtocol.Notices.Verdict, _members.Count, 0, default, Owner: won, Reason: verdict.Reason.ToString()), keep: false);
            }
        }

        if (settings.Results is { } results)
        {
            var (won, lost) = (_seats[winner].Ticket, _seats[verdict.Loser].Ticket);

            // Off the room's turn: the ladder's answer never holds up the room.
            _ = Task.Run(() => Report(results, won, lost));
        }
    }

    /// <summary>The room is full: its battle is refereed from now on, when the relay has a referee.</summary>
    private void OpenReferee()
    {
        if (settings.Referee is not { } make || _members.Count != RelayProtocol.Capacity)
        {
            return;
        }

        _seats = [.. _members.OrderBy(MemberNumber)];
        var self = this.AsReference<IRoomGrain>();
        _referee = new RefereeDesk(RoomId, make, referees, v => _ = self.Judged(v.Winner, (int)v.Reason, v.Detail), log);
    }

    /// <summary>How long an empty room waits for its referee's verdict before it goes without one.</summary>
    private static readonly TimeSpan VerdictGrace = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The last member has left while the referee still plays the battle: the room stays (for at
    /// most <see cref="VerdictGrace"/>) so that the verdict, which comes from the referee's own
    /// threads, finds the room that keeps it and reports it.
    /// </summary>
    private bool HoldsForVerdict()
    {
        if (_referee is null || _verdict is not null)
        {
            return false;
        }

        this.RegisterGrainTimer(() =>
        {
            DeactivateOnIdle();
            return Task.CompletedTask;
        }, VerdictGrace, Timeout.InfiniteTimeSpan);
        return true;
    }

    /// <summary>The referee's number of a member: 0 the owner, 1 the other.</summary>
    private static int MemberNumber(RoomMember member) => member.Owner ? 0 : 1;

    private async Task Report(IResultReporter results, string? winner, string? loser)
    {
        try
        {
            await results.ReportAsync(RoomId, winner, loser, CancellationToken.None);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
        {
            log.LogWarning("referee: room {Room}: the result could not be reported: {Error}", RoomId, e.Message.Split('\n')[0]);
        }
    }
}
