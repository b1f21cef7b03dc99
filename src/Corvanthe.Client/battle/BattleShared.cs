namespace Corvanthe.Client;

/// <summary>
/// The battle's process-wide members: what the menus set up for the next battle and what
/// outlives the battle scene. One instance per running game (see <see cref="Battle"/>).
/// </summary>
public sealed class BattleShared
{
    /// <summary>How the next battle is set up (see <see cref="MatchSetup"/>); nothing until a battle is chosen.</summary>
    public MatchSetup Setup = MatchSetup.None;

    private BattleModel? _model;

    /// <summary>
    /// The model of the battle that runs now or ran last; its decks and turn player are the shared
    /// <see cref="Battle.Deck"/> and <see cref="Battle.TurnPlayer"/> (1 when the program starts).
    /// Before the first battle it is made when first asked for.
    /// </summary>
    public BattleModel Model { get => _model ??= new(); set => _model = value; }

    /// <summary>The turn player the next battle's model starts with: the last model's, else a new model's.</summary>
    public int NextTurnPlayer => _model?.TurnPlayer ?? BattleModel.FirstTurnPlayer;

    /// <summary>Index in the saved deck list of the deck chosen in the menu for the next battle.</summary>
    public int DeckCursor;

    /// <summary>No screen shows the battles of this game: their scenes hold only what the rules act on, and their pacing pauses take no frames unless <see cref="Paced"/>.</summary>
    public bool Unwatched;

    /// <summary>The battles of this game keep their pacing pauses although no screen shows them.</summary>
    public bool Paced;

    /// <summary>A copied battle the next battle scene takes up instead of setting a battle up, or null.</summary>
    public BattleSnapshot? Resume;
}
