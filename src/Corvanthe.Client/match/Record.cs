using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The match record: every decision of a battle as integers in one stream, and the interpreter
/// that acts on them. Nothing in the battle acts on a decision directly: producers append it and
/// start an interpreter pass.
/// </summary>
public sealed partial class Record : Component
{
    private static RecordShared Shared => Game.Current.State<RecordShared>();

    /// <summary>The battle controller.</summary>
    public Battle Battle = null!;

    /// <summary>The set-up turn player (the one who moves second); copied into the replay.</summary>
    public int TurnPlayer;

    /// <summary>The local player's deck in its order at the first draw.</summary>
    public List<int> PlayerDeck = [];

    /// <summary>The opponent's display name.</summary>
    public static string EnemyName { get => Shared.EnemyName; set => Shared.EnemyName = value; }

    /// <summary>The opponent's deck in its order at the first draw.</summary>
    public List<int> EnemyDeck = [];

    /// <summary>The opponent's avatar picture number.</summary>
    public static int EnemyAvatar { get => Shared.EnemyAvatar; set => Shared.EnemyAvatar = value; }

    /// <summary>Read cursor: index of the next unread entry.</summary>
    public int RecordNo { get => Battle.Model.RecordNo; set => Battle.Model.RecordNo = value; }

    /// <summary>The record stream.</summary>
    public static List<int> RecordData { get => Shared.RecordData; set => Shared.RecordData = value; }

    /// <summary>Start point of the card movement that the next charge or play shows.</summary>
    public Vector3 Position;

    /// <summary>Appends <paramref name="a"/> to the record stream; it neither relays nor interprets.</summary>
    public static void RecordAdd(int a) => RecordData.Add(a);

    /// <summary>Appends one decision to the record stream in its integer form; it neither relays nor interprets.</summary>
    public static void Write(RecordMessage message) => message.AppendTo(RecordData);

    /// <summary>
    /// Sends a decision this device has acted on to the peer, seen from the peer. The one place the
    /// battle relays from: the interpreter calls it for the turn player's decisions, the effect
    /// engine for a target this device chose during the peer's turn.
    /// </summary>
    public void Relay(RecordMessage message)
    {
        if (message.Relayable && Battle.RelaysToPeer)
        {
            Battle.Room!.SendRecord(message.ForPeer());
        }
    }
}
