using Corvanthe.Engine;
using Corvanthe.Protocol;

namespace Corvanthe.Client;

/// <summary>
/// The rating line of a refereed online battle's result panel: the player's rating after the battle
/// and what the battle changed. The relay reports the result to the ladder once the battle is over,
/// so the line waits for a standing that counts this battle.
/// </summary>
public sealed partial class Battle
{
    /// <summary>What the rating line says while the ladder has not rated the battle yet.</summary>
    public const string RatingPendingText = "レートを更新しています…";

    /// <summary>What the rating line says when the ladder gave no new standing.</summary>
    public const string RatingMissingText = "レートを読み込めませんでした";

    /// <summary>How often, and how far apart, the new standing is asked for.</summary>
    private const int RatingTries = 20;

    private static readonly TimeSpan RatingRetry = TimeSpan.FromMilliseconds(500);

    /// <summary>The result panel's rating line (empty for a battle that is not rated).</summary>
    public Label? RatingText { get; set; }

    /// <summary>The standing this battle's result panel shows, once read.</summary>
    public RatingStanding? RatedStanding { get; private set; }

    /// <summary>A rated battle has ended: ask the ladder for the standing after it and show it.</summary>
    private void ShowRatingChange()
    {
        if (Ladder.Standing is not { } before || Room is not { Refereed: true } || RatingText is not { } line)
        {
            return;
        }

        line.Text = RatingPendingText;
        var backend = AccountServices.For(Game).Backend;
        var game = Game;
        _ = Task.Run(async () =>
        {
            var after = await StandingAfterAsync(backend, before.Battles).ConfigureAwait(false);
            game.Post(() =>
            {
                if (after is not null)
                {
                    RatedStanding = after;
                    Ladder.Standing = after;
                }

                line.Text = after is null ? RatingMissingText : Ladder.ChangeText(after);
            });
        });
    }

    /// <summary>The first standing that counts more battles than <paramref name="battlesBefore"/>, or null when none comes in time.</summary>
    private static async Task<RatingStanding?> StandingAfterAsync(IBackendClient backend, int battlesBefore)
    {
        for (var i = 0; i < RatingTries; i++)
        {
            var read = await backend.ReadRatingAsync().ConfigureAwait(false);
            if (read is { Ok: true, Value: { } standing } && standing.Battles > battlesBefore)
            {
                return standing;
            }

            await Task.Delay(RatingRetry).ConfigureAwait(false);
        }

        return null;
    }
}
