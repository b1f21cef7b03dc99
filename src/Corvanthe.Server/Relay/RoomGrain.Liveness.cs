namespace Corvanthe.Server.Relay;

/// <summary>
/// How a room notices a member whose connection was on a silo that died: that silo's session can no
/// longer report the drop, so while a member is connected through another silo the room asks its
/// connection grain when nothing else went between them for an interval, and takes no answer (or a
/// closed connection) for a drop.
/// </summary>
internal sealed partial class RoomGrain
{
    private IDisposable? _watch;

    private void WatchRemoteMembers()
    {
        if (_watch is not null || !_members.Any(IsRemote))
        {
            return;
        }

        _watch = this.RegisterGrainTimer(CheckRemoteMembers, settings.LivenessInterval, settings.LivenessInterval);
    }

    private async Task CheckRemoteMembers()
    {
        var quiet = Environment.TickCount64 - (long)settings.LivenessInterval.TotalMilliseconds;
        foreach (var member in _members.Where(m => IsRemote(m) && m.LastContact <= quiet).ToList())
        {
            var connection = member.Connection!;
            bool alive;
            try
            {
                alive = await connection.Alive().WaitAsync(settings.LivenessTimeout);
                member.LastContact = Environment.TickCount64;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                alive = false;
            }

            if (!alive)
            {
                await Dropped(member.Id, connection);
            }
        }
    }

    private bool IsRemote(RoomMember member) => member.ConnectionKey is { } key && sessions.Find(key) is null;
}
