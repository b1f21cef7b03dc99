using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>A unit's attack marker: the object the local player drags onto an opposing unit to attack.</summary>
#pragma warning disable IDE1006 // names kept as the game design names them
public sealed class Attack : Component
{
    /// <summary>The marker's object.</summary>
    public GameObject fieldObj = null!;

    /// <summary>The unit the marker belongs to.</summary>
    public BattleField field = null!;

    /// <summary>The marker's touch area (layer 10).</summary>
    public BoxCollider hit = null!;

    /// <summary>The unit may attack now.</summary>
    public bool Check() => field.Check;
}
