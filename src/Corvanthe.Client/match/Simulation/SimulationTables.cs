namespace Corvanthe.Client;

/// <summary>
/// Content tables for simulated match-ups: the shipped tables shared in, plus decks that stand in
/// for more starter decks or more opponents, so that any deck can sit on either side.
/// </summary>
public static class SimulationTables
{
    /// <summary>
    /// <paramref name="content"/> with <paramref name="starters"/> appended as starter deck files
    /// (name, cards) and <paramref name="opponents"/> as opponent files whose lines 1 and 2 both hold
    /// the deck.
    /// </summary>
    public static ContentTables With(ContentTables content, IEnumerable<(string Name, string[] Cards)> starters, IEnumerable<(string Name, string[] Cards)> opponents)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(starters);
        ArgumentNullException.ThrowIfNull(opponents);
        var tables = new ContentTables
        {
            CardFrame = content.CardFrame,
            BGM = content.BGM,
            SE = content.SE,
        };
        tables.CardImage.AddRange(content.CardImage);
        tables.Pack.AddRange(content.Pack);
        tables.DefaultDeck.AddRange(content.DefaultDeck);
        tables.EnemyDeck.AddRange(content.EnemyDeck);
        tables.TutorialDeck.AddRange(content.TutorialDeck);
        tables.Status.AddRange(content.Status);
        foreach (var (key, value) in content.Effect)
        {
            tables.Effect[key] = value;
        }

        foreach (var (key, value) in content.CardText)
        {
            tables.CardText[key] = value;
        }

        foreach (var (key, value) in content.RevivalText)
        {
            tables.RevivalText[key] = value;
        }

        foreach (var (name, cards) in starters)
        {
            tables.DefaultDeck.Add([[name], cards]);
        }

        foreach (var (name, cards) in opponents)
        {
            tables.EnemyDeck.Add([["0", name, ""], cards, cards]);
        }

        return tables;
    }
}
