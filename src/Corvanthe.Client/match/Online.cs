namespace Corvanthe.Client;

#pragma warning disable IDE1006 // the relay field keeps its wire name

/// <summary>The messages two devices of an online match relay to each other.</summary>
public static class Online
{
    /// <summary>The longest player name a relayed player data may carry.</summary>
    public const int NameLimit = 32;

    /// <summary>The name a player goes by online when the profile has none.</summary>
    public const string DefaultPlayerName = "PlayerName";

    /// <summary>The name the player goes by online: the saved profile's (at most <see cref="NameLimit"/> characters), or <see cref="DefaultPlayerName"/>.</summary>
    public static string PlayerName(string? saved) =>
        saved is { Length: > 0 } name ? name[..Math.Min(name.Length, NameLimit)] : DefaultPlayerName;

    /// <summary>A player's battle data, sent by the room's owner and answered by the other member.</summary>
    public sealed class OnlinePlayerData
    {
        /// <summary>The sender's avatar picture number.</summary>
        public int Avatar { get; set; }

        /// <summary>The sender's display name.</summary>
        public string Name { get; set; } = "";

        /// <summary>The sender's set-up turn player, seen from the sender: 0 the sender, 1 the receiver.</summary>
        public int TurnPlayer { get; set; }

        /// <summary>The sender's deck in the order of its draw pile after shuffling.</summary>
        public List<int> Deck { get; set; } = [];

        /// <summary>Why a received player data cannot start a battle, or null when it can.</summary>
        public string? Problem()
        {
            if (DeckRules.SizeProblem(Deck.Count) is not null)
            {
                return $"the deck holds {Deck.Count} cards, not {DeckRules.DeckSize}";
            }

            if (Deck.Any(c => !DeckRules.IsCardNumber(c)))
            {
                return "the deck names a card number outside the card list";
            }

            if (TurnPlayer is not (0 or 1))
            {
                return $"turn player {TurnPlayer} is neither 0 nor 1";
            }

            return Name.Length > NameLimit ? $"the name is longer than {NameLimit} characters" : null;
        }
    }

    /// <summary>One record entry, already seen from the receiver, with the kind of decision it is.</summary>
    public sealed class OnlineRecord
    {
        /// <summary>The kind of decision.</summary>
        public RecordMessageKind Kind { get; set; }

        /// <summary>The entry's integers.</summary>
        public List<int> value { get; set; } = [];

        /// <summary>The relayed form of <paramref name="message"/>.</summary>
        public static OnlineRecord Of(RecordMessage message) => new() { Kind = message.Kind, value = [.. message.ToEntries()] };
    }

    /// <summary>A device's state hash when a turn ended, so that the two devices can tell they still agree.</summary>
    public sealed class TurnHash
    {
        /// <summary>The number of the turn that ended.</summary>
        public int TurnNo { get; set; }

        /// <summary>The state hash, seen from the room owner's side.</summary>
        public ulong Hash { get; set; }
    }
}
