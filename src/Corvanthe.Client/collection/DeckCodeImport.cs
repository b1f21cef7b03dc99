namespace Corvanthe.Client;

/// <summary>
/// What a deck code may bring in, wherever it is read (the deck editor or the menu's deck list):
/// a well-formed code whose deck the editor could build, where, as with dragging, cards beyond
/// those owned may be in (the lists mark them).
/// </summary>
internal static class DeckCodeImport
{
    /// <summary>The first line of the answer to a deck that breaks a deck rule.</summary>
    public const string Unbuildable = "このデッキは読み込めません。";

    /// <summary>
    /// The cards of <paramref name="code"/> in the editor's order, or null with why in
    /// <paramref name="headline"/> (and the broken rules, one a line, in <paramref name="details"/>).
    /// </summary>
    public static List<int>? Read(string code, out string headline, out string details)
    {
        details = "";
        if (!DeckCode.TryDecode(code, out var cards, out headline))
        {
            return null;
        }

        var problems = new DeckRules(GameData.Tables).CheckBuild(cards, Save.card.Card)
            .Where(p => p.Kind != DeckProblemKind.MoreThanOwned)
            .ToList();
        if (problems.Count > 0)
        {
            headline = Unbuildable;
            details = string.Join("\n", problems.Take(3).Select(DeckProblemText.Describe));
            return null;
        }

        return CollectionOrder.EditorOrder(cards);
    }

    /// <summary>Copies of <paramref name="cards"/> beyond those owned.</summary>
    public static int Unowned(IReadOnlyList<int> cards) =>
        cards.GroupBy(c => c).Sum(g => Math.Max(0, g.Count() - CollectionOrder.Owned(g.Key)));
}
