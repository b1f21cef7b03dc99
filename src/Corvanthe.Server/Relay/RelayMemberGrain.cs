using Orleans.Placement;

namespace Corvanthe.Server.Relay;

/// <summary>
/// A member's connection as a grain. It is activated by its own session, so local placement puts
/// it on the silo that holds the socket, where it hands each notice to the session directly; rooms
/// reach it with ordinary grain calls from any silo.
/// </summary>
[PreferLocalPlacement]
internal sealed class RelayMemberGrain(SessionRegistry sessions) : Grain, IRelayMember
{
    private string Key => field ??= this.GetPrimaryKeyString();

    public Task Deliver(RoomNotice notice) =>
        sessions.Find(Key) is { } session && session.Deliver(notice)
            ? Task.CompletedTask
            : throw new InvalidOperationException("the connection is closed");

    public Task<bool> Alive() => Task.FromResult(sessions.Find(Key) is not null);

    public Task Attach()
    {
        DelayDeactivation(TimeSpan.FromDays(1));
        return Task.CompletedTask;
    }

    public Task Detach()
    {
        DeactivateOnIdle();
        return Task.CompletedTask;
    }
}
