namespace Corvanthe.Rules;

/// <summary>
/// The rules state of one battle in plain data: both sides' slots and units, hands, decks, discard
/// piles, mana, the turn counters, the effect engine's state and the record's read cursor. The
/// battle's rules read and change only this; the battle screen shows it. A copy made with
/// <see cref="Clone"/> plays on exactly like the original when it is fed the same decisions.
/// </summary>
public sealed class BattleModel
{
    /// <summary>Slots per side.</summary>
    public const int SlotsPerSide = 5;

    /// <summary>The board's slots: index = side × 5 + position.</summary>
    public UnitState[] Field = NewField();

    /// <summary>The whole-field unit (controller 2) that stands for anywhere on the board.</summary>
    public UnitState AllField = new() { Controller = 2 };

    /// <summary>Each player's hand in order.</summary>
    public List<List<HandCardState>> Hand = [[], []];

    /// <summary>Each player's draw pile; index 0 is the top card.</summary>
    public List<List<int>> Deck = [[], []];

    /// <summary>Each player's discard pile: the card numbers of destroyed units in order of destruction.</summary>
    public List<List<int>> Trash = [[], []];

    /// <summary>
    /// Each player's charged cards in order of charge. A charged card goes to no zone and only the
    /// count reaches the mana, so this is what tells two battles apart that charged other cards.
    /// </summary>
    public List<List<int>> Charged = [[], []];

    /// <summary>Mana available now, per player.</summary>
    public int[] Mana = new int[2];

    /// <summary>Mana maximum per player.</summary>
    public int[] MaxMana = new int[2];

    /// <summary>Cards played from hand in the current turn, per player.</summary>
    public int[] PlayCount = new int[2];

    /// <summary>The turn player of a new model.</summary>
    public const int FirstTurnPlayer = 1;

    /// <summary>The player whose turn it is.</summary>
    public int TurnPlayer = FirstTurnPlayer;

    /// <summary>Turns begun so far in this battle.</summary>
    public int TurnNo;

    /// <summary>0 turn change, 1 charge phase, 2 main phase.</summary>
    public int Phase;

    /// <summary>1 once a unit has been destroyed during the current action.</summary>
    public int Break;

    /// <summary>Set when a player had to draw from an empty deck.</summary>
    public bool DeckOut;

    /// <summary>Read cursor of the match record: index of the next unread entry.</summary>
    public int RecordNo;

    /// <summary>The online turn timer: 1 full, 0 expired. It runs only on this device's own turn.</summary>
    public float TurnTime = 1f;

    /// <summary>The target prompt is open: the person at this device is choosing a target.</summary>
    public bool TargetPrompt;

    /// <summary>True from the start of a turn change until the new turn player may act.</summary>
    public bool TurnChanging;

    /// <summary>The computer's strength level this battle started with; −1 when side 1 is no computer.</summary>
    public int ComputerLevel = -1;

    /// <summary>The result: −1 while the battle runs, 0 side 0 lost, 1 side 0 won.</summary>
    public int Result = -1;

    /// <summary>The effect engine's state.</summary>
    public EffectState Effects = new();

    /// <summary>The other side of <paramref name="side"/>.</summary>
    public static int Other(int side) => 1 - side;

    /// <summary>The slot index of <paramref name="side"/>'s position <paramref name="position"/>.</summary>
    public static int SlotIndex(int side, int position) => (side * SlotsPerSide) + position;

    /// <summary>The player's own unit of <paramref name="side"/> has been defeated (its life is not above its damage).</summary>
    public bool Defeated(int side) => Field[side * SlotsPerSide].Life <= Field[side * SlotsPerSide].Damage;

    /// <summary>A deep copy that shares nothing with this model.</summary>
    public BattleModel Clone()
    {
        var copy = (BattleModel)MemberwiseClone();
        copy.Field = [.. Field.Select(u => u.Clone())];
        copy.AllField = AllField.Clone();
        copy.Hand = [.. Hand.Select(h => h.Select(c => c.Clone()).ToList())];
        copy.Deck = [.. Deck.Select(d => d.ToList())];
        copy.Trash = [.. Trash.Select(d => d.ToList())];
        copy.Charged = [.. Charged.Select(d => d.ToList())];
        copy.Mana = [.. Mana];
        copy.MaxMana = [.. MaxMana];
        copy.PlayCount = [.. PlayCount];
        copy.Effects = Effects.Clone();
        return copy;
    }

    private static UnitState[] NewField()
    {
        var field = new UnitState[2 * SlotsPerSide];
        for (var i = 0; i < field.Length; i++)
        {
            field[i] = new UnitState { Controller = i / SlotsPerSide, FieldNo = i % SlotsPerSide };
        }

        return field;
    }
}
