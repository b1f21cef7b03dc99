namespace Corvanthe.Client;

public sealed partial class CPU
{
    private const string SummonWord = EffectWords.召喚時;

    /// <summary>Fills <see cref="PlayValuePoint"/>: one value per hand card, in hand order.</summary>
    public void PlayValuePointCheck()
    {
        var battle = Battle;
        var hand = battle.Hand[Side];
        PlayValuePoint.Clear();
        var lastCrystal = false;
        var runsAtThisMana = 0;
        for (var i = 0; i < hand.Count; i++)
        {
            // A crystal of cost 0 in hand is one more mana this turn.
            var crystal = CheckCrystal() >= 0;

            // The play check is settled by its second run at the same mana: the first may read
            // costs from before the recompute it runs itself, the second reads the costs the first
            // set, and a further run would leave everything as it is.
            if (runsAtThisMana < 2 || crystal != lastCrystal)
            {
                runsAtThisMana = crystal == lastCrystal ? runsAtThisMana + 1 : 1;
                lastCrystal = crystal;
                if (crystal)
                {
                    battle.Mana[Side] += 1;
                }

                PlayCard.MainPlay();
                if (crystal)
                {
                    battle.Mana[Side] -= 1;
                }
            }

            var card = hand[i];
            PlayValuePoint.Add(BaseValue(card.PlayCheck, card.CardNo, card.Cost()));
        }

        for (var i = 0; i < hand.Count; i++)
        {
            var cardNo = hand[i].CardNo;
            if (BattleCards.IsSpell(cardNo))
            {
                PlayValuePoint[i] -= 0.5f;
            }
            else if (PlayValuePoint[i] > PlayThreshold)
            {
                LowerForEffects(i, cardNo);
            }
        }
    }

    /// <summary>Sets <see cref="Select"/> to the hand card to charge.</summary>
    public void ManaCharge()
    {
        PlayValuePointCheck();
        var hand = Battle.Hand[Side];
        var cardNos = new int[hand.Count];
        for (var i = 0; i < hand.Count; i++)
        {
            cardNos[i] = hand[i].CardNo;
        }

        var chosen = ChargeChoice(PlayValuePoint, cardNos);
        if (chosen >= 0)
        {
            Select = chosen;
        }
    }

    /// <summary>The hand index of the first crystal (card number 1) of current cost 0, or −1.</summary>
    public int CheckCrystal()
    {
        var hand = Battle.Hand[Side];
        for (var i = 0; i < hand.Count; i++)
        {
            if (hand[i].CardNo == 1 && hand[i].Cost() == 0)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Lowers the value of the character at hand index <paramref name="index"/> in the main phase:
    /// by 2.1 for each on-summon group that would not trigger or find a target if it were summoned
    /// now, and by 1.1 for each group whose only candidate, players included, is a player.
    /// </summary>
    private void LowerForEffects(int index, int cardNo)
    {
        var effects = BattleCards.Effects(PlayCard.Facts.Key(cardNo));
        if (effects is null)
        {
            return;
        }

        for (var g = 0; effects.TryGetValue(CardProgram.Key(EffectWords.条件, g), out var conditions) && Battle.Phase == 2; g++)
        {
            var targets = effects[CardProgram.Key(EffectWords.対象, g)];
            if (conditions[0].ContainsKey(SummonWord) && !WouldFindSummonTarget(cardNo, conditions, targets))
            {
                PlayValuePoint[index] -= 2.1f;
            }

            if (targets[0].ContainsKey(EffectWords.プレイヤー含む))
            {
                var number = PlayCard.PlayNo + 1;
                PlayCard.Target(targets[0], number, number, OwnBase);
                if (PlayCard.TargetList.Count == 1 && PlayCard.TargetList[0].Index == 0)
                {
                    PlayValuePoint[index] -= 1.1f;
                }
            }
        }
    }

    /// <summary>
    /// Simulates summoning the card into the first empty own character slot and asks whether the
    /// group would trigger and find its targets there. With no empty slot nothing is simulated.
    /// </summary>
    private bool WouldFindSummonTarget(int cardNo, List<EffectEntry> conditions, List<EffectEntry> targets)
    {
        var slot = FirstEmptyCharacterSlot();
        if (slot < 0)
        {
            return true;
        }

        var field = Battle.Field[slot];
        var wasShown = field.Occupied;
        var oldCard = field.CardNo;
        var oldSummon = field.SummonNo;
        var number = PlayCard.PlayNo + 1;
        field.Occupied = true;
        field.CardNo = cardNo;
        field.SummonNo = number;
        PlayCard.Timing = SummonWord;
        try
        {
            return PlayCard.Trigger(conditions, number, number, slot)
                && PlayCard.Target(targets[0], number, number, slot)
                && (!targets[0].ContainsKey(EffectWords.空き) || PlayCard.Target(targets[1], number, number, slot));
        }
        finally
        {
            field.CardNo = oldCard;
            field.SummonNo = oldSummon;
            field.Occupied = wasShown;
            PlayCard.Timing = "";
        }
    }

    /// <summary>The first empty own character slot (front row first), or −1.</summary>
    private int FirstEmptyCharacterSlot()
    {
        for (var position = 1; position <= 4; position++)
        {
            if (!Battle.Field[OwnBase + position].Active())
            {
                return OwnBase + position;
            }
        }

        return -1;
    }
}
