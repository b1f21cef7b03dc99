/*
 * Stores accounts, log-in codes, access tokens and each user's game record through plain SQL with
 * named parameters. The public methods pass their statement to one of three helpers: ExecuteAsync
 * when no result is needed, ScalarAsync for a single value, RowAsync for one mapped row. Each
 * helper opens a connection from the dialect, builds its command with Command and disposes both
 * before returning. No state is kept between calls but the dialect, so whatever must be atomic has
 * to fit in one statement here. InitializeAsync must have created the tables before the other
 * methods are used.
 */
using System.Data.Common;
using System.Globalization;

namespace Corvanthe.Server.Accounts;

/// <summary>
/// The account store over any ADO.NET database that speaks the SQL both SQLite and PostgreSQL
/// accept (named parameters, RETURNING, ON CONFLICT). Only the schema's identity column and the
/// connection differ, and <see cref="SqlDialect"/> holds those. One pooled connection per call.
/// </summary>
internal sealed partial class SqlAccountStore(SqlDialect dialect) : IAccountStore
{
    /// <summary>
    /// The order must match the columns selected in ReadRecordAsync, which pairs the two by index;
    /// WriteRecordAsync looks up the same names as keys.
    /// </summary>
    private static readonly string[] RecordFields = ["Money", "Mission", "Card"];

    /// <summary>
    /// Runs the dialect's statements in their listed order, each on its own connection. The tables
    /// are created only when missing, so this can run at every start.
    /// </summary>
    public async Task InitializeAsync(CancellationToken cancellation)
    {
        foreach (var statement in dialect.Schema)
        {
            await ExecuteAsync(statement, cancellation).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Returns the new account's id, or null when the name is taken. The unique screen_key settles
    /// it inside the insert, so of two simultaneous registrations of "Rei" and "REI" just one
    /// succeeds, with no separate check beforehand.
    /// </summary>
    public async Task<long?> CreateAccountAsync(string screenName, PasswordHash password, CancellationToken cancellation)
    {
        var id = await ScalarAsync(
            "INSERT INTO accounts (screen_key, screen_name, salt, hash, iterations) VALUES (@key, @name, @salt, @hash, @iterations) " +
            "ON CONFLICT (screen_key) DO NOTHING RETURNING id",
            cancellation,
            ("key", ScreenKey(screenName)), ("name", screenName), ("salt", password.Salt), ("hash", password.Hash), ("iterations", password.Iterations)).ConfigureAwait(false);
        // On a conflict RETURNING yields no row, and the scalar is null.
        return id is null or DBNull ? null : Convert.ToInt64(id, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Matches whatever case is typed, but returns the name as it was registered. Null means no
    /// such account.
    /// </summary>
    public Task<StoredAccount?> FindAccountAsync(string screenName, CancellationToken cancellation) =>
        RowAsync(
            "SELECT id, screen_name, salt, hash, iterations FROM accounts WHERE screen_key = @key",
            r => new StoredAccount(r.GetInt64(0), r.GetString(1), new PasswordHash(r.GetString(2), r.GetString(3), r.GetInt32(4))),
            cancellation,
            ("key", ScreenKey(screenName)));

    /// <summary>
    /// Null when no account has this id.
    /// </summary>
    public async Task<string?> ScreenNameAsync(long id, CancellationToken cancellation) =>
        await ScalarAsync("SELECT screen_name FROM accounts WHERE id = @id", cancellation, ("id", id)).ConfigureAwait(false) as string;

    /// <summary>
    /// The hash is the primary key, so saving the same code twice throws.
    /// </summary>
    public Task SaveCodeAsync(StoredCode code, CancellationToken cancellation) =>
        ExecuteAsync(
            "INSERT INTO codes (code_hash, user_id, redirect_uri, challenge, expires_at) VALUES (@hash, @user, @redirect, @challenge, @expires)",
            cancellation,
            ("hash", code.CodeHash), ("user", code.UserId), ("redirect", code.RedirectUri), ("challenge", code.Challenge), ("expires", code.ExpiresAt));

    /// <summary>
    /// Deleting and reading in one statement makes the code single-use: of two concurrent calls,
    /// one gets the row and the other null. Expiry is not checked here, and the code is gone even
    /// if the caller then rejects it.
    /// </summary>
    public Task<StoredCode?> TakeCodeAsync(string codeHash, CancellationToken cancellation) =>
        RowAsync(
            "DELETE FROM codes WHERE code_hash = @hash RETURNING user_id, redirect_uri, challenge, expires_at",
            r => new StoredCode(codeHash, r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetInt64(3)),
            cancellation,
            ("hash", codeHash));

    /// <summary>
    /// The row starts unrevoked, whatever token.Revoked holds.
    /// </summary>
    public Task SaveTokenAsync(StoredToken token, CancellationToken cancellation) =>
        ExecuteAsync(
            "INSERT INTO tokens (token_hash, user_id, screen_name, secret_hash, expires_at, revoked) VALUES (@hash, @user, @name, @secret, @expires, 0)",
            cancellation,
            ("hash", token.TokenHash), ("user", token.UserId), ("name", token.ScreenName), ("secret", token.SecretHash), ("expires", token.ExpiresAt));

    /// <summary>
    /// Expired and revoked tokens are returned as well, so the caller must check ExpiresAt and
    /// Revoked. Null means the hash is unknown.
    /// </summary>
    public Task<StoredToken?> FindTokenAsync(string tokenHash, CancellationToken cancellation) =>
        RowAsync(
            "SELECT user_id, screen_name, secret_hash, expires_at, revoked FROM tokens WHERE token_hash = @hash",
            r => new StoredToken(tokenHash, r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetInt64(3), r.GetInt32(4) != 0),
            cancellation,
            ("hash", tokenHash));

    /// <summary>
    /// The row stays, so FindTokenAsync still finds the token and reports it revoked. An unknown
    /// hash changes nothing and raises no error.
    /// </summary>
    public Task RevokeTokenAsync(string tokenHash, CancellationToken cancellation) =>
        ExecuteAsync("UPDATE tokens SET revoked = 1 WHERE token_hash = @hash", cancellation, ("hash", tokenHash));

    /// <summary>
    /// For a user already present only the screen name is updated; money, mission and card are
    /// kept.
    /// </summary>
    public Task EnsureUserAsync(long userId, string screenName, CancellationToken cancellation) =>
        ExecuteAsync(
            "INSERT INTO users (user_id, screen_name) VALUES (@user, @name) ON CONFLICT (user_id) DO UPDATE SET screen_name = @name",
            cancellation,
            ("user", userId), ("name", screenName));

    /// <summary>
    /// Null means the user has no row; an empty dictionary means the row exists but none of its
    /// fields has been written.
    /// </summary>
    public Task<Dictionary<string, string>?> ReadRecordAsync(long userId, CancellationToken cancellation) =>
        RowAsync(
            "SELECT money, mission, card FROM users WHERE user_id = @user",
            r =>
            {
                var fields = new Dictionary<string, string>(StringComparer.Ordinal);
                for (var i = 0; i < RecordFields.Length; i++)
                {
                    // A NULL column is left out of the result, which keeps it distinct from a
                    // stored empty text.
                    if (!r.IsDBNull(i))
                    {
                        fields[RecordFields[i]] = r.GetString(i);
                    }
                }

                return fields;
            },
            cancellation,
            ("user", userId));

    /// <summary>
    /// A field missing from the dictionary is sent as NULL, and COALESCE then keeps the stored
    /// value: passing just Money = "500" leaves mission and card alone. A field therefore cannot be
    /// reset to NULL this way. Without a row for the user nothing is written, so EnsureUserAsync
    /// has to come first.
    /// </summary>
    public Task WriteRecordAsync(long userId, IReadOnlyDictionary<string, string> fields, CancellationToken cancellation) =>
        ExecuteAsync(
            "UPDATE users SET money = COALESCE(@money, money), mission = COALESCE(@mission, mission), card = COALESCE(@card, card) WHERE user_id = @user",
            cancellation,
            ("user", userId),
            ("money", fields.GetValueOrDefault("Money")),
            ("mission", fields.GetValueOrDefault("Mission")),
            ("card", fields.GetValueOrDefault("Card")));

    /// <summary>
    /// The store takes the dialect with it, so the dialect must not be used elsewhere afterwards.
    /// </summary>
    public ValueTask DisposeAsync() => dialect.DisposeAsync();

    /// <summary>Screen names are unique whatever their case.</summary>
    private static string ScreenKey(string screenName) => screenName.ToUpperInvariant();

    /// <summary>
    /// The affected row count is dropped, so callers cannot tell an update that matched nothing
    /// from one that did.
    /// </summary>
    private async Task ExecuteAsync(string sql, CancellationToken cancellation, params (string Name, object? Value)[] parameters)
    {
        await using var connection = await dialect.OpenAsync(cancellation).ConfigureAwait(false);
        await using var command = Command(connection, sql, parameters);
        await command.ExecuteNonQueryAsync(cancellation).ConfigureAwait(false);
    }

    /// <summary>
    /// Gives the first column of the first row: null when there is no row, DBNull when the value is
    /// NULL.
    /// </summary>
    private async Task<object?> ScalarAsync(string sql, CancellationToken cancellation, params (string Name, object? Value)[] parameters)
    {
        await using var connection = await dialect.OpenAsync(cancellation).ConfigureAwait(false);
        await using var command = Command(connection, sql, parameters);
        return await command.ExecuteScalarAsync(cancellation).ConfigureAwait(false);
    }

    /// <summary>The first row read by <paramref name="read"/>, or null when the statement returns none.</summary>
    private async Task<T?> RowAsync<T>(string sql, Func<DbDataReader, T> read, CancellationToken cancellation, params (string Name, object? Value)[] parameters) where T : class
    {
        await using var connection = await dialect.OpenAsync(cancellation).ConfigureAwait(false);
        await using var command = Command(connection, sql, parameters);
        await using var reader = await command.ExecuteReaderAsync(cancellation).ConfigureAwait(false);
        // The mapping runs while the reader is still open, so it must copy out what it needs;
        // further rows are ignored.
        return await reader.ReadAsync(cancellation).ConfigureAwait(false) ? read(reader) : null;
    }

    /// <summary>
    /// The caller owns the returned command and disposes it. Names are given without the "@" that
    /// the SQL uses.
    /// </summary>
    private static DbCommand Command(DbConnection connection, string sql, (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var p = command.CreateParameter();
            p.ParameterName = "@" + name;
            // ADO.NET represents an SQL NULL by DBNull, not by a null reference.
            p.Value = value ?? DBNull.Value;
            if (value is null)
            {
                // A null gives the provider no type to infer, so it is declared as text, which
                // suits the text columns in WriteRecordAsync's COALESCE.
                p.DbType = System.Data.DbType.String;
            }

            command.Parameters.Add(p);
        }

        return command;
    }
}
