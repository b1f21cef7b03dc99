namespace Corvanthe.Client;

/// <summary>Why a room connection ended the battle on its own.</summary>
public enum RoomEnd
{
    /// <summary>The same membership was resumed from another device or window; this one was closed.</summary>
    Displaced,

    /// <summary>So many decisions waited for the relay that more could not be queued.</summary>
    SendQueueFull,

    /// <summary>A resumed connection found the relay missing decisions this device no longer kept.</summary>
    MessagesLost,
}
