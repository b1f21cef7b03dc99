namespace Corvanthe.Server.Relay;

/// <summary>
/// How a room notices a member whose connection was on a silo that died: that silo's session can no
/// longer report the drop, so while a member is connected through another silo the room asks its
/// connection grain now and then, and takes no answer (or a closed connection) for a drop.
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
        foreach (var member in _members.Where(IsRemote).ToList())
        {
            var connection = member.Connection!;
            bool alive;
            try
            {
                alive = await connection.Alive().WaitAsync(settings.LivenessInterval);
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
