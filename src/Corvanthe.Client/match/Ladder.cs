using System.Globalization;
using Corvanthe.Engine;
using Corvanthe.Protocol;

namespace Corvanthe.Client;

/// <summary>
/// The rating ladder as the game sees it: the standing last read from the backend, the free
/// battle's rank made from it, and how a standing is written on the menu and the result panel.
/// </summary>
public static class Ladder
{
    /// <summary>Rating points per rank: a free battle's search window of five ranks each way spans 250 points.</summary>
    public const double RatingPerRank = 50;

    /// <summary>Where an unrated player stands, as the ladder starts every player.</summary>
    public const double UnratedRating = 1500;

    /// <summary>The standing last read this run (null before, or for a player without a linked account).</summary>
    public static RatingStanding? Standing
    {
        get => Game.Current.State<LadderState>().Standing;
        set => Game.Current.State<LadderState>().Standing = value;
    }

    /// <summary>The free battle's rank of <paramref name="standing"/>: its rating in steps of <see cref="RatingPerRank"/>; an unrated player's without one.</summary>
    public static int Rank(RatingStanding? standing) =>
        (int)Math.Round((standing?.Rating ?? UnratedRating) / RatingPerRank, MidpointRounding.AwayFromZero);

    /// <summary>The menu's line: the rating and its deviation.</summary>
    public static string StandingText(RatingStanding standing)
    {
        ArgumentNullException.ThrowIfNull(standing);
        return string.Create(CultureInfo.InvariantCulture, $"レート {Math.Round(standing.Rating):0}（±{Math.Round(standing.Deviation):0}）");
    }

    /// <summary>The result panel's line: the rating now and what the last battle changed.</summary>
    public static string ChangeText(RatingStanding standing)
    {
        ArgumentNullException.ThrowIfNull(standing);
        var change = Math.Round(standing.Change);
        return string.Create(CultureInfo.InvariantCulture, $"レート {Math.Round(standing.Rating):0}（{(change >= 0 ? "+" : "−")}{Math.Abs(change):0}）");
    }

    /// <summary>The game's ladder state.</summary>
    private sealed class LadderState
    {
        public RatingStanding? Standing { get; set; }
    }
}
