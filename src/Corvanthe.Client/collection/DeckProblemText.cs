/*
 * Turns one broken deck rule into a sentence for the player, choosing the wording by the problem's
 * kind and filling in its allowed and found numbers.
 */
using System.Globalization;

namespace Corvanthe.Client;

/// <summary>The player-facing Japanese text of a deck rule a deck breaks.</summary>
internal static class DeckProblemText
{
    public static string Describe(DeckProblem problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        // Cards.Name is asked only for a number that passes IsCardNumber; a problem without a
        // card, or with a number that fails the check, leaves the name empty.
        var name = problem.Card is { } card && DeckRules.IsCardNumber(card) ? Cards.Name(card) : "";
        return problem.Kind switch
        {
            DeckProblemKind.WrongSize => $"デッキに入れられるのは{N(problem.Allowed)}枚までです（{N(problem.Found)}枚）。",
            DeckProblemKind.OutOfRange => "存在しないカードが含まれています。",
            DeckProblemKind.PlayerCard or DeckProblemKind.TokenCard => $"デッキに入れられないカードが含まれています：{name}",
            DeckProblemKind.TooManyCopies => $"同じカードは{N(problem.Allowed)}枚までです：{name}（{N(problem.Found)}枚）",
            DeckProblemKind.MoreThanOwned => $"所持枚数が足りません：{name}（{N(problem.Found)}枚必要、所持{N(problem.Allowed)}枚）",
            DeckProblemKind.TooManyColours => $"デッキに入れられる色は{N(problem.Allowed)}色までです（{string.Join("・", problem.Colours)}）。",
            _ => "デッキの内容に問題があります。",
        };
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
