using Corvanthe.Engine;
using Corvanthe.Server.Accounts;
using Corvanthe.Server.Relay;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Accounts;

/// <summary>Files that hold secrets (the game's settings with its access token, the account database, the relay's password secret) are readable by their owner only.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class OwnerOnlyFilesTests : IDisposable
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerFolder = OwnerOnly | UnixFileMode.UserExecute;
    private const UnixFileMode Everyone = OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private readonly TempFolder _data = new("owner-only");

    public OwnerOnlyFilesTests() => Directory.CreateDirectory(_data.Path);

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_settings_that_keep_the_account_session_are_the_owners_only_also_when_an_older_file_was_not(bool olderFileReadableByAll)
    {
        var settings = Path.Combine(_data.Path, "settings.json");
        if (olderFileReadableByAll)
        {
            File.WriteAllText(settings, "{\"Volume\":\"5\"}");
            File.SetUnixFileMode(settings, Everyone);
            File.WriteAllText(Path.Combine(_data.Path, ".settings.json.tmp"), "left over");
            File.SetUnixFileMode(Path.Combine(_data.Path, ".settings.json.tmp"), Everyone);
        }

        using var host = new HeadlessHost(dataDirectory: _data.Path);
        host.Game.Settings.Set("TwitterSession", "{\"AccessToken\":\"secret\"}");

        Assert.Equal(OwnerOnly, File.GetUnixFileMode(settings));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_account_database_and_its_log_files_are_the_owners_only_in_a_folder_of_the_owners(bool olderFileReadableByAll)
    {
        var path = AccountEndpoint.EmbeddedDatabasePath(_data.Path);
        if (olderFileReadableByAll)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, []);
            File.SetUnixFileMode(path, Everyone);
        }

        await using (var server = await AccountServer.StartAsync(0, new AccountServerOptions { Database = AccountDatabase.Sqlite(path), ConsumerSecret = "s" }))
        {
            var files = new[] { path, path + "-wal", path + "-shm" }.Where(File.Exists).ToList();
            Assert.Equal(3, files.Count);
            Assert.All(files, f => Assert.Equal(OwnerOnly, File.GetUnixFileMode(f)));
        }

        if (!olderFileReadableByAll)
        {
            Assert.Equal(OwnerFolder, File.GetUnixFileMode(Path.GetDirectoryName(path)!));
        }
    }

    [Fact]
    public void The_room_password_secret_is_made_once_for_its_owner_only_and_keys_every_digest()
    {
        var file = Path.Combine(_data.Path, "relay", "relay-secret");

        var made = RoomPasswords.FromFile(file);
        var again = RoomPasswords.FromFile(file);

        Assert.Equal(OwnerOnly, File.GetUnixFileMode(file));
        Assert.Equal(OwnerFolder, File.GetUnixFileMode(Path.GetDirectoryName(file)!));
        Assert.Equal(made.Digest("abcde"), again.Digest("abcde"));
        Assert.NotEqual(made.Digest("abcde"), made.Digest("abcdf"));
        Assert.NotEqual(made.Digest("abcde"), RoomPasswords.Random().Digest("abcde"));
        Assert.NotEqual(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData("abcde"u8)), made.Digest("abcde"));
    }
}
