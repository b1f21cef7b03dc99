namespace Corvanthe.Client;

/// <summary>The revival look-up of the card text window, which must leave the battle as it found it.</summary>
public sealed partial class PlayCard
{
    /// <summary>
    /// The card a revival of card key <paramref name="key"/> would bring back for the side of board
    /// position <paramref name="basePosition"/>: the latest match in that side's discard pile, null
    /// when nothing matches, or when the card has no revival line. The search's marks on the board,
    /// its candidate list and its point range are put back afterwards: reading a card's text is not
    /// a move in the battle.
    /// </summary>
    public int? RevivalCandidate(string key, int basePosition, out bool hasRevival)
    {
        hasRevival = BattleCards.Content.RevivalText.TryGetValue(key, out var revival) && revival.ContainsKey("蘇生先");
        if (!hasRevival)
        {
            return null;
        }

        var checks = new bool[Battle.Field.Length];
        for (var i = 0; i < checks.Length; i++)
        {
            checks[i] = Battle.Field[i].Check;
        }

        var wholeCheck = allfield.Check;
        List<TargetCandidate> list = [.. TargetList];
        var (max, low) = (MaxPoint, LowPoint);
        int? found = null;
        if (Target(revival!, 0, 0, basePosition) && TargetList.Count > 0)
        {
            var trash = Battle.Trash[basePosition / 5];
            var index = TargetList[^1].Index;
            found = index >= 0 && index < trash.Count ? trash[index] : null;
        }

        for (var i = 0; i < checks.Length; i++)
        {
            Battle.Field[i].Check = checks[i];
        }

        allfield.Check = wholeCheck;
        TargetList.Clear();
        TargetList.AddRange(list);
        (MaxPoint, LowPoint) = (max, low);
        return found;
    }
}
