using System.Collections;
using System.Globalization;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>Hands, mana, the mana charge, playing and discarding cards, and the shared card movement.</summary>
public sealed partial class Battle
{
    /// <summary>Cards of the local hand that are shown; later cards stay in the hand unseen.</summary>
    public const int ShownHandCards = 10;

    /// <summary>A new hand card for card <paramref name="a"/> at the end of player <paramref name="t"/>'s hand.</summary>
    public void HandAdd(int t, int a)
    {
        var go = HandData.Instantiate(FieldHandTransform.GameObject);
        var card = go.GetComponent<Hand>()!;
        card.Battle = this;
        card.Controller = t;
        Hand[t].Add(card);
        Model.Hand[t].Add(card.State);
        card.HandData(a, Hand[t].Count - 1);
        go.SetActive(t == LocalSide && card.HandNo < ShownHandCards);
        card.Enter();
        PlayCard.EffectCheck("", 0, 0);
    }

    /// <summary>Shows hand card <paramref name="handNo"/> of player <paramref name="t"/> on display 0 at <paramref name="position"/>, removes it from the hand and returns its card number.</summary>
    public int HandRemoveAt(int t, int handNo, Vector3 position)
    {
        var card = Hand[t][handNo];
        var no = card.CardNo;
        Play[0].HandData(no, 0);
        PlayObj[0].Transform.LocalPosition = position;
        card.SetActive(false);
        Hand[t].RemoveAt(handNo);
        Model.Hand[t].RemoveAt(handNo);
        card.GameObject.Destroy();
        HandSort(t);
        PlayCard.EffectCheck("", 0, 0);
        return no;
    }

    /// <summary>Re-lays out player <paramref name="t"/>'s hand: indices follow the order, only the local player's first ten are shown.</summary>
    public void HandSort(int t)
    {
        var hand = Hand[t];
        for (var i = 0; i < hand.Count; i++)
        {
            var card = hand[i];
            card.SetActive(i < ShownHandCards && t == LocalSide);
            if (card.HandNo != i)
            {
                card.HandData(card.CardNo, i);
                card.Resort();
            }
        }

        PlayerStatus[t * 3 + 1].Text = BattleStatusText.Hand(hand.Count);
    }

    /// <summary>Refreshes the playable highlight of every card of the turn player's hand.</summary>
    public void HandCheck()
    {
        foreach (var card in Hand[TurnPlayer])
        {
            card.HandPlay();
        }
    }

    /// <summary>Refreshes player <paramref name="t"/>'s mana texts (and for the local player the gem row).</summary>
    public void ManaCheck(int t)
    {
        var local = LocalSide;
        if (t == local)
        {
            for (var i = 0; i < ManaObj.Length; i++)
            {
                ManaObj[i].Picture = ManaImage[i < Mana[local] ? 1 : i < MaxMana[local] ? 2 : 0];
                ManaObj[i].Tint = GemTint(i, Mana[local], MaxMana[local]);
            }
        }

        PlayerStatus[t * 3].Text = BattleStatusText.Mana(Mana[t], MaxMana[t]);
        PlayerStatus[6].Text = BattleStatusText.GemRow(Mana[local], MaxMana[local]);
    }

    /// <summary>Placeholder tints that tell the gem states apart until gem pictures are drawn.</summary>
    private static readonly Color GemFull = new(0.3f, 0.8f, 1f);
    private static readonly Color GemSpent = new(0.3f, 0.3f, 0.4f);
    private static readonly Color GemLocked = new(0.1f, 0.1f, 0.1f, 0.6f);

    /// <summary>The tint of gem <paramref name="i"/> of a row that shows <paramref name="mana"/> of <paramref name="max"/>.</summary>
    internal static Color GemTint(int i, int mana, int max) => i < mana ? GemFull : i < max ? GemSpent : GemLocked;

    /// <summary>The mana charge of the turn player's hand card <paramref name="handNo"/>.</summary>
    public IEnumerator ChargeMove(Vector3 position, int handNo)
    {
        var t = TurnPlayer;
        var no = HandRemoveAt(t, handNo, position);
        Model.Charged[t].Add(no);
        ShowChargePrompt(false);
        yield return BaseMove(position, 0, true);
        Cues.AnimationInMiddle(AnimationCue.Charge, 3.5f);
        ParkDisplay(0);
        MaxMana[t] += 1;
        Mana[t] = MaxMana[t];
        ManaCheck(t);
        Log(BattleCards.Name(no) + "　チャージ", no, t);
        SE(SoundCue.Charge);
        yield return PacingSeconds(0.4);
        Phase = 2;
        PlayCard.MainPlay();
        PlayingCheck(true);
        Tutorial?.TutorialMassage();
    }

    /// <summary>The turn player plays hand card <paramref name="handNo"/>: a spell becomes a pending effect, a character is summoned to <see cref="playhit"/>.</summary>
    public IEnumerator CardPlay(Vector3 position, int handNo)
    {
        var t = TurnPlayer;
        var card = Hand[t][handNo];
        if (t == LocalSide)
        {
            MissonCount(3, 1);
            MissonCount(4, card.Cost());
        }

        var variant = card.PlayCheck;
        PlayCount[t] += 1;
        Mana[t] -= card.Cost();
        ManaCheck(t);
        var no = HandRemoveAt(t, handNo, position);
        yield return BaseMove(position, 0, true);
        for (var i = 0; i < 5; i++)
        {
            PlayGroup[0].Alpha -= 0.2f;
            yield return PacingFrame;
        }

        if (BattleCards.IsSpell(no))
        {
            PlayCard.PlayNo += 1;
            PlayCard.Stack[t].Add(new Dictionary<string, string>(StringComparer.Ordinal)
            {
                [PlayCard.CardKeyField] = no.ToString(CultureInfo.InvariantCulture),
                [PlayCard.GroupField] = variant.ToString(CultureInfo.InvariantCulture),
                [PlayCard.PositionField] = (t * 5).ToString(CultureInfo.InvariantCulture),
                [PlayCard.LatestField] = no.ToString(CultureInfo.InvariantCulture),
            });
            Log(BattleCards.Name(no) + "　発動", no, t);
            PlayCard.EffectCheck("スペル使用時", 0, 0);
        }
        else
        {
            playhit!.Summon(no);
            Log(BattleCards.Name(no) + "　召喚", no, t);
            yield return PacingSeconds(0.6);
        }

        ParkDisplay(0);
        PlayGroup[0].Alpha = 1f;
        yield return PlayCard.Activate();
        PlayCard.MainPlay();
        PlayingCheck(true);
    }

    /// <summary>Discards hand card <paramref name="handNo"/> of player <paramref name="t"/>; the card goes to no zone.</summary>
    public IEnumerator TrashMove(int t, int handNo)
    {
        var from = new Vector3(-250f, t * 600f - 300f, 0f);
        HandRemoveAt(t, handNo, from);
        yield return BaseMove(from, 0, true);
        Cues.AnimationInMiddle(AnimationCue.Destroy, 4f);
        ParkDisplay(0);
        yield return PacingSeconds(0.2);
    }

    /// <summary>Moves display <paramref name="a"/> mod 2 from <paramref name="position"/> to the middle, face up if <paramref name="b"/>.</summary>
    public IEnumerator BaseMove(Vector3 position, int a, bool b)
    {
        SE(SoundCue.CardMove);
        PlayingCheck(false);
        var d = a % 2;
        Play[d].Front(b);
        var display = PlayObj[d].Transform;
        for (var t = 0f; t < 0.26f; t += Game.Clock.DeltaTime)
        {
            var s = MathF.Sin(2f * MathF.PI * t);
            display.LocalPosition = position + ((BattleLayout.Middle - position) * s);
            var scale = 1.1f + (0.4f * s);
            display.LocalScale = new Vector3(scale, scale, 1f);
            yield return PacingFrame;
        }

        yield return PacingSeconds(0.25);
    }

    /// <summary>Parks card display <paramref name="k"/> off screen.</summary>
    public void ParkDisplay(int k) => PlayObj[k].Transform.LocalPosition = BattleLayout.Parked;
}
