/*
 * Assembles the battle screen as a tree of game objects and hands their components to one Battle
 * controller through its fields. Build creates the controller, record and effect engine and links
 * them first, because the helper steps after it store what they make in the controller and read
 * its model. Those steps add the board, hand, status, card displays, effects, windows, log and
 * banners, and the log step needs the window made before it. Steps added through Extend are kept
 * in the game's state and run last, on the finished battle. Node, SpriteNode, LabelNode and Marker
 * create the elements, many of which start hidden or transparent.
 */
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>
/// Builds the battle scene: the battle controller, the match record and the effect engine on one
/// object, the ten slots and the whole-field unit, and every screen element the battle shows,
/// hides, moves and fades, in plain placeholder form until the screen is drawn for real.
/// </summary>
public static class BattleScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Battle";

    /// <summary>A corner radius larger than any of these objects, which the renderer clamps to a circle or a pill at every scale.</summary>
    private const float Round = 10000f;

    /// <summary>Outline of a playable card, 4 units outside the card face on every side.</summary>
    private static readonly Picture PlayableRing = CardGlow.Ring(114, 148, 5, 12);

    /// <summary>
    /// Shared by the status counts and the turn banners, so that a side keeps one text colour
    /// across the screen: this one for side 0, the local player, and the next for side 1.
    /// </summary>
    private static readonly Color OwnText = new(0.78f, 0.88f, 1f);
    private static readonly Color OpponentText = new(1f, 0.82f, 0.78f);

    /// <summary>Registers the battle scene with <paramref name="game"/>.</summary>
    public static void Register(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes.Register(Name, g => Build(g));
    }

    /// <summary>Adds a step that configures every battle scene built in <paramref name="game"/> (for example adding the computer opponent).</summary>
    public static void Extend(Game game, Action<Battle> configure)
    {
        ArgumentNullException.ThrowIfNull(game);
        // Build reads this list once, near its end, so a step has to be added before the scene is
        // built; a battle that already exists does not pick it up.
        game.State<BattleSceneHooks>().Configure.Add(configure);
    }

    /// <summary>Builds the scene's objects in the active scene and returns the battle controller.</summary>
    public static Battle Build(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        BattleBackdrop.Build(game);
        var root = new GameObject("Battle", null, game);
        var battle = root.AddComponent<Battle>();
        var record = root.AddComponent<Record>();
        var playCard = root.AddComponent<PlayCard>();
        // The three components refer to one another by plain fields, so the links are set by hand
        // here, before any helper or configure step can follow them.
        battle.Record = record;
        battle.PlayCard = playCard;
        record.Battle = battle;
        playCard.Battle = battle;
        playCard.Record = record;

        var board = Node("Board", root, Vector3.Zero);
        // Index i packs side and position as side * 5 + position. For example, i = 7 gives side 1,
        // position 2, which BattleLayout.Slot places at (-160, 98). BattleStateHash reads
        // battle.Field by the same formula, so the order must not change.
        for (var i = 0; i < 10; i++)
        {
            battle.Field[i] = BuildSlot(battle, board, i / 5, i % 5);
        }

        // The controller and the effect engine share this one object; building a second one for
        // either would split the whole-field state between them.
        battle.AllFieldObj = BuildWholeField(battle, board);
        playCard.allfield = battle.AllFieldObj;

        BuildHandArea(battle, root);
        BuildStatus(battle, root);
        BuildDisplays(battle, root);
        BuildEffects(battle, root);
        // Must come before BuildLog, which hangs its scroll area under the LogWindow created here.
        BuildWindows(battle, root);
        BuildLog(battle, root);
        BuildBanners(battle, root);

        // side * 5 gives 0 and 5, the leader positions of the two sides. The loop leaves the other
        // eight slots as BuildSlot made them, with their break mark set.
        for (var side = 0; side < 2; side++)
        {
            var own = battle.Field[side * 5];
            own.Reset(0);
        }

        // Runs after the helpers and the leader resets, so a step can rely on the slots, windows
        // and templates being in place and may replace or extend them.
        foreach (var configure in game.State<BattleSceneHooks>().Configure)
        {
            configure(battle);
        }

        return battle;
    }

    /// <summary>
    /// Builds a slot in two levels: the slot object holds the dark base and the slot collider, and
    /// its child body holds what belongs to a unit. Hiding the body therefore leaves an empty slot
    /// visible on the board.
    /// </summary>
    private static BattleField BuildSlot(Battle battle, GameObject board, int side, int position)
    {
        var slot = Node($"Field{side * 5 + position}", board, BattleLayout.Slot(side, position), new Vector2(BattleLayout.SlotSize, BattleLayout.SlotSize));
        var field = slot.AddComponent<BattleField>();
        field.Battle = battle;
        // The model's index comes from BattleModel.SlotIndex, not from the formula used for the
        // object name, so the model's numbering is decided in one place.
        field.Attach(battle.Model.Field[BattleModel.SlotIndex(side, position)]);
        field.Controller = side;
        field.FieldNo = position;
        field.trans = slot.Transform;
        field.FieldBass = slot.AddComponent<Sprite>();
        field.FieldBass.Tint = new Color(0f, 0f, 0f, 0.4f);
        field.FieldBass.CornerRadius = 14;
        // The slot's hit area starts switched off and has to be enabled before it can be used as a
        // target. Its own layer tells it apart from the attack marker's collider, which lies
        // within the same area.
        field.hit = slot.AddComponent<BoxCollider>();
        field.hit.Layer = ColliderLayer.Slot;
        field.hit.Enabled = false;

        // An empty character slot carries the break mark, as one that a unit has left does: the
        // target search reads the mark as "nothing stands here".
        field.BreakCheck = position != 0;

        // Parent of the picture, numbers, icons and marks, so one SetActive call shows or hides
        // the unit as a whole. It is switched off at the end of this method because no unit stands
        // here yet.
        var body = Node("Summon", slot, Vector3.Zero, new Vector2(140, 140));
        field.SummonObj = body;
        field.FieldImage = body.AddComponent<Sprite>();
        field.FieldImage.Tint = Color.Clear;
        field.FieldImage.CornerRadius = 12;
        field.Illust = SpriteNode("Illust", body, Vector3.Zero, new Vector2(120, 120), Color.White);
        field.PowerObj = Node("Power", body, new Vector3(-50, -55, 1), new Vector2(40, 30));
        field.PowerText = field.PowerObj.AddComponent<Label>();
        field.LifeText = LabelNode("Life", body, new Vector3(50, -55, 1), new Vector2(40, 30), 22);
        for (var k = 0; k < 4; k++)
        {
            // The centres run from -50 in steps of 33: -50, -17, 16 and 49. With markers 24 wide
            // this leaves gaps of 9 and keeps the row inside the 140-wide body.
            field.SkillIcon[k] = Marker($"SkillIcon{k}", body, new Vector3(-50 + k * 33, 55, 1));
        }

        // The three state marks share a depth and are shifted by only 10 units each, so they
        // partly overlap when shown together. Their depth of 2 puts them above the skill icons at
        // 1 and below the attack marker at 3.
        field.ParalysisMark = Marker("Paralysis", body, new Vector3(0, 0, 2));
        field.SealMark = Marker("Seal", body, new Vector3(0, 10, 2));
        field.DeathCountMark = Marker("DeathCount", body, new Vector3(0, 20, 2));

        var marker = Node("AttackMarker", body, new Vector3(0, 0, 3), new Vector2(60, 60));
        // The attack marker keeps a reference back to its slot, so a hit on its collider can be
        // traced to the unit. Being a child of the body, it disappears with the unit, whatever the
        // state of its own collider.
        var attack = marker.AddComponent<Attack>();
        attack.fieldObj = marker;
        attack.field = field;
        attack.hit = marker.AddComponent<BoxCollider>();
        attack.hit.Layer = ColliderLayer.AttackMarker;
        attack.hit.Enabled = false;
        field.AttackMarker = attack;

        body.SetActive(false);
        return field;
    }

    /// <summary>
    /// Builds a BattleField that stands for the whole board instead of one slot. It gets the same
    /// parts as a real slot, so code that handles a BattleField finds its sprites, labels and marks
    /// set, but they are transparent, unsized or under a hidden body. A part added in BuildSlot
    /// usually needs a counterpart here.
    /// </summary>
    private static BattleField BuildWholeField(Battle battle, GameObject board)
    {
        var whole = Node("AllField", board, new Vector3(-250, 0, -1), new Vector2(700, 700));
        var field = whole.AddComponent<BattleField>();
        field.Battle = battle;
        field.Attach(battle.Model.AllField);
        // Sides are 0 and 1, so 2 marks a unit that belongs to neither. Code that computes an
        // index from Controller must treat this value separately: 2 * 5 would already lie past the
        // ten slots.
        field.Controller = 2;
        field.trans = whole.Transform;
        field.FieldBass = whole.AddComponent<Sprite>();
        field.FieldBass.Tint = Color.Clear;
        field.hit = whole.AddComponent<BoxCollider>();
        field.hit.Enabled = false;
        var body = Node("Summon", whole, Vector3.Zero);
        field.SummonObj = body;
        field.FieldImage = body.AddComponent<Sprite>();
        field.FieldImage.Tint = Color.Clear;
        field.Illust = body.AddComponent<Sprite>();
        field.PowerObj = Node("Power", body, Vector3.Zero);
        field.PowerText = field.PowerObj.AddComponent<Label>();
        field.LifeText = LabelNode("Life", body, Vector3.Zero, Vector2.Zero, 1);
        for (var k = 0; k < 4; k++)
        {
            field.SkillIcon[k] = Node($"SkillIcon{k}", body, Vector3.Zero);
        }

        field.ParalysisMark = Node("Paralysis", body, Vector3.Zero);
        field.SealMark = Node("Seal", body, Vector3.Zero);
        field.DeathCountMark = Node("DeathCount", body, Vector3.Zero);
        var marker = Node("AttackMarker", body, Vector3.Zero);
        field.AttackMarker = marker.AddComponent<Attack>();
        field.AttackMarker.fieldObj = marker;
        field.AttackMarker.field = field;
        field.AttackMarker.hit = marker.AddComponent<BoxCollider>();
        field.AttackMarker.hit.Enabled = false;
        body.SetActive(false);
        return field;
    }

    private static void BuildHandArea(Battle battle, GameObject root)
    {
        var hand = Node("FieldHand", root, new Vector3(60, -210, 0));
        battle.FieldHandTransform = hand.Transform;
        // Stores a function that builds a card under a given parent; this method itself puts no
        // card in the hand. FillCardFace needs the Hand component, so that is added in the same
        // step.
        battle.HandData = new Template("HandCard", parent =>
        {
            var card = Node("HandCard", parent, Vector3.Zero, new Vector2(106, 140));
            card.AddComponent<BoxCollider>().Layer = ColliderLayer.HandCard;
            FillCardFace(card.AddComponent<Hand>(), card);
            return card;
        });
    }

    /// <summary>
    /// Fills the face for hand cards and for the two play displays, which pass their Play component
    /// as a Hand. A change to the layout here shows in both places, and the offsets assume a card
    /// of 106 by 140 units centred on its node.
    /// </summary>
    private static void FillCardFace(Hand face, GameObject card)
    {
        face.Frame = card.AddComponent<Sprite>();
        face.Illust = SpriteNode("Illust", card, new Vector3(0, 10, 1), new Vector2(90, 80), Color.White);
        face.NameText = LabelNode("Name", card, new Vector3(0, -45, 1), new Vector2(100, 20), 12);
        face.CostText = LabelNode("Cost", card, new Vector3(-40, 55, 1), new Vector2(24, 24), 18);
        // Power and life are kept as objects as well as labels, so that a card without these
        // values can have them switched off entirely.
        face.PowerObj = Node("Power", card, new Vector3(-40, -62, 1), new Vector2(24, 20));
        face.PowerText = face.PowerObj.AddComponent<Label>();
        face.LifeObj = Node("Life", card, new Vector3(40, -62, 1), new Vector2(24, 20));
        face.LifeText = face.LifeObj.AddComponent<Label>();
        // 114 by 148 is the 106 by 140 card plus 4 units on each side. Depth -1 keeps the ring
        // behind the face, and the clear tint hides it until a visible colour is set.
        face.PlayCheckImage = SpriteNode("PlayCheck", card, new Vector3(0, 0, -1), new Vector2(114, 148), Color.Clear);
        face.PlayCheckImage.Picture = PlayableRing;
    }

    private static void BuildStatus(Battle battle, GameObject root)
    {
        var status = Node("PlayerStatus", root, Vector3.Zero);
        for (var side = 0; side < 2; side++)
        {
            // The opponent's counts stand at the top right, the local player's just above the hand.
            var y = side == 0 ? -160f : 300f;
            var colour = side == 0 ? OwnText : OpponentText;
            // Each side owns three consecutive entries: mana, hand and deck, so side 1 uses 3, 4
            // and 5. The columns stand 120 units apart, exactly the width of a StatusText label,
            // so neighbours touch without overlapping.
            battle.PlayerStatus[side * 3] = StatusText($"Mana{side}", status, new Vector3(300, y, 0), colour);
            battle.PlayerStatus[side * 3 + 1] = StatusText($"Hand{side}", status, new Vector3(420, y, 0), colour);
            battle.PlayerStatus[side * 3 + 2] = StatusText($"Deck{side}", status, new Vector3(540, y, 0), colour);
        }

        // Entry 6 follows the six per-side counts and is the extra mana text beside the local
        // player's gems. Right-aligned in a box centred at 245 and 110 wide, it ends at 300, 12
        // units before the first gem's left edge at 312.
        battle.PlayerStatus[6] = LabelNode("Mana", status, new Vector3(245, -112, 0), new Vector2(110, 26), 18);
        battle.PlayerStatus[6].Color = OwnText;
        battle.PlayerStatus[6].Alignment = TextAlignment.MiddleRight;
        var gems = Node("ManaGems", root, new Vector3(420, -112, 0));
        for (var i = 0; i < 10; i++)
        {
            // i * 22 - 99 centres ten gems on their parent: the first stands at -99, the last at
            // 99. A width of 18 leaves gaps of 4, and the radius of 9 makes them round.
            var gem = SpriteNode($"Gem{i}", gems, new Vector3(i * 22 - 99, 0, 0), new Vector2(18, 18), Color.White);
            gem.CornerRadius = 9;
            battle.ManaObj[i] = gem;
        }

        var charge = LabelNode("ManaCharge", root, new Vector3(-250, 0, 5), new Vector2(400, 60), 32);
        charge.Outline = true;
        charge.Color = new Color(1f, 0.92f, 0.6f);
        // The controller keeps the object, not the label, because the caption is fixed and only
        // its visibility changes.
        battle.ManaCharge = charge.GameObject;
        battle.ManaCharge.GetComponent<Label>()!.Text = "マナチャージ";
        battle.ManaCharge.SetActive(false);

        var time = Node("TurnTime", root, new Vector3(620, 0, 0), new Vector2(14, 260));
        battle.TurnTime = time.AddComponent<Sprite>();
        battle.TurnTime.Tint = new Color(0.3f, 0.9f, 0.4f);
        battle.TurnTime.CornerRadius = 8;
        var timeOver = LabelNode("TimeOver", root, new Vector3(585, 150, 0), new Vector2(100, 30), 18);
        timeOver.Color = new Color(1f, 0.45f, 0.4f);
        battle.TimeOver = timeOver.GameObject;
        battle.TimeOver.GetComponent<Label>()!.Text = "TIME OVER";
        battle.TimeOver.SetActive(false);

        battle.BattleButtonObj = Node("TurnEnd", root, new Vector3(500, 0, 0), new Vector2(140, 60));
        var face = battle.BattleButtonObj.AddComponent<Sprite>();
        face.Tint = new Color(0.23f, 0.48f, 0.92f);
        face.CornerRadius = 14;
        battle.BattleButton = battle.BattleButtonObj.AddComponent<Button>();
        battle.BattleButton.Clicked += battle.OnClickTurnCharge;
        // The button is blocked in two independent ways, not interactable here and inactive below.
        // Both must be lifted before a click can reach OnClickTurnCharge.
        battle.BattleButton.Interactable = false;
        var caption = LabelNode("Text", battle.BattleButtonObj, new Vector3(0, 0, 1), new Vector2(140, 60), 22);
        caption.Text = "ターン終了";
        caption.Color = Color.White;
        battle.BattleButtonObj.SetActive(false);
    }

    private static void BuildDisplays(Battle battle, GameObject root)
    {
        for (var k = 0; k < 2; k++)
        {
            // Starts at (0, 500, 20): the parked point raised by 20, in front of the board. The
            // display stays active, since its position alone keeps it out of view.
            var display = Node($"Play{k}", root, BattleLayout.Parked + new Vector3(0, 0, 20), new Vector2(106, 140));
            battle.PlayObj[k] = display;
            battle.PlayGroup[k] = display.AddComponent<CanvasGroup>();
            // The face is a separate child so that front and back can be swapped, while the
            // CanvasGroup on the display fades whichever of them is showing.
            var face = Node("Face", display, Vector3.Zero, new Vector2(106, 140));
            var play = display.AddComponent<Play>();
            FillCardFace(play, face);
            play.Battle = battle;
            play.CardObj[0] = face;
            // The back has the same size and place as the face and would cover it, so it is hidden
            // and the display starts face up. CardObj[0] is the front, CardObj[1] the back.
            play.CardObj[1] = CardBack(display);
            play.CardObj[1].SetActive(false);
            battle.Play[k] = play;
        }

        // CardTextPopUp.Move works in local coordinates and ends at zero, so this node fixes where
        // a pop-up comes to rest. It starts 400 units to the right, at x = 850, and halfway
        // through its 0.3 seconds it is at 650.
        var popUps = Node("PlayTextBase", root, new Vector3(450, 150, 30));
        battle.PlayTextBaseTransform = popUps.Transform;
        // Move destroys its pop-up when done, so each card shown needs a new one from this
        // template. The panel is returned inactive, and the caller has to activate it.
        battle.PlayTextBase = new Template("PlayText", parent =>
        {
            var panel = Node("PlayText", parent, Vector3.Zero, new Vector2(300, 80));
            var back = panel.AddComponent<Sprite>();
            back.Tint = new Color(0.06f, 0.08f, 0.14f, 0.88f);
            back.CornerRadius = 12;
            var popUp = panel.AddComponent<CardTextPopUp>();
            popUp.Text = LabelNode("Text", panel, new Vector3(0, 0, 1), new Vector2(280, 60), 22);
            panel.SetActive(false);
            return panel;
        });
    }

    private static void BuildEffects(Battle battle, GameObject root) => BattleEffects.Build(battle, root);

    private static void BuildWindows(Battle battle, GameObject root)
    {
        battle.SelectWindow = Window("SelectWindow", root);
        battle.EffectText = LabelNode("EffectText", battle.SelectWindow, new Vector3(0, 0, 1), new Vector2(600, 80), 22);
        battle.DataWindow = Window("DataWindow", root);
        battle.OptionWindow = Window("OptionWindow", root);
        battle.RetireWindow = Window("RetireWindow", root);
        battle.LogWindow = Window("LogWindow", root);
        battle.NoticeWindow = Window("NoticeWindow", root);
        battle.NoticeText = LabelNode("NoticeText", battle.NoticeWindow, new Vector3(0, 0, 1), new Vector2(700, 200), 28);

        // Both arrays are read by the same index, which is also the index in WinnerObj: 0 is the
        // loss, 1 the win, 2 the way back to the menu, 3 the empty deck and 4 the bonus.
        // Reordering them would also break the uses of WinnerObj[2] and [4] below.
        string[] results = ["Lose", "Win", "Result", "DeckOut", "MissionBonus"];
        string[] texts = ["LOSE", "WIN", "メニューへ", "デッキ切れ", ""];
        for (var i = 0; i < results.Length; i++)
        {
            // Only entry 3 is lowered, by 80 units, so that the reason for the result can stand
            // below the win or loss text in the centre.
            var result = LabelNode(results[i], root, new Vector3(0, i == 3 ? -80 : 0, 60), new Vector2(400, 100), 48);
            result.Text = texts[i];
            battle.WinnerObj[i] = result.GameObject;
            result.GameObject.SetActive(false);
        }

        // The bonus text and its close button are children of entry 4, so they stay hidden until
        // that object is activated.
        battle.Bonus = LabelNode("Bonus", battle.WinnerObj[4], new Vector3(0, 0, 1), new Vector2(400, 200), 22);
        battle.BonusButton = Node("BonusClose", battle.WinnerObj[4], new Vector3(0, -120, 1), new Vector2(120, 40));
        battle.BonusButton.AddComponent<Button>().Clicked += battle.OnClickBonusClose;
        battle.WinnerObj[2].AddComponent<Button>().Clicked += battle.OnClickMenuBack;

        for (var i = 0; i < 2; i++)
        {
            battle.ReplayButton[i] = Node($"ReplayButton{i}", root, new Vector3(560, 200 - i * 60, 50), new Vector2(100, 40));
            var replayFace = battle.ReplayButton[i].AddComponent<Sprite>();
            replayFace.Tint = new Color(0.3f, 0.33f, 0.42f);
            replayFace.CornerRadius = 10;
            battle.ReplayButton[i].SetActive(false);
        }

        // The first replay button keeps its caption in ReplayText so that the controller can
        // change it. The second shares OnClickMenuBack with the result label, so a change to that
        // handler affects both ways out.
        battle.ReplayButton[0].AddComponent<Button>().Clicked += battle.OnClickPause;
        battle.ReplayText = LabelNode("Text", battle.ReplayButton[0], new Vector3(0, 0, 1), new Vector2(100, 40), 20);
        battle.ReplayText.Text = "停止";
        battle.ReplayButton[1].AddComponent<Button>().Clicked += battle.OnClickMenuBack;
    }

    private static void BuildLog(Battle battle, GameObject root)
    {
        battle.LogScroll = Node("LogScroll", battle.LogWindow, Vector3.Zero, new Vector2(500, 600));
        battle.LogCanvas = Node("LogContent", battle.LogScroll, Vector3.Zero).Transform;
        for (var kind = 0; kind < battle.LogObj.Length; kind++)
        {
            // A C# for loop has one variable for all its passes, so a lambda that captured kind
            // would see its final value, LogObj.Length, when run later. The copy gives each
            // template its own number.
            var k = kind;
            battle.LogObj[kind] = new Template($"Log{k}", parent =>
            {
                var entry = Node($"Log{k}", parent, Vector3.Zero, new Vector2(480, 40));
                entry.AddComponent<BoxCollider>().Layer = ColliderLayer.LogEntry;
                var log = entry.AddComponent<Log>();
                log.txt = entry.AddComponent<Label>();
                // Kinds 4 and up are turn headings with a fixed text: 4 for the local player's
                // turn, any higher one for the opponent's. Kinds 0 to 3 leave the label for the
                // code that adds the entry.
                if (k >= 4)
                {
                    log.txt.Text = k == 4 ? Battle.OwnTurnText : Battle.OpponentTurnText;
                }

                return entry;
            });
        }
    }

    /// <summary>
    /// Both banners stand in the same place and start hidden, so only one should be shown at a
    /// time. TurnChange and TurnChangeCanvas use the same index, which lets a banner be activated
    /// and faded as a pair.
    /// </summary>
    private static void BuildBanners(Battle battle, GameObject root)
    {
        for (var p = 0; p < 2; p++)
        {
            var banner = Node($"TurnChange{p}", root, Vector3.Zero, new Vector2(600, 100));
            battle.TurnChangeCanvas[p] = banner.AddComponent<CanvasGroup>();
            var title = banner.AddComponent<Label>();
            title.Text = p == 0 ? "あなたのターン" : "相手のターン";
            title.FontSize = 44;
            title.Outline = true;
            title.Color = p == 0 ? OwnText : OpponentText;
            battle.TurnChange[p] = banner;
            banner.SetActive(false);
        }
    }

    /// <summary>
    /// Windows share one place and size, so two open ones would cover each other. Depth 70 puts
    /// them in front of the result texts at 60, the replay buttons at 50 and the play displays at
    /// 20.
    /// </summary>
    private static GameObject Window(string name, GameObject root)
    {
        var window = Node(name, root, new Vector3(0, 0, 70), new Vector2(800, 500));
        var sprite = window.AddComponent<Sprite>();
        sprite.Tint = new Color(0.05f, 0.07f, 0.12f, 0.92f);
        sprite.CornerRadius = 18;
        window.SetActive(false);
        return window;
    }

    private static Label StatusText(string name, GameObject parent, Vector3 position, Color colour)
    {
        var label = LabelNode(name, parent, position, new Vector2(120, 50), 20);
        label.Color = colour;
        return label;
    }

    /// <summary>
    /// Layers a frame, an inset and an emblem at rising depths; the 90 by 124 inset leaves a border
    /// of 8 units on each side. The upper two are children of the frame, so hiding the returned
    /// object hides the whole back.
    /// </summary>
    private static GameObject CardBack(GameObject display)
    {
        var back = SpriteNode("Back", display, Vector3.Zero, new Vector2(106, 140), new Color(0.16f, 0.14f, 0.32f));
        back.CornerRadius = 8;
        SpriteNode("Inset", back.GameObject, new Vector3(0, 0, 1), new Vector2(90, 124), new Color(0.28f, 0.24f, 0.52f)).CornerRadius = 6;
        SpriteNode("Emblem", back.GameObject, new Vector3(0, 0, 2), new Vector2(40, 40), new Color(0.9f, 0.76f, 0.36f, 0.85f)).CornerRadius = Round;
        return back.GameObject;
    }

    /// <summary>
    /// Makes a round mark, its radius being half of its 24-unit side, and returns it inactive.
    /// Callers get the object, not the sprite, because they switch the mark on and off as a whole.
    /// </summary>
    private static GameObject Marker(string name, GameObject parent, Vector3 position)
    {
        var sprite = SpriteNode(name, parent, position, new Vector2(24, 24), new Color(0.96f, 0.86f, 0.52f, 0.9f));
        sprite.CornerRadius = 12;
        var marker = sprite.GameObject;
        marker.SetActive(false);
        return marker;
    }

    /// <summary>
    /// The position is relative to the parent, so moving a parent moves its whole branch. The size
    /// defaults to zero, which suits nodes that only group others; nodes that draw or take hits
    /// need one passed in.
    /// </summary>
    private static GameObject Node(string name, GameObject? parent, Vector3 position, Vector2 size = default)
    {
        var node = new GameObject(name, parent);
        node.Transform.LocalPosition = position;
        node.Transform.Size = size;
        return node;
    }

    private static Sprite SpriteNode(string name, GameObject parent, Vector3 position, Vector2 size, Color tint)
    {
        var sprite = Node(name, parent, position, size).AddComponent<Sprite>();
        sprite.Tint = tint;
        return sprite;
    }

    /// <summary>
    /// Sets only the font size, so text, colour and alignment keep the Label's defaults until the
    /// caller changes them.
    /// </summary>
    private static Label LabelNode(string name, GameObject parent, Vector3 position, Vector2 size, float fontSize)
    {
        var label = Node(name, parent, position, size).AddComponent<Label>();
        label.FontSize = fontSize;
        return label;
    }
}
