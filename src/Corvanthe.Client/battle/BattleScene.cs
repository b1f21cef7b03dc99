/*
 * Assembles the battle's object tree and wires its components to one another. Register ties Build
 * to the scene name; Build creates the root with its controller, record and PlayCard, hands over
 * to BuildUnseen or BuildScreen, and then runs the steps stored by Extend. Both branches take
 * their slots from SlotNode and WholeFieldNode, so the links to the rules' model are the same with
 * or without a screen. Positions are local to the parent node, and a higher z is drawn further
 * forward.
 */
using System.Numerics;
using Corvanthe.Engine;
using static Corvanthe.Client.BattleWidgets;

namespace Corvanthe.Client;

/// <summary>
/// Builds the battle scene: the battle controller, the match record and the effect engine on one
/// object, the ten slots and the whole-field unit, and every screen element the battle shows,
/// hides, moves and fades.
/// </summary>
public static partial class BattleScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Battle";

    /// <summary>A corner radius larger than any of these objects, which the renderer clamps to a circle or a pill at every scale.</summary>
    private const float Round = BattleWidgets.Round;

    /// <summary>Outline of a playable card, 4 units outside the card face on every side.</summary>
    private static readonly Picture PlayableRing = CardGlow.Ring(114, 148, 5, 12);

    private static readonly Color OwnText = new(0.78f, 0.88f, 1f);
    private static readonly Color OpponentText = new(1f, 0.82f, 0.78f);
    private static readonly Color BadgePower = new(0.86f, 0.36f, 0.18f);
    private static readonly Color BadgeLife = new(0.2f, 0.62f, 0.3f);
    private static readonly Color HoverColour = new(0.1f, 0.16f, 0.3f, 1f);
    private static readonly Color OpponentPanelColour = new(0.3f, 0.08f, 0.1f, 0.95f);
    private static readonly Color MarkerColour = new(0.14f, 0.12f, 0.2f, 0.92f);

    /// <summary>Registers the battle scene with <paramref name="game"/>.</summary>
    public static void Register(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        // The delegate defers the work: nothing is built until the scene registry calls it with
        // the game.
        game.Scenes.Register(Name, g => Build(g));
    }

    /// <summary>Adds a step that configures every battle scene built in <paramref name="game"/> (for example adding the computer opponent).</summary>
    public static void Extend(Game game, Action<Battle> configure)
    {
        ArgumentNullException.ThrowIfNull(game);
        // The step is stored in the game's own state and read at the end of Build, so it reaches
        // battles built after this call and not one that is already finished.
        game.State<BattleSceneHooks>().Configure.Add(configure);
    }

    /// <summary>
    /// Builds the scene's objects in the active scene and returns the battle controller. A battle
    /// that no screen shows (<see cref="Battle.Unwatched"/>) gets only what its rules act on: the
    /// slots, the hand cards and the card displays as components without faces, every display part
    /// they write to pointing at <see cref="UnseenParts"/>, and the silent cue sink; no backdrop,
    /// panels, log, effect layer, pointer handling or screen upkeep. <paramref name="game"/> is the
    /// current game while the scene is built.
    /// </summary>
    public static Battle Build(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        // Held until the method returns, so the configure steps at the end also run with this game
        // as the current one.
        using var current = game.MakeCurrent();
        // Read once into a local, so the three branches below agree even if the flag changes
        // during the build.
        var unseen = Battle.Unwatched;
        if (!unseen)
        {
            BattleBackdrop.Build(game);
        }

        var root = new GameObject("Battle", null, game);
        var battle = root.AddComponent<Battle>();
        var record = root.AddComponent<Record>();
        var playCard = root.AddComponent<PlayCard>();
        // These links must be in place before the builders run: both of them set PlayCard.allfield
        // through the battle, and TextPanel copies battle.PlayCard into the text components it
        // makes.
        battle.Record = record;
        battle.PlayCard = playCard;
        record.Battle = battle;
        playCard.Battle = battle;
        playCard.Record = record;

        var board = Node("Board", root, Vector3.Zero);
        if (unseen)
        {
            BuildUnseen(battle, root, board);
        }
        else
        {
            BuildScreen(battle, root, board);
        }

        // Resets the slot at position 0 of each side, indexes 0 and 5, which SlotNode leaves
        // without the break mark. It has to follow the builders, because they fill battle.Field.
        for (var side = 0; side < 2; side++)
        {
            var own = battle.Field[side * 5];
            own.Reset(0);
        }

        if (unseen)
        {
            battle.Cues = new UnwatchedCues();
        }
        else
        {
            // Pointer handling and upkeep exist for a watched battle alone. The hover panel is
            // built here rather than in BuildScreen because its text component belongs to the
            // input, which the HUD then shares.
            var input = root.AddComponent<BattleInput>();
            input.Battle = battle;
            input.HoverText = BuildHoverText(battle, root);
            battle.Input = input;
            var hud = root.AddComponent<BattleHud>();
            hud.Battle = battle;
            hud.Input = input;
        }

        // Runs last and for both kinds of battle, so a step finds the slots filled and the cues or
        // the input already assigned. A step that needs battle.Input must allow for an unwatched
        // battle, where Build does not set it.
        foreach (var configure in game.State<BattleSceneHooks>().Configure)
        {
            configure(battle);
        }

        return battle;
    }

    /// <summary>
    /// Builds the watched battle's parts in turn, storing in the controller the objects it will
    /// later drive. The board takes the whole-field unit, the row plates and the slots; the
    /// remaining parts hang from the root, so moving the board would leave them in place.
    /// </summary>
    private static void BuildScreen(Battle battle, GameObject root, GameObject board)
    {
        battle.AllFieldObj = BuildWholeField(battle, board);
        battle.PlayCard.allfield = battle.AllFieldObj;
        BuildRows(board);
        for (var i = 0; i < 10; i++)
        {
            // The flat index splits into side and position: 7 gives side 1, position 2. SlotNode
            // rebuilds the same number for the object's name, Field7.
            battle.Field[i] = BuildSlot(battle, board, i / 5, i % 5);
        }

        BuildHandArea(battle, root);
        BuildStatus(battle, root);
        BuildDisplays(battle, root);
        BuildEffects(battle, root);
        BuildWindows(battle, root);
        BuildLog(battle, root);
        BuildBanners(battle, root);
        BuildResult(battle, root);
    }

    /// <summary>Slot <paramref name="side"/>, <paramref name="position"/>: its object on the board and the rules' view of its state, without display parts.</summary>
    private static BattleField SlotNode(Battle battle, GameObject board, int side, int position)
    {
        var slot = Node($"Field{side * 5 + position}", board, BattleLayout.Slot(side, position), new Vector2(BattleLayout.SlotSize, BattleLayout.SlotSize));
        var field = slot.AddComponent<BattleField>();
        field.Battle = battle;
        // The model's slot is found through BattleModel.SlotIndex rather than the scene's own side
        // * 5 + position, so the model keeps charge of its own order.
        field.Attach(battle.Model.Field[BattleModel.SlotIndex(side, position)]);
        field.Controller = side;
        field.FieldNo = position;
        field.trans = slot.Transform;

        // An empty character slot carries the break mark, as one that a unit has left does: the
        // target search reads the mark as "nothing stands here".
        field.BreakCheck = position != 0;
        return field;
    }

    /// <summary>The whole-field unit's object on the board and the rules' view of its state, without display parts.</summary>
    private static BattleField WholeFieldNode(Battle battle, GameObject board)
    {
        var whole = Node("AllField", board, BattleLayout.Middle + new Vector3(0, 0, -1), BattleLayout.WholeFieldSize);
        var field = whole.AddComponent<BattleField>();
        field.Battle = battle;
        field.Attach(battle.Model.AllField);
        // Sides are numbered 0 and 1, so 2 marks a unit that belongs to neither.
        field.Controller = 2;
        field.trans = whole.Transform;
        return field;
    }

    /// <summary>
    /// Adds the display parts to a slot from SlotNode. What belongs to the place itself (base
    /// sprite, collider, glow) sits on the slot, and what belongs to the unit sits under the Summon
    /// body, so hiding the body clears the unit and leaves the place visible.
    /// </summary>
    private static BattleField BuildSlot(Battle battle, GameObject board, int side, int position)
    {
        var field = SlotNode(battle, board, side, position);
        var slot = field.GameObject;
        field.FieldBass = slot.AddComponent<Sprite>();
        field.FieldBass.Tint = new Color(0f, 0f, 0f, 0.4f);
        field.FieldBass.CornerRadius = 14;
        field.hit = slot.AddComponent<BoxCollider>();
        field.hit.Layer = ColliderLayer.Slot;
        // Starts disabled, so the slot takes no pointer hits until other code enables the
        // collider.
        field.hit.Enabled = false;
        SlotGlow(slot);

        var body = Node("Summon", slot, Vector3.Zero, new Vector2(140, 140));
        field.SummonObj = body;
        field.FieldImage = body.AddComponent<Sprite>();
        field.FieldImage.Tint = Color.Clear;
        field.FieldImage.CornerRadius = 12;
        SpriteNode("Frame", body, Vector3.Zero, new Vector2(128, 128), new Color(0.1f, 0.1f, 0.14f), 10);
        field.Illust = SpriteNode("Illust", body, new Vector3(0, 6, 0), new Vector2(120, 112), Color.White, 8);
        var nameBar = SpriteNode("NameBar", body, new Vector3(0, -31, 0), new Vector2(124, 24), new Color(0f, 0f, 0f, 0.62f), 6);
        var name = LabelNode("Name", nameBar.GameObject, new Vector3(0, 0, 1), new Vector2(118, 22), 14);
        name.Wrap = false;

        field.PowerObj = Badge("Power", body, new Vector3(-50, -60, 2), BadgePower);
        // Badge puts a label under the object it returns, which is why the lookup can be marked as
        // not null. For power the badge object is kept as well as its text; for life the text
        // alone is kept.
        field.PowerText = field.PowerObj.GetComponentInChildren<Label>()!;
        field.LifeText = Badge("Life", body, new Vector3(50, -60, 2), BadgeLife).GetComponentInChildren<Label>()!;
        string[] icons = ["破", "永", "効", "守"];
        for (var k = 0; k < 4; k++)
        {
            // The 34-unit step puts the centres at -51, -17, 17 and 51. With 28-unit markers that
            // leaves gaps of 6 and keeps the row, from -65 to 65, inside the 140-unit body.
            field.SkillIcon[k] = Marker($"SkillIcon{k}", body, new Vector3(-51 + k * 34, 56, 2), icons[k], new Color(0.95f, 0.8f, 0.35f));
        }

        // The state marks lie at z 3, in front of the skill icons at z 2, and like them start
        // hidden because Marker switches them off.
        field.ParalysisMark = Marker("Paralysis", body, new Vector3(-40, 20, 3), "麻痺", new Color(1f, 0.95f, 0.4f), wide: true);
        field.SealMark = Marker("Seal", body, new Vector3(40, 20, 3), "封印", new Color(0.75f, 0.6f, 1f), wide: true);
        field.DeathCountMark = Marker("DeathCount", body, new Vector3(0, -6, 3), "死", new Color(1f, 0.5f, 0.5f), wide: true);

        // At z 4 the attack marker covers the state marks but stays behind the dimming shade at z
        // 6. The slot and its Attack component refer to each other, so either can be reached from
        // the other.
        var marker = Node("AttackMarker", body, new Vector3(0, 0, 4), new Vector2(130, 130));
        var attack = marker.AddComponent<Attack>();
        attack.fieldObj = marker;
        attack.field = field;
        attack.hit = marker.AddComponent<BoxCollider>();
        attack.hit.Layer = ColliderLayer.AttackMarker;
        attack.hit.Enabled = false;
        var sword = SpriteNode("Badge", marker, Vector3.Zero, new Vector2(64, 64), new Color(0.9f, 0.22f, 0.2f, 0.92f), Round);
        sword.BlocksPointer = false;
        LabelNode("Text", sword.GameObject, new Vector3(0, 0, 1), new Vector2(64, 64), 22, "攻撃");
        // Hides the badge and not the marker node, so the Attack component's own object stays
        // switched on within the body.
        sword.GameObject.SetActive(false);
        field.AttackMarker = attack;
        BodyDim(body);

        // A new slot holds no unit, so the body starts hidden; switching it on shows the parts
        // whose own active flag is still set.
        body.SetActive(false);
        return field;
    }

    /// <summary>
    /// Makes a round badge with an outlined number and returns the badge object; callers reach the
    /// number by searching its children for the label.
    /// </summary>
    private static GameObject Badge(string name, GameObject body, Vector3 position, Color colour)
    {
        var badge = SpriteNode(name, body, position, new Vector2(36, 36), colour, Round);
        var text = LabelNode("Text", badge.GameObject, new Vector3(0, 1, 1), new Vector2(36, 36), 20);
        text.Outline = true;
        text.Wrap = false;
        return badge.GameObject;
    }

    /// <summary>
    /// Fills the same display fields as BuildSlot, but with clear sprites, bare nodes and
    /// zero-sized text, so code that writes to a slot's parts can treat the whole-field unit alike.
    /// It gets no glow, name bar or dimming shade. A display field added to BuildSlot needs a
    /// counterpart here if shared code writes to it.
    /// </summary>
    private static BattleField BuildWholeField(Battle battle, GameObject board)
    {
        var field = WholeFieldNode(battle, board);
        var whole = field.GameObject;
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

        // These marks are bare nodes with nothing to draw, so unlike those from Marker they are
        // not switched off one by one.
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

    /// <summary>
    /// Creates the hand's parent node and a template whose delegate builds one complete card under
    /// the parent it is given. The card's Hand component sits on the same object as its collider
    /// and frame.
    /// </summary>
    private static void BuildHandArea(Battle battle, GameObject root)
    {
        var hand = Node("FieldHand", root, BattleLayout.HandOrigin);
        battle.FieldHandTransform = hand.Transform;
        battle.HandData = new Template("HandCard", parent =>
        {
            var card = Node("HandCard", parent, Vector3.Zero, new Vector2(106, 140));
            card.AddComponent<BoxCollider>().Layer = ColliderLayer.HandCard;
            FillCardFace(card.AddComponent<Hand>(), card);
            return card;
        });
    }

    /// <summary>
    /// Lays out a card face for both hand cards and play displays; a Play can be passed because it
    /// converts to Hand. The component and the card may be different objects: parts are attached to
    /// the card, and the references to them are stored in the component.
    /// </summary>
    private static void FillCardFace(Hand face, GameObject card)
    {
        // Lies behind the card and starts clear, so the outline stays unseen until something tints
        // it.
        face.PlayCheckImage = SpriteNode("PlayCheck", card, new Vector3(0, 0, -1), new Vector2(114, 148), Color.Clear);
        face.PlayCheckImage.Picture = PlayableRing;
        face.Frame = card.AddComponent<Sprite>();
        face.Frame.CornerRadius = 8;
        face.Illust = SpriteNode("Illust", card, new Vector3(0, 8, 1), new Vector2(92, 84), Color.White, 4);
        var nameBar = SpriteNode("NameBar", card, new Vector3(0, -44, 1), new Vector2(100, 22), new Color(0f, 0f, 0f, 0.6f), 5);
        face.NameText = LabelNode("Name", nameBar.GameObject, new Vector3(0, 0, 1), new Vector2(98, 20), 12);
        face.NameText.Wrap = false;
        var cost = SpriteNode("CostBadge", card, new Vector3(-40, 55, 2), new Vector2(30, 30), new Color(0.16f, 0.36f, 0.86f), Round);
        face.CostText = LabelNode("Cost", cost.GameObject, new Vector3(0, 1, 1), new Vector2(30, 30), 18);
        face.CostText.Outline = true;
        // The corner badges overhang the 106 by 140 card a little: this one spans y -74 to -50,
        // while the card ends at -70. Its label is a child, so hiding PowerObj hides the number
        // too.
        face.PowerObj = SpriteNode("Power", card, new Vector3(-38, -62, 2), new Vector2(28, 24), BadgePower, 8).GameObject;
        face.PowerText = LabelNode("Text", face.PowerObj, new Vector3(0, 0, 1), new Vector2(28, 24), 16);
        face.LifeObj = SpriteNode("Life", card, new Vector3(38, -62, 2), new Vector2(28, 24), BadgeLife, 8).GameObject;
        face.LifeText = LabelNode("Text", face.LifeObj, new Vector3(0, 0, 1), new Vector2(28, 24), 16);
    }

    /// <summary>
    /// Builds the two play displays at the parked place, then the template for pop-up card texts.
    /// The Play component and the CanvasGroup sit on the outer display and the two faces are its
    /// children, so the faces can be swapped without switching off the component, and one group
    /// covers both.
    /// </summary>
    private static void BuildDisplays(Battle battle, GameObject root)
    {
        for (var k = 0; k < 2; k++)
        {
            var display = Node($"Play{k}", root, BattleLayout.Parked + new Vector3(0, 0, 20), new Vector2(106, 140));
            battle.PlayObj[k] = display;
            battle.PlayGroup[k] = display.AddComponent<CanvasGroup>();
            var face = Node("Face", display, Vector3.Zero, new Vector2(106, 140));
            var play = display.AddComponent<Play>();
            FillCardFace(play, face);
            play.Battle = battle;
            play.CardObj[0] = face;
            // Index 0 is the face and index 1 the back. The back starts hidden, so a display
            // begins face up.
            play.CardObj[1] = CardBack(display, "Back", Vector3.Zero, new Vector2(106, 140));
            play.CardObj[1].SetActive(false);
            battle.Play[k] = play;
        }

        var popUps = Node("PlayTextBase", root, BattleLayout.PlayTextParent);
        battle.PlayTextBaseTransform = popUps.Transform;
        battle.PlayTextBase = new Template("PlayText", parent =>
        {
            var panel = Node("PlayText", parent, new Vector3(190, 150, 0), new Vector2(BattleLayout.ColumnWidth, 520));
            var text = TextPanel(battle, panel, blocksPointer: false, OpponentPanelColour);
            text.CardText.FontSize = 20;
            // The panel is handed over hidden, so whoever creates a pop-up must also show it.
            panel.SetActive(false);
            return panel;
        });
    }

    /// <summary>A card text panel on <paramref name="panel"/>: a background whose fill follows the text, and the rich text above it.</summary>
    private static BattleText TextPanel(Battle battle, GameObject panel, bool blocksPointer, Color? background = null)
    {
        // The background and the text area both derive from the panel's size, so the caller must
        // give the node its size first.
        var size = panel.Transform.Size;
        var back = SpriteNode("Background", panel, Vector3.Zero, size, background ?? PanelColour, 14);
        back.BlocksPointer = blocksPointer;
        // Zero fill leaves the background undrawn at the start, so no full-height box appears
        // before the text is fitted.
        back.FillAmount = 0f;
        var text = panel.AddComponent<BattleText>();
        text.PlayCard = battle.PlayCard;
        text.DataWindow = panel;
        text.DataWindowSize = back;
        // Taking 36 by 24 off the size leaves margins of 18 at the sides and 12 above and below: a
        // 520-high panel gets a 496-high text area.
        text.CardText = LabelNode("CardText", panel, new Vector3(0, 0, 1), size - new Vector2(36, 24), 22);
        text.CardText.Alignment = TextAlignment.TopLeft;
        panel.AddComponent<TextPanelFit>().Text = text;
        return text;
    }

    /// <summary>
    /// Builds the hover panel and returns its text component for the input to use. TextPanel has to
    /// come before HangInTextBand, which looks up the TextPanelFit component that TextPanel adds.
    /// The panel ends hidden.
    /// </summary>
    private static BattleText BuildHoverText(Battle battle, GameObject root)
    {
        var panel = Node("HoverText", root, BattleLayout.HoverTextPlace, new Vector2(BattleLayout.ColumnWidth, 520));
        var text = TextPanel(battle, panel, blocksPointer: false, HoverColour);
        HangInTextBand(panel);
        text.CardText.FontSize = 20;
        panel.SetActive(false);
        return text;
    }

    /// <summary>Keeps a card text panel of the right column within the band between the status blocks and the turn-end button.</summary>
    private static void HangInTextBand(GameObject panel) =>
        panel.GetComponent<TextPanelFit>()!.Band = (BattleLayout.TextBandTop, BattleLayout.TextBandBottom);

    private static void BuildEffects(Battle battle, GameObject root) => BattleEffects.Build(battle, root);

    /// <summary>
    /// Draws a card back as three stacked layers scaled from the given size. For 106 by 140 the
    /// inset is 90.1 by 119 and the emblem about 38 by 50. The inner layers are children of the
    /// outer one, so the returned object moves and hides the whole back.
    /// </summary>
    private static GameObject CardBack(GameObject parent, string name, Vector3 position, Vector2 size)
    {
        var back = SpriteNode(name, parent, position, size, new Color(0.16f, 0.14f, 0.32f), 8);
        SpriteNode("Inset", back.GameObject, new Vector3(0, 0, 1), size * 0.85f, new Color(0.28f, 0.24f, 0.52f), 6);
        SpriteNode("Emblem", back.GameObject, new Vector3(0, 0, 2), size * 0.36f, new Color(0.9f, 0.76f, 0.36f, 0.85f), Round);
        return back.GameObject;
    }

    /// <summary>
    /// Makes a small labelled pill and returns it hidden, so callers show a mark by activating the
    /// object. The wide form, 50 by 26 with slightly smaller type, makes room for two-character
    /// words; the normal form is a 28-unit circle.
    /// </summary>
    private static GameObject Marker(string name, GameObject parent, Vector3 position, string text, Color colour, bool wide = false)
    {
        var size = wide ? new Vector2(50, 26) : new Vector2(28, 28);
        var sprite = SpriteNode(name, parent, position, size, MarkerColour, Round);
        var label = LabelNode("Text", sprite.GameObject, new Vector3(0, 0, 1), size, wide ? 15 : 16, text, colour);
        label.Wrap = false;
        var marker = sprite.GameObject;
        marker.SetActive(false);
        return marker;
    }
}
