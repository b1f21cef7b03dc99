using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The battle controller: the two players' zones, mana, the ten field slots, the turn counters
/// and the flags that gate input. Its shared members configure the next battle and outlive the
/// battle scene; they are kept per running game.
/// </summary>
#pragma warning disable IDE1006 // names kept as the game design names them
public sealed partial class Battle : Component
{
    private static BattleShared Shared => Game.Current.State<BattleShared>();

    /// <summary>Each player's draw pile; index 0 is the top card. Replaced at every battle start.</summary>
    public static List<List<int>> Deck { get => Shared.Model.Deck; set => Shared.Model.Deck = value; }

    /// <summary>
    /// How the next battle scene sets its battle up, and what the battle asks about who decides each
    /// side and what its end does (see <see cref="MatchSetup"/>). The menus and the other starters set it.
    /// </summary>
    public static MatchSetup Setup { get => Shared.Setup; set => Shared.Setup = value ?? throw new ArgumentNullException(nameof(value)); }

    /// <summary>The player whose turn it is (0 or 1).</summary>
    public static int TurnPlayer { get => Shared.Model.TurnPlayer; set => Shared.Model.TurnPlayer = value; }

    /// <summary>Index of the saved deck chosen in the menu for the next battle.</summary>
    public static int DeckCursor { get => Shared.DeckCursor; set => Shared.DeckCursor = value; }

    /// <summary>The room connection of the online match set up, or null when there is none.</summary>
    public static IRoomConnection? Room => Setup.Room;

    // ---- game state: the model, and the members that show it ----

    /// <summary>The rules state of this battle; every rule reads and changes only this.</summary>
    public BattleModel Model { get; private set; } = NewModel();

    /// <summary>The ten slots: index = player × 5 + position.</summary>
    public BattleField[] Field = new BattleField[10];

    /// <summary>Each player's hand in order; a card's <c>HandNo</c> is its index.</summary>
    public List<List<Hand>> Hand = [[], []];

    /// <summary>Each player's discard pile: the card numbers of destroyed units in order of destruction.</summary>
    public List<List<int>> Trash => Model.Trash;

    /// <summary>Mana available now, per player.</summary>
    public int[] Mana => Model.Mana;

    /// <summary>Mana maximum per player.</summary>
    public int[] MaxMana => Model.MaxMana;

    /// <summary>Cards played from hand in the current turn, per player.</summary>
    public int[] PlayCount => Model.PlayCount;

    /// <summary>Turns begun so far in this battle.</summary>
    public int TurnNo { get => Model.TurnNo; set => Model.TurnNo = value; }

    /// <summary>0 turn change, 1 charge phase, 2 main phase.</summary>
    public int Phase { get => Model.Phase; set => Model.Phase = value; }

    /// <summary>True while an action runs or it is not the local player's moment to act.</summary>
    public bool Playing = true;

    /// <summary>What the local player has picked up: −2 nothing, else the play variant (0 for a marker or a card to charge).</summary>
    public int PlayCheck = -2;

    /// <summary>Seconds the pointer has been held on the picked object.</summary>
    public float TapCount;

    /// <summary>1 once a unit has been destroyed during the current action.</summary>
    public int Break { get => Model.Break; set => Model.Break = value; }

    /// <summary>Set when a player had to draw from an empty deck.</summary>
    public bool DeckOut { get => Model.DeckOut; set => Model.DeckOut = value; }

    /// <summary>Replay paused.</summary>
    public bool ReplayStop;

    /// <summary>The object picked up by the pointer press, or none.</summary>
    public BoxCollider? obj;

    /// <summary>The field unit under the dragged object that accepts it, or none.</summary>
    public BattleField? hit;

    /// <summary>The accepting field units the held object overlaps now, in the order it entered them; <see cref="hit"/> is the last.</summary>
    public readonly List<BattleField> HitsUnderPointer = [];

    private BattleField? _playhit;

    /// <summary>The slot the play or attack being executed aims at; the effect engine's conditions read its position.</summary>
    public BattleField? playhit
    {
        get => _playhit;
        set
        {
            _playhit = value;
            PlayCard.Search.PlayHitFieldNo = value?.FieldNo ?? -1;
        }
    }

    /// <summary>Pointer position in world space.</summary>
    public Vector3 mousePos;

    /// <summary>Position of the picked object before it was picked up.</summary>
    public Vector3 objectPos;

    // ---- links ----

    /// <summary>The computer opponent, when the scene has one.</summary>
    public IComputerOpponent? CPU;

    /// <summary>The computer that plays side 0 when the set-up has the computer decide it.</summary>
    public IComputerOpponent? CPU0;

    /// <summary>The match record.</summary>
    public Record Record = null!;

    /// <summary>The tutorial's pages, when the scene has them.</summary>
    public ITutorialGuide? Tutorial;

    /// <summary>The effect engine.</summary>
    public PlayCard PlayCard = null!;

    /// <summary>The versus intro, when the scene has one.</summary>
    public IBattleIntro? BattleStart;

    /// <summary>The card data window's text.</summary>
    public BattleText BattleText = null!;

    /// <summary>The screen's pointer handling, when the scene has one.</summary>
    public IBattleInput? Input;

    // ---- screen elements ----

    /// <summary>Parent of the hand cards.</summary>
    public Transform FieldHandTransform = null!;

    /// <summary>The hand card template.</summary>
    public Template HandData = null!;

    /// <summary>Status texts: player × 3 mana, + 1 hand size, + 2 deck size; 6 the second local mana text.</summary>
    public Label[] PlayerStatus = new Label[7];

    /// <summary>The local player's ten mana gems.</summary>
    public Sprite[] ManaObj = new Sprite[10];

    /// <summary>Gem pictures: 0 locked, 1 full, 2 spent.</summary>
    public Picture?[] ManaImage = new Picture?[3];

    /// <summary>The charge prompt.</summary>
    public GameObject ManaCharge = null!;

    /// <summary>Template of the pop-up of a card the opponent plays.</summary>
    public Template PlayTextBase = null!;

    /// <summary>Parent of the opponent-play pop-ups.</summary>
    public Transform PlayTextBaseTransform = null!;

    /// <summary>The target prompt.</summary>
    public GameObject SelectWindow = null!;

    /// <summary>The target prompt's text.</summary>
    public Label EffectText = null!;

    /// <summary>The turn-end button.</summary>
    public Button BattleButton = null!;

    /// <summary>The turn-end button's object.</summary>
    public GameObject BattleButtonObj = null!;

    /// <summary>The card detail window.</summary>
    public GameObject DataWindow = null!;

    /// <summary>The option window.</summary>
    public GameObject OptionWindow = null!;

    /// <summary>The retire confirmation.</summary>
    public GameObject RetireWindow = null!;

    /// <summary>A window that tells the player why the battle cannot go on (a peer that never answered).</summary>
    public GameObject NoticeWindow = null!;

    /// <summary>The notice window's text.</summary>
    public Label NoticeText = null!;

    /// <summary>The battle log window.</summary>
    public GameObject LogWindow = null!;

    /// <summary>Log entry templates by kind.</summary>
    public Template[] LogObj = new Template[6];

    /// <summary>The log's scrolling area.</summary>
    public GameObject LogScroll = null!;

    /// <summary>Parent of the log entries.</summary>
    public Transform LogCanvas = null!;

    /// <summary>The two card displays of a card being played, charged, discarded or drawn.</summary>
    public Play[] Play = new Play[2];

    /// <summary>The card displays' objects.</summary>
    public GameObject[] PlayObj = new GameObject[2];

    /// <summary>The card displays' fade groups.</summary>
    public CanvasGroup[] PlayGroup = new CanvasGroup[2];

    /// <summary>Parent of the effect animations.</summary>
    public Transform EffectCanvas = null!;

    /// <summary>Effect animation templates by number.</summary>
    public Template[] EffectObj = new Template[AnimationCue.Count];

    /// <summary>One turn banner per player.</summary>
    public GameObject[] TurnChange = new GameObject[2];

    /// <summary>The turn banners' fade groups.</summary>
    public CanvasGroup[] TurnChangeCanvas = new CanvasGroup[2];

    /// <summary>Result objects: 0 defeat, 1 victory, 2 result panel, 3 deck-out notice, 4 mission bonus window.</summary>
    public GameObject[] WinnerObj = new GameObject[5];

    /// <summary>The two replay controls.</summary>
    public GameObject[] ReplayButton = new GameObject[2];

    /// <summary>The pause button's label.</summary>
    public Label ReplayText = null!;

    /// <summary>The mission bonus text.</summary>
    public Label Bonus = null!;

    /// <summary>The mission bonus window's close button.</summary>
    public GameObject BonusButton = null!;

    /// <summary>The turn timer bar; its fill is the value (1 full, 0 expired).</summary>
    public Sprite TurnTime = null!;

    /// <summary>Shown while the turn timer is at 0.</summary>
    public GameObject TimeOver = null!;

    /// <summary>The whole-field unit (controller 2), the drop target of the mana charge.</summary>
    public BattleField AllFieldObj = null!;

    /// <summary>True once the result sequence has stored its replay (or, in a replay or the tutorial, passed that step).</summary>
    public bool Finished { get; private set; }

    /// <summary>The result: −1 while the battle runs, 0 the local player lost, 1 the local player won.</summary>
    public int Result { get => Model.Result; private set => Model.Result = value; }

    /// <summary>True once the result sequence has shown its result (and, in a replay or the tutorial, left for the menu).</summary>
    public bool ResultShown { get; private set; }

    /// <summary>
    /// The hash of the state both devices of a match share (and a replay shares with its live
    /// battle), seen from <paramref name="perspective"/>: see <see cref="BattleModelHash"/>.
    /// </summary>
    public ulong StateHash(int perspective = 0) => BattleModelHash.Compute64(Model, BattleHashScope.Match, perspective);

    /// <summary>The hash of everything this battle holds, the random generator's state included.</summary>
    public ulong DeviceStateHash() => BattleModelHash.Compute64(Model, BattleHashScope.Device, 0, RandomState());

    /// <summary>The player's own unit of side <paramref name="side"/> has been defeated (its life is not above its damage).</summary>
    public bool Defeated(int side) => Model.Defeated(side);

    /// <inheritdoc />
    protected override void Start()
    {
        if (Shared.Resume is { } snapshot)
        {
            Shared.Resume = null;
            StartTask(ResumeBattle(snapshot));
        }
        else
        {
            StartTask(StartBattle());
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        DeliverInbound();
        ShowReconnecting();
        Input?.CardMove();
        TurnTimer();
        PendingBreakCode();
        TimeOver.SetActive(Model.TurnTime == 0);
    }
}
