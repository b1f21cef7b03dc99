namespace Corvanthe.Client;

/// <summary>The evaluation pass that every battle event raises, and the full recompute: the rules' own (<see cref="EffectDispatch"/>), then shown.</summary>
public sealed partial class PlayCard
{
    /// <summary>Key of a pending effect: the card key of its source.</summary>
    public const string CardKeyField = PendingEffectFields.CardKey;

    /// <summary>Key of a pending effect: its group number.</summary>
    public const string GroupField = PendingEffectFields.Group;

    /// <summary>Key of a pending effect: the board position of the unit that owns it.</summary>
    public const string PositionField = PendingEffectFields.Position;

    /// <summary>Key of a pending effect: the running event number when it was made.</summary>
    public const string LatestField = PendingEffectFields.Latest;

    private EffectDispatch? _dispatch;

    private EffectDispatch Dispatch => _dispatch is { } dispatch && ReferenceEquals(dispatch.Search, Search) ? dispatch : _dispatch = new EffectDispatch(Search);

    /// <summary>
    /// One evaluation pass for timing word <paramref name="timing"/>, about the unit with summon number
    /// <paramref name="playno"/> and controller <paramref name="target"/>. With the empty timing it is the full
    /// recompute of continuous effects and hand costs, which the screen then shows; otherwise it pushes
    /// the woken effects to <see cref="Stack"/>. Nothing is resolved here.
    /// </summary>
    public void EffectCheck(string timing, int playno, int target)
    {
        Dispatch.EffectCheck(timing, playno, target);
        if (timing.Length == 0)
        {
            ShowContinuous();
        }
    }

    /// <summary>Shows what a recompute set: hand costs, units' power and their protection mark.</summary>
    private void ShowContinuous()
    {
        if (Battle.Unwatched)
        {
            return;
        }

        foreach (var hand in Battle.Hand)
        {
            foreach (var card in hand)
            {
                card.StatusCost();
            }
        }

        foreach (var unit in Battle.Field)
        {
            if (unit.Active())
            {
                unit.StatusPower();
            }

            unit.SetAbility(3, unit.Ability(3));
        }
    }
}
