using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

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

    /// <summary>Scale of the hand card under the pointer; it grows upwards from its bottom edge, so the pointer stays on it.</summary>
    private const float HandHoverScale = 1.3f;

    private const float HandCardHeight = 140f;

    /// <summary>The battle controller.</summary>
    public Battle Battle = null!;

    /// <summary>The pointer handling, for what the pointer rests on and what it holds.</summary>
    public BattleInput Input = null!;

    private readonly Label?[] _names = new Label?[10];
    private readonly GameObject?[] _swords = new GameObject?[10];
    private readonly Sprite?[] _glows = new Sprite?[10];
    private readonly GameObject?[] _dims = new GameObject?[10];

    private GameObject[] _backs = [];
    private Label? _winner;
    private Label? _detail;
    private Label? _coins;
    private Label? _missions;
    private int _shownFirst = -1;
    private int _shownCount = -1;
    private bool _resultDressed;
    private GameObject? _handTop;
    private int _handOrdered = -1;
    private readonly (int Mana, int Max, int Hand, int Deck)[] _shownStatus = [(-9, -9, -9, -9), (-9, -9, -9, -9)];
    private readonly Label?[] _deathCounts = new Label?[10];
    private readonly int[] _shownDeathCounts = new int[10];
    private Sprite[] _opponentGems = [];
    private readonly Transform?[] _statusBlocks = new Transform?[2];
    private int _blocksFor = -1;

    /// <inheritdoc />
    protected override void Start()
    {
        for (var i = 0; i < 10; i++)
        {
            var body = Battle.Field[i].SummonObj;
            _names[i] = body.FindChild("NameBar/Name")?.GetComponent<Label>();
            _swords[i] = body.FindChild("AttackMarker/Badge");
            _deathCounts[i] = body.FindChild("DeathCount/Text")?.GetComponent<Label>();
            _glows[i] = Battle.Field[i].GameObject.FindChild("Glow")?.GetComponent<Sprite>();
            _dims[i] = body.FindChild("Dim");
        }

        _opponentGems = Game.FindIncludingInactive("OpponentManaGems")?.Children.Select(c => c.GetComponent<Sprite>()).OfType<Sprite>().ToArray() ?? [];
        for (var side = 0; side < 2; side++)
        {
            _statusBlocks[side] = Game.FindIncludingInactive("Status" + side)?.Transform;
        }

        var backs = Game.FindIncludingInactive("OpponentHand");
        if (backs is not null)
        {
            _backs = [.. backs.Children.Where(c => c.Name.StartsWith("Back", StringComparison.Ordinal))];
        }

        _winner = Battle.WinnerObj[2].FindChild("Panel/Winner")?.GetComponent<Label>();
        _detail = Battle.WinnerObj[2].FindChild("Panel/Detail")?.GetComponent<Label>();
        _coins = Battle.WinnerObj[2].FindChild("Panel/Coins")?.GetComponent<Label>();
        _missions = Battle.WinnerObj[2].FindChild("Panel/Missions")?.GetComponent<Label>();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var b = Battle;
        var over = b.Result != -1;
        // The turn-end button and its timer are there only while the person at this screen is the one acting.
        var acting = b.LocalPersonsTurn;
        b.BattleButtonObj.SetActive(acting && !b.TargetPromptShown);
        b.TurnTime.GameObject.SetActive(acting);
        b.BeckonLeft = acting && !b.Playing ? MathF.Max(0f, b.BeckonLeft - Game.Clock.DeltaTime) : 0f;
        Prompts(over);
        StatusBlocks();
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

    /// <summary>
    /// The charge and target prompts, while the battle asks them of the person here (the charge
    /// prompt tells that person to drag a card, so it is not shown while another side charges). A
    /// card text open in the right column stands where the charge prompt stands, so that prompt gives
    /// way while the text is read; the target prompt has a place of its own, the turn-end button's,
    /// which cannot be pressed while a target is asked, so no text ever covers it.
    /// </summary>
    private void Prompts(bool over)
    {
        var b = Battle;
        var reading = b.DataWindow.ActiveSelf || Input.HoverText?.DataWindow.ActiveSelf == true;
        b.ManaCharge.SetActive(!over && !reading && b.ChargePromptShown && b.LocalPersonsTurn);
        b.SelectWindow.SetActive(!over && b.TargetPromptShown);
    }

    /// <summary>The name shown on side <paramref name="side"/>'s own unit.</summary>
    public static string PlayerName(int side)
    {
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
            var (mana, max, hand, deck) = (b.Mana[side], b.MaxMana[side], b.Hand[side].Count, Corvanthe.Client.Battle.Deck[side].Count);
            if (_shownStatus[side] == (mana, max, hand, deck))
            {
                continue;
            }

            _shownStatus[side] = (mana, max, hand, deck);
            b.PlayerStatus[side * 3].Text = BattleStatusText.Mana(mana, max);
            b.PlayerStatus[side * 3 + 1].Text = BattleStatusText.Hand(hand);
            b.PlayerStatus[side * 3 + 2].Text = BattleStatusText.Deck(deck);
            if (side == b.LocalSide)
            {
                b.PlayerStatus[6].Text = BattleStatusText.GemRow(mana, max);
            }
        }
    }

    /// <summary>The local side's block stands above the hand, the opponent's at the top; placed again only when the local side changes.</summary>
    private void StatusBlocks()
    {
        var local = Battle.LocalSide;
        if (local == _blocksFor)
        {
            return;
        }

        _blocksFor = local;
        for (var side = 0; side < 2; side++)
        {
            if (_statusBlocks[side] is { } block)
            {
                var y = side == local ? BattleLayout.LocalStatusY : BattleLayout.OpponentStatusY;
                block.LocalPosition = new Vector3(block.LocalPosition.X, y, block.LocalPosition.Z);
            }
        }

        // The opponent's row shows the other side's counts from now on.
        _shownStatus[0] = (-9, -9, -9, -9);
        _shownStatus[1] = (-9, -9, -9, -9);
    }

    /// <summary>
    /// Turn ends left before a declared unit is destroyed: its controller's turn end destroys it, so
    /// one while that controller is the turn player and two otherwise.
    /// </summary>
    public static int DeathCountLeft(int controller, int turnPlayer) => controller == turnPlayer ? 1 : 2;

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
                unit.Illust.Picture = BattleCards.Image(unit.Controller == 0 ? Save.save.Avatar : Record.EnemyAvatar) ?? BattleCards.Image(0);
            }

            if (_deathCounts[i] is { } death && unit.DeathCount)
            {
                var left = DeathCountLeft(unit.Controller, Corvanthe.Client.Battle.TurnPlayer);
                if (left != _shownDeathCounts[i])
                {
                    _shownDeathCounts[i] = left;
                    death.Text = "死 " + left;
                }
            }

            var held = b.obj is not null && b.obj == unit.AttackMarker.hit;
            _swords[i]?.SetActive(held);
            var raised = !over && unit.Check && b.TargetPromptShown;
            Light(i, unit, raised, over);
            var hovered = Input.Hovered is { } h && (h == unit.hit || h == unit.AttackMarker.hit);
            var scale = raised ? Raised : hovered ? HoverScale : 1f;
            unit.trans.LocalScale = new Vector3(scale, scale, 1f);
            if (over)
            {
                unit.FieldBass.Tint = new Color(0f, 0f, 0f, 0.4f);
                unit.FieldImage.Tint = Color.Clear;
            }
        }
    }

    /// <summary>The glow pulse: between half and full strength, about one and a half times a second.</summary>
    private float Pulse => 0.75f + 0.25f * MathF.Sin((float)Game.Clock.Time * 9f);

    /// <summary>
    /// Lights slot <paramref name="i"/>: a glow ring while it is a target candidate or, just after a
    /// press on the dark turn-end button, while its unit can still attack; a shade over a unit that
    /// is no candidate while a target is asked.
    /// </summary>
    private void Light(int i, BattleField unit, bool candidate, bool over)
    {
        var b = Battle;
        var beckoned = !over && b.BeckonLeft > 0f && !b.TargetPromptShown && unit.Controller == b.LocalSide && unit.Check && unit.Active();
        if (_glows[i] is { } glow)
        {
            glow.Tint = candidate ? new Color(1f, 0.86f, 0.3f, Pulse) : beckoned ? new Color(0.45f, 1f, 1f, Pulse) : Color.Clear;
        }

        _dims[i]?.SetActive(!over && b.TargetPromptShown && unit.Active() && !unit.Check);
    }

    private void Gems()
    {
        var b = Battle;
        LayOutGems(b.ManaObj, b.MaxMana[b.LocalSide]);
        var other = BattleModel.Other(b.LocalSide);
        LayOutGems(_opponentGems, b.MaxMana[other]);
        for (var i = 0; i < _opponentGems.Length; i++)
        {
            _opponentGems[i].Picture = b.ManaImage[i < b.Mana[other] ? 1 : i < b.MaxMana[other] ? 2 : 0];
            _opponentGems[i].Tint = Corvanthe.Client.Battle.GemTint(i, b.Mana[other], b.MaxMana[other]);
        }
    }

    /// <summary>Ten gems at least, more as the maximum grows, always within the row's width.</summary>
    private static void LayOutGems(Sprite[] row, int max)
    {
        var shown = Math.Clamp(Math.Max(10, max), 10, row.Length);
        var step = BattleLayout.GemRowWidth / shown;
        var size = MathF.Min(16f, step - 3f);
        for (var i = 0; i < row.Length; i++)
        {
            var gem = row[i];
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
            _backs[i].SetActive(i < count);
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
            b.HandScroll -= Math.Sign(wheel);
        }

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
            if (moved && b.obj?.GameObject != card.GameObject)
            {
                card.PositionChange();
            }

            var hovered = Input.Hovered?.GameObject == card.GameObject && !over && b.obj is null;
            var scale = hovered ? HandHoverScale : 1f;
            card.Transform.LocalScale = new Vector3(scale, scale, 1f);
            if (b.obj?.GameObject != card.GameObject)
            {
                Lift(card, hovered);
            }
            // Whether the person here can act changes without the hand being checked again (the turn
            // passes, a play starts or the battle ends), so the highlight follows it every frame.
            card.HandPlay();
            var beckoned = b.BeckonLeft > 0f && card.PlayCheck != -2 && visible;
            var ring = beckoned ? 1f + 0.08f * Pulse : 1f;
            card.PlayCheckImage.Transform.LocalScale = new Vector3(ring, ring, 1f);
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
            _handOrdered = -1;
        }
    }

    /// <summary>
    /// Raises the hovered card by what its scale adds below its centre, so it grows upwards over its
    /// neighbours; a card that is moving (drawn, held) is left where it is.
    /// </summary>
    private void Lift(Hand card, bool hovered)
    {
        var rest = card.RestingPlace();
        var lifted = rest + new Vector3(0f, (HandHoverScale - 1f) * HandCardHeight / 2f, 0f);
        var at = card.Transform.LocalPosition;
        if (hovered && Near(at, rest))
        {
            card.Transform.LocalPosition = new Vector3(lifted.X, lifted.Y, at.Z);
        }
        else if (!hovered && Near(at, lifted))
        {
            card.Transform.LocalPosition = new Vector3(rest.X, rest.Y, at.Z);
        }
    }

    private static bool Near(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 0.01f && MathF.Abs(a.Y - b.Y) < 0.01f;

    private void Result()
    {
        var b = Battle;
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

        if (_coins is not null)
        {
            _coins.Text = ResultTexts.Coins(b.CoinsEarned);
        }

        if (_missions is not null)
        {
            _missions.Text = ResultTexts.Missions(b.MissionProgress);
        }
    }
}
