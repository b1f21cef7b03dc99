namespace Corvanthe.Rules;

/// <summary>
/// The one authority on decisions: whether a decision may be carried out now, and every decision
/// that may. The record interpreter asks it for every entry whoever wrote it (a person here, the
/// computer, the peer, a replay, the turn timer); the battle screen asks it before it writes a
/// person's move and takes its highlights from the same answers.
/// </summary>
/// <remarks>
/// Whether a spell card can be played (its effect finds anything to act on) is the effect
/// engine's play check as the engine last kept it in <see cref="HandCardState.PlayCheck"/>, the
/// group the play carries out; where a spell aimed by its drop may be dropped is that check run
/// again, leaving the battle as it was (<see cref="DropSlots"/>). Everything else is decided here from the model.
/// </remarks>
public sealed class BattleRules(BattleModel model, ICardStats cards)
{
    private readonly CardFacts? _facts = cards is ICardSource source ? CardFacts.Of(source) : null;

    /// <summary>The battle this authority answers for.</summary>
    public BattleModel Model { get; } = model ?? throw new ArgumentNullException(nameof(model));

    /// <summary>The printed numbers of the cards.</summary>
    public ICardStats Cards { get; } = cards ?? throw new ArgumentNullException(nameof(cards));

    /// <summary>The current cost of <paramref name="card"/>: its base cost plus the three layers, clamped to 0–99.</summary>
    public int Cost(HandCardState card)
    {
        ArgumentNullException.ThrowIfNull(card);
        return Math.Clamp(Cards.BaseCost(card.CardNo) + card.コスト変化 + card.コスト変化_永続 + card.コスト変化_ターン1, 0, 99);
    }

    /// <summary>Whether the turn player may make <paramref name="decision"/> now.</summary>
    public CheckResult Check(RecordMessage decision) => Check(decision, Model.TurnPlayer);

    /// <summary>Whether <paramref name="side"/> may make <paramref name="decision"/> now.</summary>
    public CheckResult Check(RecordMessage decision, int side)
    {
        if (decision.Problem() is not null)
        {
            return CheckResult.Refused(Refusals.Malformed);
        }

        if (Model.Defeated(0) || Model.Defeated(1))
        {
            return CheckResult.Refused(Refusals.BattleOver);
        }

        if (decision.Kind is RecordMessageKind.Retire or RecordMessageKind.PeerLeft)
        {
            return CheckResult.Legal;
        }

        if (decision.Kind is RecordMessageKind.TargetPair or RecordMessageKind.SearchPick)
        {
            return CheckChoice(decision);
        }

        if (side != Model.TurnPlayer)
        {
            return CheckResult.Refused(Refusals.NotYourTurn);
        }

        if (Model.TurnChanging || Model.Phase < 1)
        {
            return CheckResult.Refused(Refusals.TurnChanging);
        }

        if (EffectPending)
        {
            return CheckResult.Refused(Refusals.ChooseTargetFirst);
        }

        if (Model.Phase == 1)
        {
            return decision.Kind != RecordMessageKind.Charge ? CheckResult.Refused(Refusals.ChargeFirst)
                : HandCard(decision.A) is null ? CheckResult.Refused(Refusals.NoSuchCard)
                : CheckResult.Legal;
        }

        return decision.Kind switch
        {
            RecordMessageKind.Charge => CheckResult.Refused(Refusals.AlreadyCharged),
            RecordMessageKind.TurnEnd => CheckResult.Legal,
            RecordMessageKind.Play => CheckPlay(decision.A, decision.B, decision.C),
            RecordMessageKind.Attack => CheckAttack(decision.A, decision.B),
            _ => CheckResult.Refused(Refusals.Malformed),
        };
    }

    /// <summary>
    /// Every decision the deciding side may make now: a charge of each hand card; or ending the turn,
    /// each playable character onto each free character slot, each playable spell (once, aimed at each
    /// slot its effect may take, or unaimed as <see cref="UnaimedPlay"/> when the drop does not aim it)
    /// and each attack; or, while an effect waits for its target, each target it may take.
    /// </summary>
    public List<RecordMessage> LegalDecisions()
    {
        var moves = new List<RecordMessage>();
        if (Model.Defeated(0) || Model.Defeated(1) || Model.TurnChanging || Model.Phase < 1)
        {
            return moves;
        }

        if (EffectPending)
        {
            AddChoices(moves);
            return moves;
        }

        var side = Model.TurnPlayer;
        var hand = Model.Hand[side];
        if (Model.Phase == 1)
        {
            for (var h = 0; h < hand.Count; h++)
            {
                moves.Add(RecordMessage.Charge(h));
            }

            return moves;
        }

        moves.Add(RecordMessage.TurnEnd());
        for (var h = 0; h < hand.Count; h++)
        {
            AddPlays(moves, h);
        }

        var foe = BattleModel.Other(side);
        for (var a = 0; a < BattleModel.SlotsPerSide; a++)
        {
            var ability = UnitRules.Attack(Model.Field[BattleModel.SlotIndex(side, a)], Cards);
            for (var t = 0; t < BattleModel.SlotsPerSide; t++)
            {
                if (BoardRules.Attackable(Model, BattleModel.SlotIndex(foe, t), ability))
                {
                    moves.Add(RecordMessage.Attack(a, t));
                }
            }
        }

        return moves;
    }

    /// <summary>The play of a spell whose drop does not aim it, as the record names it: onto the opposing player's slot.</summary>
    public RecordMessage UnaimedPlay(int handNo) => RecordMessage.Play(handNo, BattleModel.Other(Model.TurnPlayer), 0);

    /// <summary>
    /// The board slots (bit = slot index) the turn player's spell <paramref name="handNo"/> may be dropped
    /// on when its drop aims its first target, 0 when the drop does not aim it (or the tables hold no
    /// effect lines): the play check run again, with every register it moves put back.
    /// </summary>
    public int DropSlots(int handNo)
    {
        if (_facts is null || HandCard(handNo) is not { } card)
        {
            return 0;
        }

        if (_noted.TryGetValue(card, out var noted) && noted.PlayCheck == card.PlayCheck)
        {
            return noted.Slots;
        }

        _search ??= new EffectSearch(this, _facts);
        return _search.SpellDropSlots(card, Model.TurnPlayer);
    }

    /// <summary>
    /// Keeps the drop slots the effect engine's play check found for <paramref name="card"/> with
    /// the <paramref name="group"/> it found, so that checking a play asks the check again only when
    /// the card's kept group is another. The note is no part of the battle: a copy of the battle asks afresh.
    /// </summary>
    public void NoteDropSlots(HandCardState card, int group, int slots)
    {
        ArgumentNullException.ThrowIfNull(card);
        _noted[card] = (group, slots);
    }

    private readonly Dictionary<HandCardState, (int PlayCheck, int Slots)> _noted = new(ReferenceEqualityComparer.Instance);

    private EffectSearch? _search;

    /// <summary>An effect is pending: its targets are chosen before anything else happens.</summary>
    public bool EffectPending => Model.Effects.Stack[0].Count + Model.Effects.Stack[1].Count > 0;

    private HandCardState? HandCard(int handNo)
    {
        var hand = Model.Hand[Model.TurnPlayer];
        return handNo >= 0 && handNo < hand.Count ? hand[handNo] : null;
    }

    private CheckResult CheckPlay(int handNo, int side, int position)
    {
        if (HandCard(handNo) is not { } card)
        {
            return CheckResult.Refused(Refusals.NoSuchCard);
        }

        if (Cost(card) > Model.Mana[Model.TurnPlayer])
        {
            return CheckResult.Refused(Refusals.NoMana);
        }

        if (Cards.IsSpell(card.CardNo))
        {
            if (card.PlayCheck < 0)
            {
                return CheckResult.Refused(Refusals.NoLegalTarget);
            }

            var slots = DropSlots(handNo);
            return slots != 0 && (slots & (1 << BattleModel.SlotIndex(side, position))) == 0 ? CheckResult.Refused(Refusals.NotATarget) : CheckResult.Legal;
        }

        if (side != Model.TurnPlayer || position == 0)
        {
            return CheckResult.Refused(Refusals.OwnCharacterSlot);
        }

        return Model.Field[BattleModel.SlotIndex(side, position)].Occupied ? CheckResult.Refused(Refusals.SlotTaken) : CheckResult.Legal;
    }

    private CheckResult CheckAttack(int attacker, int target)
    {
        var side = Model.TurnPlayer;
        var ability = UnitRules.Attack(Model.Field[BattleModel.SlotIndex(side, attacker)], Cards);
        if (ability < 0)
        {
            return CheckResult.Refused(Refusals.CannotAttack);
        }

        return BoardRules.Attackable(Model, BattleModel.SlotIndex(BattleModel.Other(side), target), ability)
            ? CheckResult.Legal
            : CheckResult.Refused(Refusals.NotAttackable);
    }

    private CheckResult CheckChoice(RecordMessage decision)
    {
        if (!EffectPending)
        {
            return CheckResult.Refused(Refusals.NoTargetAsked);
        }

        foreach (var c in Model.Effects.TargetList)
        {
            if (c.Side == decision.A && (c.Zone < 0 ? 0 : c.Index) == decision.B)
            {
                return CheckResult.Legal;
            }
        }

        return CheckResult.Refused(Refusals.NotATarget);
    }

    private void AddPlays(List<RecordMessage> moves, int handNo)
    {
        var side = Model.TurnPlayer;
        var card = Model.Hand[side][handNo];
        if (Cost(card) > Model.Mana[side])
        {
            return;
        }

        if (!Cards.IsSpell(card.CardNo))
        {
            for (var f = 1; f < BattleModel.SlotsPerSide; f++)
            {
                if (!Model.Field[BattleModel.SlotIndex(side, f)].Occupied)
                {
                    moves.Add(RecordMessage.Play(handNo, side, f));
                }
            }

            return;
        }

        if (card.PlayCheck < 0)
        {
            return;
        }

        var drops = DropSlots(handNo);
        if (drops == 0)
        {
            moves.Add(UnaimedPlay(handNo));
            return;
        }

        for (var slot = 0; slot < 2 * BattleModel.SlotsPerSide; slot++)
        {
            if ((drops & (1 << slot)) != 0)
            {
                moves.Add(RecordMessage.Play(handNo, slot / BattleModel.SlotsPerSide, slot % BattleModel.SlotsPerSide));
            }
        }
    }

    private void AddChoices(List<RecordMessage> moves)
    {
        foreach (var c in Model.Effects.TargetList)
        {
            var pair = RecordMessage.TargetPair(c.Side, c.Zone < 0 ? 0 : c.Index);
            if (!moves.Contains(pair))
            {
                moves.Add(pair);
            }
        }
    }
}
