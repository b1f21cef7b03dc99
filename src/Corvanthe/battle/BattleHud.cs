/*
 * Polls the battle once per frame and writes what it finds into labels, pictures, tints, scales
 * and sibling order. Start looks up the named child objects once, so Battle and Input must be
 * assigned before it runs; optional parts that are not found stay null or empty and are skipped
 * later. Update then runs one pass per screen area, handing the "battle is over" flag to those
 * that look different after the end. Private fields remember what was last shown, so status texts,
 * hand layout and the result text are redone only on a change. The one battle value written back
 * is HandScroll, which the wheel moves and the hand pass keeps in range.
 */
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>
/// Keeps the parts of the battle screen that follow the battle's state in step with it every frame:
/// unit names and avatars, the gem row's width, the opponent's card backs, the hand's shown window
/// and overlap, raised cards and candidates, the turn-end button, and the result panel. It only
/// reads the battle; nothing here is a rule.
/// </summary>
public sealed class BattleHud : Component
{
    /// <summary>Card backs the opponent's hand shows at most; the count beside them tells the rest.</summary>
    public const int OpponentBacks = 10;

    private const float Raised = 1.1f;
    private const float HoverScale = 1.08f;

    /// <summary>The battle controller.</summary>
    public Battle Battle = null!;

    /// <summary>The pointer handling, for what the pointer rests on and what it holds.</summary>
    public BattleInput Input = null!;

    private readonly Label?[] _names = new Label?[10];
    private readonly GameObject?[] _swords = new GameObject?[10];
    private GameObject[] _backs = [];
    private Label? _backCount;
    private Label? _winner;
    private Label? _detail;
    /// <summary>
    /// The −1 here and in _shownCount matches no real window, so the first frame with cards lays
    /// them all out.
    /// </summary>
    private int _shownFirst = -1;
    private int _shownCount = -1;
    private bool _resultDressed;
    private GameObject? _handTop;
    /// <summary>
    /// Hand size at the last reordering; −1 matches no count and so forces a new one.
    /// </summary>
    private int _handOrdered = -1;
    /// <summary>
    /// Hand and deck counts are never negative, so −9 makes the first comparison fail and both
    /// sides get written.
    /// </summary>
    private readonly (int Mana, int Max, int Hand, int Deck)[] _shownStatus = [(-9, -9, -9, -9), (-9, -9, -9, -9)];

    /// <inheritdoc />
    protected override void Start()
    {
        for (var i = 0; i < 10; i++)
        {
            var body = Battle.Field[i].SummonObj;
            _names[i] = body.FindChild("NameBar/Name")?.GetComponent<Label>();
            _swords[i] = body.FindChild("AttackMarker/Badge");
        }

        var backs = Game.FindIncludingInactive("OpponentHand");
        if (backs is not null)
        {
            // The name prefix keeps the "Count" label, a child of the same object, out of the
            // backs that get switched on and off.
            _backs = [.. backs.Children.Where(c => c.Name.StartsWith("Back", StringComparison.Ordinal))];
            _backCount = backs.FindChild("Count")?.GetComponent<Label>();
        }

        _winner = Battle.WinnerObj[2].FindChild("Winner")?.GetComponent<Label>();
        _detail = Battle.WinnerObj[2].FindChild("Detail")?.GetComponent<Label>();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var b = Battle;
        // Result stays −1 until the battle is decided; 1 then means the local side won.
        var over = b.Result != -1;
        b.BattleButtonObj.SetActive(!over && b.TurnPlayerIsLocal && b.TurnController.IsPerson);
        Status();
        Units(over);
        Gems();
        OpponentHand();
        LocalHand(over);
        if (over)
        {
            Result();
        }
    }

    /// <summary>The name shown on side <paramref name="side"/>'s own unit.</summary>
    public static string PlayerName(int side)
    {
        // Side 0 takes the saved name and the other side the record's; a null or empty name falls
        // back to a fixed word.
        if (side == 0)
        {
            return Save.save.Name is { Length: > 0 } own ? own : "あなた";
        }

        return Record.EnemyName is { Length: > 0 } enemy ? enemy : "相手";
    }

    /// <summary>Both players' counts, read from the battle every frame and written when they change.</summary>
    private void Status()
    {
        var b = Battle;
        for (var side = 0; side < 2; side++)
        {
            var (mana, max, hand, deck) = (b.Mana[side], b.MaxMana[side], b.Hand[side].Count, Corvanthe.Battle.Deck[side].Count);
            if (_shownStatus[side] == (mana, max, hand, deck))
            {
                continue;
            }

            _shownStatus[side] = (mana, max, hand, deck);
            // Three labels per side: side 0 fills 0 to 2 and side 1 fills 3 to 5. Label 6 is the
            // local side's gem row text.
            b.PlayerStatus[side * 3].Text = BattleStatusText.Mana(mana, max);
            b.PlayerStatus[side * 3 + 1].Text = BattleStatusText.Hand(hand);
            b.PlayerStatus[side * 3 + 2].Text = BattleStatusText.Deck(deck);
            if (side == b.LocalSide)
            {
                b.PlayerStatus[6].Text = BattleStatusText.GemRow(mana, max);
            }
        }
    }

    private void Units(bool over)
    {
        var b = Battle;
        for (var i = 0; i < 10; i++)
        {
            var unit = b.Field[i];
            if (_names[i] is { } name)
            {
                name.Text = unit.CardNo == 0 ? PlayerName(unit.Controller) : BattleCards.Name(unit.CardNo);
            }

            if (unit.CardNo == 0 && unit.FieldNo == 0)
            {
                // Read again each frame because the opponent's avatar can arrive after the set-up
                // has begun; an avatar without a picture falls back to picture 0.
                unit.Illust.Picture = BattleCards.Image(unit.Controller == 0 ? Save.save.Avatar : Record.EnemyAvatar) ?? BattleCards.Image(0);
            }

            // The null test stops a marker without a hit object from matching when nothing is
            // held.
            var held = b.obj is not null && b.obj == unit.AttackMarker.hit;
            _swords[i]?.SetActive(held);
            var raised = !over && unit.Check && b.TargetPromptShown;
            var hovered = Input.Hovered is { } h && (h == unit.hit || h == unit.AttackMarker.hit);
            // Being a candidate wins over being hovered, so a raised unit under the pointer stays
            // at 1.1. The scale is set every frame, which also returns it to 1.
            var scale = raised ? Raised : hovered ? HoverScale : 1f;
            unit.trans.LocalScale = new Vector3(scale, scale, 1f);
            if (over)
            {
                unit.FieldBass.Tint = new Color(0f, 0f, 0f, 0.4f);
                unit.FieldImage.Tint = Color.Clear;
            }
        }
    }

    private void Gems()
    {
        var b = Battle;
        // At least ten gems show, more as the maximum grows, up to the length of ManaObj. That
        // array needs ten entries or more, since Math.Clamp throws when its minimum exceeds its
        // maximum.
        var shown = Math.Clamp(Math.Max(10, b.MaxMana[b.LocalSide]), 10, b.ManaObj.Length);
        var step = BattleLayout.GemRowWidth / shown;
        // Gems shrink as the fixed row width is shared by more of them, keeping a gap of at least
        // 3 between neighbours.
        var size = MathF.Min(18f, step - 3f);
        for (var i = 0; i < b.ManaObj.Length; i++)
        {
            var gem = b.ManaObj[i];
            gem.GameObject.SetActive(i < shown);
            gem.Transform.LocalPosition = new Vector3(i * step, 0f, 0f);
            gem.Transform.Size = new Vector2(size, size);
        }
    }

    private void OpponentHand()
    {
        var count = Battle.Hand[BattleModel.Other(Battle.LocalSide)].Count;
        for (var i = 0; i < _backs.Length; i++)
        {
            // With 13 cards and ten backs, every back is lit and the label gives the 13.
            _backs[i].SetActive(i < count);
        }

        if (_backCount is not null)
        {
            _backCount.Text = count + "枚";
        }
    }

    private void LocalHand(bool over)
    {
        var b = Battle;
        var hand = b.Hand[b.LocalSide];
        var shown = Math.Min(hand.Count, Battle.ShownHandCards);
        var wheel = Game.Pointer.Wheel;
        if (wheel != 0f && hand.Count > shown && Game.Pointer.CanvasPosition.Y < BattleLayout.HandOrigin.Y + 80f && Game.Pointer.CanvasPosition.X > BattleLayout.HandOrigin.X)
        {
            // Only the sign counts, so one frame moves the window by one card however far the
            // wheel turned.
            b.HandScroll -= Math.Sign(wheel);
        }

        // Clamped even without wheel input, because the hand may have shrunk: 12 cards with 8
        // shown allow 0 to 4, and at 9 cards a scroll of 4 drops to 1.
        b.HandScroll = Math.Clamp(b.HandScroll, 0, Math.Max(0, hand.Count - shown));
        var first = b.HandScroll;
        var moved = first != _shownFirst || shown != _shownCount;
        _shownFirst = first;
        _shownCount = shown;
        for (var i = 0; i < hand.Count; i++)
        {
            var card = hand[i];
            var visible = i >= first && i < first + shown;
            card.SetActive(visible);
            // The held card is left out, so that a layout change does not pull it away from the
            // pointer.
            if (moved && b.obj?.GameObject != card.GameObject)
            {
                card.PositionChange();
            }

            var hovered = Input.Hovered?.GameObject == card.GameObject;
            var scale = hovered && !over ? 1.12f : 1f;
            card.Transform.LocalScale = new Vector3(scale, scale, 1f);
            if (over)
            {
                card.PlayCheckImage.Tint = Color.Clear;
            }
        }

        // The overlap is drawn in hand order with the card under the pointer on top; reordered only when that changes.
        var top = b.obj is null && Input.Hovered is { } h && h.GetComponent<Hand>() is not null ? h.GameObject : null;
        if (b.obj is null && (top != _handTop || hand.Count != _handOrdered))
        {
            _handTop = top;
            _handOrdered = hand.Count;
            for (var i = 0; i < hand.Count; i++)
            {
                hand[i].GameObject.SetSiblingIndex(i);
            }

            top?.SetAsLastSibling();
        }
        else if (b.obj is not null)
        {
            // Order is left alone while something is held; the −1 makes the first frame after
            // release restore it.
            _handOrdered = -1;
        }
    }

    private void Result()
    {
        var b = Battle;
        // These stay above the early return so that they repeat every frame, closing again
        // anything opened after the battle ended.
        b.SelectWindow.SetActive(false);
        b.ManaCharge.SetActive(false);
        Input.HoverText?.DataWindow.SetActive(false);
        if (_resultDressed)
        {
            return;
        }

        _resultDressed = true;
        var winner = b.Result == 1 ? b.LocalSide : BattleModel.Other(b.LocalSide);
        if (_winner is not null)
        {
            _winner.Text = PlayerName(winner) + "の勝利";
            _winner.Color = b.Result == 1 ? new Color(1f, 0.85f, 0.35f) : new Color(0.75f, 0.8f, 1f);
        }

        if (_detail is not null)
        {
            _detail.Text = b.TurnNo + "ターンで決着" + (b.DeckOut ? "（デッキ切れ）" : "");
        }
    }
}
