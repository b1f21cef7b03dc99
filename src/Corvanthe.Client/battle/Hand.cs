using System.Collections;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>One card in a player's hand: its cost layers, its playability and its face.</summary>
public class Hand : Component
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Green = new(0f, 1f, 0f);

    /// <summary>The battle controller.</summary>
    public Battle Battle = null!;

    /// <summary>The rules state this card shows.</summary>
    public HandCardState State { get; set; } = new();

    /// <summary>Frame picture (by the battle's colour number).</summary>
    public Sprite Frame = null!;

    /// <summary>The card's illustration.</summary>
    public Sprite Illust = null!;

    /// <summary>Power badge, shown only when the card has a power cell.</summary>
    public GameObject PowerObj = null!;

    /// <summary>Life badge, shown only when the card has a life cell.</summary>
    public GameObject LifeObj = null!;

    /// <summary>Current cost text.</summary>
    public Label CostText = null!;

    /// <summary>Base power text.</summary>
    public Label PowerText = null!;

    /// <summary>Base life text.</summary>
    public Label LifeText = null!;

    /// <summary>Name text.</summary>
    public Label NameText = null!;

    /// <summary>The highlight that marks a playable card.</summary>
    public Sprite PlayCheckImage = null!;

    /// <summary>−2 cannot be played; −1 a playable character; n ≥ 0 a spell playable with effect group n.</summary>
    public int PlayCheck { get => State.PlayCheck; set => State.PlayCheck = value; }

    /// <summary>Owning player.</summary>
    public int Controller { get => State.Controller; set => State.Controller = value; }

    /// <summary>Index in the hand.</summary>
    public int HandNo { get => State.HandNo; set => State.HandNo = value; }

    /// <summary>Card number.</summary>
    public int CardNo { get => State.CardNo; set => State.CardNo = value; }

    /// <summary>Lasting cost change, set when the card enters a hand.</summary>
    public int コスト変化 { get => State.コスト変化; set => State.コスト変化 = value; }

    /// <summary>Cost change from continuous effects, rebuilt at every full recompute.</summary>
    public int コスト変化_永続 { get => State.コスト変化_永続; set => State.コスト変化_永続 = value; }

    /// <summary>A third cost layer, always 0.</summary>
    public int コスト変化_ターン1 { get => State.コスト変化_ターン1; set => State.コスト変化_ターン1 = value; }

    /// <summary>Current cost: base cost plus the three layers, clamped to 0–99.</summary>
    public int Cost() => Battle.Rules.Cost(State);

    /// <summary>Shows card <paramref name="no"/> at hand index <paramref name="hNo"/>; the cost layers stay.</summary>
    public void HandData(int no, int hNo)
    {
        HandNo = hNo;
        CardNo = no;
        Illust.Picture = BattleCards.Image(no);
        Frame.Picture = BattleCards.Frame(BattleCards.BattleColour(no), BattleCards.IsSpell(no));
        NameText.Text = BattleCards.Name(no);
        StatusCost();
        var power = BattleCards.PowerCell(no);
        var life = BattleCards.LifeCell(no);
        PowerText.Text = power;
        LifeText.Text = life;
        PowerObj.SetActive(power.Length > 0);
        LifeObj.SetActive(life.Length > 0);
    }

    /// <summary>Refreshes the cost text: white at the base cost, green below it, red above it (nothing when no screen shows the battle).</summary>
    public void StatusCost()
    {
        if (Battle.Unwatched)
        {
            return;
        }

        var cost = Cost();
        var baseCost = BattleCards.BaseCost(CardNo);
        CostText.Text = cost.ToString();
        CostText.Color = cost == baseCost ? Color.White : cost < baseCost ? Green : Red;
    }

    /// <summary>
    /// The playable highlight: shown only on the local hand while the person there can act, and
    /// hidden when the card cannot be played, something is held or the charge prompt is shown.
    /// </summary>
    public void HandPlay()
    {
        var hidden = PlayCheck == -2 || Battle.PlayCheck >= -1 || Battle.ChargePromptShown
            || Controller != Battle.LocalSide || !Battle.LocalPersonCanAct;
        PlayCheckImage.Tint = hidden ? Color.Clear : new Color(0.4f, 1f, 1f, 1f);
    }

    /// <summary>The card's resting place in the hand area: one row that overlaps as it fills, from the first card the screen shows.</summary>
    public Vector3 RestingPlace()
    {
        var count = Battle.Hand[Controller].Count;
        var first = Math.Clamp(Battle.HandScroll, 0, Math.Max(0, count - Battle.ShownHandCards));
        return BattleLayout.HandPlace(HandNo - first, Math.Min(count, Battle.ShownHandCards));
    }

    /// <summary>Places the card at its resting place.</summary>
    public void PositionChange() => Transform.LocalPosition = RestingPlace();

    /// <summary>Shows or hides the card.</summary>
    public void SetActive(bool a) => GameObject.SetActive(a);

    /// <summary>Whether the card is shown.</summary>
    public bool ActiveSelf() => GameObject.ActiveSelf;

    /// <summary>The card's scene object.</summary>
    public GameObject Object() => GameObject;

    /// <summary>Entry: takes the pending cost change and, on a screen, rises into its place.</summary>
    public void Enter()
    {
        コスト変化 = Battle.PlayCard.CostChange;
        StatusCost();
        if (!Battle.Unwatched)
        {
            StartTask(Draw());
        }
    }

    /// <summary>Slides into its place after the hand was laid out again (only on a screen).</summary>
    public void Resort()
    {
        if (!Battle.Unwatched)
        {
            StartTask(Sort());
        }
    }

    /// <summary>Rises from 30 units below at 400 units per second for 0.075 s, then snaps.</summary>
    private IEnumerator Draw()
    {
        PositionChange();
        var rest = RestingPlace();
        for (var t = 0f; t < 0.075f; t += Game.Clock.DeltaTime)
        {
            Transform.LocalPosition = rest + new Vector3(0, -30f + 400f * t, 0);
            yield return null;
        }

        PositionChange();
    }

    /// <summary>Slide: starts 114 units to the right and moves left at 800 units per second for 0.1425 s, then snaps.</summary>
    private IEnumerator Sort()
    {
        var rest = RestingPlace();
        for (var t = 0f; t < 0.1425f; t += Game.Clock.DeltaTime)
        {
            Transform.LocalPosition = rest + new Vector3(114f - 800f * t, 0, 0);
            yield return null;
        }

        PositionChange();
    }
}
