using System.Data.Common;

namespace Corvanthe.Server.Accounts;

/// <summary>
/// The account store over any ADO.NET database that speaks the SQL both SQLite and PostgreSQL
/// accept (named parameters, RETURNING, ON CONFLICT). Only the schema's identity column and the
/// connection differ, and <see cref="SqlDialect"/> holds those.
/// </summary>
internal sealed class SqlAccountStore(SqlDialect dialect) : IAccountStore
{
    private static readonly string[] RecordFields = ["Money", "Mission", "Card"];

    public async Task InitializeAsync(CancellationToken cancellation)
    {
        await using var connection = await dialect.OpenAsync(cancellation).ConfigureAwait(false);
        foreach (var statement in dialect.Schema)
        {
            await using var command = Command(connection, statement);
            await command.ExecuteNonQueryAsync(cancellation).ConfigureAwait(false);
        }
    }

    public async Task<long?> CreateAccountAsync(string screenName, PasswordHash password, CancellationToken cancellation)
    {
        await using var connection = await dialect.OpenAsync(cancellation).ConfigureAwait(false);
        await using var command = Command(connection,
            "INSERT INTO accounts (screen_key, screen_name, salt, hash, iterations) VALUES (@key, @name, @salt, @hash, @iterations) " +
            "ON CONFLICT (screen_key) DO NOTHING RETURNING id",
            ("key", screenName.ToUpperInvariant()), ("name", screenName), ("salt", password.Salt), ("hash", password.Hash), ("iterations", password.Iterations));
        var id = await command.ExecuteScalarAsync(cancellation).ConfigureAwait(false);
        return id is null or DBNull ? null : Convert.ToInt64(id, System.Globalization.CultureInfo.InvariantCulture);
    }

    public async Task<StoredAccount?> FindAccountAsync(string screenName, CancellationToken cancellation)
    {
        await using var connection = await dialect.OpenAsync(cancellation).ConfigureAwait(false);
        await using var command = Command(connection,
            "SELECT id, screen_name, salt, hash, iterations FROM accounts WHERE screen_key = @key", ("key", screenName.ToUpperInvariant()));
        await using var reader = await command.ExecuteReaderAsync(cancellation).ConfigureAwait(false);
        return await reader.ReadAsync(cancellation).ConfigureAwait(false)
            ? new StoredAccount(reader.GetInt64(0), reader.GetString(1), new PasswordHash(reader.GetString(2), reader.GetString(3), reader.GetInt32(4)))
            : null;
    }

    public async Task<string?> ScreenNameAsync(long id, CancellationToken cancellation)
    {
        await using var connection = await dialect.OpenAsync(cancellation).ConfigureAwait(false);
        await using var command = Command(connection, "SELECT screen_name FROM accounts WHERE id = @id", ("id", id));
        return await command.ExecuteScalarAsync(cancellation).ConfigureAwait(false) as string;
    }

    public async Task SaveCodeAsync(StoredCode code, CancellationToken cancellation)
    {
        await using var connection = await dialect.OpenAsync(cancellation).ConfigureAwait(false);
        await using var command = Command(connection,
            "INSERT INTO codes (code_hash, user_id, redirect_uri, challenge, expires_at) VALUES (@hash, @user, @redirect, @challenge, @expires)",
            ("hash", code.CodeHash), ("user", code.UserId), ("redirect", code.RedirectUri), ("challenge", code.Challenge), ("expires", code.ExpiresAt));
        await command.ExecuteNonQueryAsync(cancellation).ConfigureAwait(false);
    }

    public async Task<StoredCode?> TakeCodeAsync(string codeHash, CancellationToken cancellation)
    {
        await using var connection = await dialect.OpenAsync(cancellation).ConfigureAwait(false);
        await using var command = Command(connection,
            "DELETE FROM codes WHERE code_hash = @hash RETURNING user_id, redirect_uri, challenge, expires_at", ("hash", codeHash));
        await using var reader = await command.ExecuteReaderAsync(cancellation).ConfigureAwait(false);
        return await reader.ReadAsync(cancellation).ConfigureAwait(false)
            ? new StoredCode(codeHash, reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3))
            : null;
    }

    public async Task SaveTokenAsync(StoredToken token, CancellationToken cancellation)
    {
        await using var connection = await dialect.OpenAsync(cancellation).ConfigureAwait(false);
        await using var command = Command(connection,
            "INSERT INTO tokens (token_hash, user_id, screen_name, secret_hash, expires_at, revoked) VALUES (@hash, @user, @name, @secret, @expires, 0)",
            ("hash", token.TokenHash), ("user", token.UserId), ("name", token.ScreenName), ("secret", token.SecretHash), ("expires", token.ExpiresAt));
        await command.ExecuteNonQueryAsync(cancellation).ConfigureAwait(false);
    }

    public async Task<StoredToken?> FindTokenAsync(string tokenHash, CancellationToken cancellation)
    {
        await using var connection = await dialect.OpenAsync(cancellation).ConfigureAwait(false);
        await using var command = Command(connection,
            "SELECT user_id, screen_name, secret_hash, expires_at, revoked FROM tokens WHERE token_hash = @hash", ("hash", tokenHash));
        await using var reader = await command.ExecuteReaderAsync(cancellation).ConfigureAwait(false);
        return await reader.ReadAsync(cancellation).ConfigureAwait(false)
            ? new StoredToken(tokenHash, reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3), reader.GetInt32(4) != 0)
            : null;
    }

    public async Task RevokeTokenAsync(string tokenHash, CancellationToken cancellation)
    {
        await using var connection = await dialect.OpenAsync(cancellation).ConfigureAwait(false);
        await using var command = Command(connection, "UPDATE tokens SET revoked = 1 WHERE token_hash = @hash", ("hash", tokenHash));
        await command.ExecuteNonQueryAsync(cancellation).ConfigureAwait(false);
    }

    public async Task EnsureUserAsync(long userId, string screenName, CancellationToken cancellation)
    {
        await using var connection = await dialect.OpenAsync(cancellation).ConfigureAwait(false);
        await using var command = Command(connection,
            "INSERT INTO users (user_id, screen_name) VALUES (@user, @name) ON CONFLICT (user_id) DO UPDATE SET screen_name = @name",
            ("user", userId), ("name", screenName));
        await command.ExecuteNonQueryAsync(cancellation).ConfigureAwait(false);
    }

    public async Task<Dictionary<string, string>?> ReadRecordAsync(long userId, CancellationToken cancellation)
    {
        await using var connection = await dialect.OpenAsync(cancellation).ConfigureAwait(false);
        await using var command = Command(connection, "SELECT money, mission, card FROM users WHERE user_id = @user", ("user", userId));
        await using var reader = await command.ExecuteReaderAsync(cancellation).ConfigureAwait(false);
        if (!await reader.ReadAsync(cancellation).ConfigureAwait(false))
        {
            return null;
        }

        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < RecordFields.Length; i++)
        {
            if (!reader.IsDBNull(i))
            {
                fields[RecordFields[i]] = reader.GetString(i);
            }
        }

        return fields;
    }

    public async Task WriteRecordAsync(long userId, IReadOnlyDictionary<string, string> fields, CancellationToken cancellation)
    {
        await using var connection = await dialect.OpenAsync(cancellation).ConfigureAwait(false);
        await using var command = Command(connection,
            "UPDATE users SET money = COALESCE(@money, money), mission = COALESCE(@mission, mission), card = COALESCE(@card, card) WHERE user_id = @user",
            ("user", userId),
            ("money", fields.GetValueOrDefault("Money")),
            ("mission", fields.GetValueOrDefault("Mission")),
            ("card", fields.GetValueOrDefault("Card")));
        await command.ExecuteNonQueryAsync(cancellation).ConfigureAwait(false);
    }

    public ValueTask DisposeAsync() => dialect.DisposeAsync();

    private static DbCommand Command(DbConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var p = command.CreateParameter();
            p.ParameterName = "@" + name;
            p.Value = value ?? DBNull.Value;
            if (value is null)
            {
                p.DbType = System.Data.DbType.String;
            }

            command.Parameters.Add(p);
        }

        return command;
    }
}
