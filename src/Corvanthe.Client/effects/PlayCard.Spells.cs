namespace Corvanthe.Client;

/// <summary>The play check of spell cards.</summary>
public sealed partial class PlayCard
{
    /// <summary>
    /// The group a spell card in side <paramref name="p"/>'s hand plays with: the last group whose
    /// condition holds with no event unit and whose first step (and second, with "空き") finds targets
    /// from the player's own slot; −2 when none does. X is read for the card first, so its steps'
    /// numbers see the card's own X. Also keeps in the card's state the board slots a drop may aim
    /// its first target at, when the player chooses that target by where the card is dropped.
    /// </summary>
    public int SpellPlayCheck(Hand card, int p)
    {
        ArgumentNullException.ThrowIfNull(card);
        var program = Facts.Program(card.CardNo);
        if (program is null)
        {
            return -2;
        }

        var play = -2;
        var dropSlots = 0;
        var position = p * 5;
        foreach (var group in program.Groups)
        {
            XPoint(program, position);
            if (group.FirstTarget is null || !Trigger(group, 0, 0, position) || !Target(group.Targets[0], 0, 0, position))
            {
                continue;
            }

            var aimed = DroppedSlots(group.FirstTarget);

            if (group.FirstTarget.Empty && (group.Targets.Count < 2 || !Target(group.Targets[1], 0, 0, position)))
            {
                continue;
            }

            play = group.Number;
            dropSlots = aimed;
        }

        card.State.DropSlots = dropSlots;
        return play;
    }

    /// <summary>
    /// The board slots of the last target search that a spell's drop chooses among: the first step of
    /// a spell takes the slot it was dropped on when it is a chosen target found on the board.
    /// </summary>
    private int DroppedSlots(TargetDescription first)
    {
        if (!first.Choice || TargetList.Count == 0 || TargetList[0].Zone != 0)
        {
            return 0;
        }

        var slots = 0;
        foreach (var c in TargetList)
        {
            if (c.Zone == 0)
            {
                slots |= 1 << BattleModel.SlotIndex(c.Side, c.Index);
            }
        }

        return slots;
    }
}
