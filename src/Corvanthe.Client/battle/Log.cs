using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>One entry of the battle log.</summary>
#pragma warning disable IDE1006 // names kept as the game design names them
public sealed class Log : Component
{
    /// <summary>The battle controller.</summary>
    public Battle Battle = null!;

    /// <summary>The entry's text.</summary>
    public Label txt = null!;

    /// <summary>The card to show when tapped: 0 the player panel, −1 nothing.</summary>
    public int LogCard = -1;
}
