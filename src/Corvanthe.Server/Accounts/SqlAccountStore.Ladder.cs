/*
 * Reads ladder ratings and applies the result of a finished battle to both players. RateAsync does
 * all its work in one transaction: it claims the room, makes sure both players have a row, reads
 * them, lets the caller's function compute the new ratings, and writes these back. The claim
 * commits together with the ratings, so a failure in between leaves the room free to be rated
 * later. Command and RowAsync come from the class's other part.
 */
using System.Data.Common;

namespace Corvanthe.Server.Accounts;

/// <summary>The ladder's tables: one rating row per user, and the rooms whose battles were rated, so that none counts twice.</summary>
internal sealed partial class SqlAccountStore
{
    /// <summary>
    /// ReadRating reads these by position, so their order must match its arguments.
    /// </summary>
    private const string RatingColumns = "rating, deviation, volatility, battles, change";

    /// <summary>
    /// A user without a row gets LadderRating.Unrated; reading inserts nothing.
    /// </summary>
    public async Task<LadderRating> ReadRatingAsync(long userId, CancellationToken cancellation) =>
        await RowAsync("SELECT " + RatingColumns + " FROM ratings WHERE user_id = @user", r => ReadRating(r, 0), cancellation, ("user", userId)).ConfigureAwait(false)
        ?? LadderRating.Unrated;

    /// <summary>
    /// Returns the new ratings, or null when the room was rated before. An exception from the rate
    /// function leaves the transaction uncommitted, and disposing it undoes the claim.
    /// </summary>
    public async Task<(LadderRating Winner, LadderRating Loser)?> RateAsync(
        string roomId, long winner, long loser, Func<LadderRating, LadderRating, (LadderRating Winner, LadderRating Loser)> rate, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(rate);
        await using var connection = await dialect.OpenAsync(cancellation).ConfigureAwait(false);
        await using var transaction = await connection.BeginTransactionAsync(cancellation).ConfigureAwait(false);
        // The room's primary key decides: zero rows inserted means an earlier call already claimed
        // it.
        if (await InTransaction(connection, transaction, "INSERT INTO rated_rooms (room_id, winner, loser) VALUES (@room, @winner, @loser) ON CONFLICT (room_id) DO NOTHING", cancellation, ("room", roomId), ("winner", winner), ("loser", loser)).ConfigureAwait(false) == 0)
        {
            await transaction.RollbackAsync(cancellation).ConfigureAwait(false);
            return null;
        }

        var unrated = LadderRating.Unrated;
        foreach (var user in new[] { winner, loser })
        {
            // The read below needs a row for each player; one that exists keeps its values.
            await InTransaction(
                connection, transaction,
                "INSERT INTO ratings (user_id, " + RatingColumns + ") VALUES (@user, @rating, @deviation, @volatility, 0, 0) ON CONFLICT (user_id) DO NOTHING",
                cancellation,
                ("user", user), ("rating", unrated.Rating), ("deviation", unrated.Deviation), ("volatility", unrated.Volatility)).ConfigureAwait(false);
        }

        // Both rows are read in the order of their keys, and held until the update.
        var before = new Dictionary<long, LadderRating>();
        // With players 7 and 3, row 3 comes first whoever won, so two such battles do not wait on
        // each other's rows here. The block closes the reader before the updates reuse the
        // connection.
        await using (var read = Command(connection, "SELECT user_id, " + RatingColumns + " FROM ratings WHERE user_id IN (@winner, @loser) ORDER BY user_id" + dialect.RowLock, [("winner", winner), ("loser", loser)]))
        {
            read.Transaction = transaction;
            await using var reader = await read.ExecuteReaderAsync(cancellation).ConfigureAwait(false);
            while (await reader.ReadAsync(cancellation).ConfigureAwait(false))
            {
                // Column 0 is the user id, so the rating columns start at 1.
                before[reader.GetInt64(0)] = ReadRating(reader, 1);
            }
        }

        var after = rate(before[winner], before[loser]);
        foreach (var (user, rating) in new[] { (winner, after.Winner), (loser, after.Loser) })
        {
            await InTransaction(
                connection, transaction,
                "UPDATE ratings SET rating = @rating, deviation = @deviation, volatility = @volatility, battles = @battles, change = @change WHERE user_id = @user",
                cancellation,
                ("user", user), ("rating", rating.Rating), ("deviation", rating.Deviation), ("volatility", rating.Volatility), ("battles", rating.Battles), ("change", rating.Change)).ConfigureAwait(false);
        }

        await transaction.CommitAsync(cancellation).ConfigureAwait(false);
        return after;
    }

    /// <summary>The rating columns of <paramref name="r"/>'s row, the first at <paramref name="at"/>.</summary>
    private static LadderRating ReadRating(DbDataReader r, int at) =>
        new(r.GetDouble(at), r.GetDouble(at + 1), r.GetDouble(at + 2), r.GetInt32(at + 3), r.GetDouble(at + 4));

    /// <summary>
    /// Returns the number of rows affected, by which RateAsync detects a room already claimed.
    /// </summary>
    private static async Task<int> InTransaction(DbConnection connection, DbTransaction transaction, string sql, CancellationToken cancellation, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, sql, parameters);
        command.Transaction = transaction;
        return await command.ExecuteNonQueryAsync(cancellation).ConfigureAwait(false);
    }
}
