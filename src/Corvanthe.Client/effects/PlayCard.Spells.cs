namespace Corvanthe.Client;

/// <summary>The play check of spell cards.</summary>
public sealed partial class PlayCard
{
    /// <summary>
    /// The group a spell card in side <paramref name="p"/>'s hand plays with: the last group whose
    /// condition holds with no event unit and whose first step (and second, with "空き") finds targets
    /// from the player's own slot; −2 when none does. X is read for the card first, so its steps'
    /// numbers see the card's own X.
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
        var position = p * 5;
        foreach (var group in program.Groups)
        {
            XPoint(program, position);
            if (group.FirstTarget is null || !Trigger(group, 0, 0, position) || !Target(group.Targets[0], 0, 0, position))
            {
                continue;
            }

            if (group.FirstTarget.Empty && (group.Targets.Count < 2 || !Target(group.Targets[1], 0, 0, position)))
            {
                continue;
            }

            play = group.Number;
        }

        return play;
    }
}
