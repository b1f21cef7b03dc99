using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The menu's rating line beside the player's name: the linked player's ladder rating with what the
/// last rated battle changed, or, before a first rated battle, the starting rating and its deviation.
/// </summary>
public sealed partial class Meny
{
    private Protocol.RatingStanding? _shownStanding;

    /// <summary>The rating line of the top bar (empty for a player without a linked account).</summary>
    public Label? RatingText { get; set; }

    /// <summary>Reads the standing once per run for a linked player whose standing no battle has read yet.</summary>
    private void ReadStanding()
    {
        var backend = AccountServices.For(Game).Backend;
        if (Ladder.Standing is not null || backend.CurrentUser is null)
        {
            return;
        }

        var game = Game;
        _ = Task.Run(async () =>
        {
            var read = await backend.ReadRatingAsync().ConfigureAwait(false);
            if (read is { Ok: true, Value: { } standing })
            {
                game.Post(() => Ladder.Standing ??= standing);
            }
        });
    }

    /// <summary>Writes the rating line when the standing changes (a battle or the read above).</summary>
    private void ShowStanding()
    {
        var standing = Ladder.Standing;
        if (RatingText is null || ReferenceEquals(standing, _shownStanding))
        {
            return;
        }

        _shownStanding = standing;
        RatingText.Text = standing is null ? "" : standing.Battles > 0 ? Ladder.ChangeText(standing) : Ladder.StandingText(standing);
    }
}
