/*
 * Uses real file system behaviour to check two promises about writing: a settings file that cannot
 * be read is kept under another name before a new one replaces it, and a new name in a folder is
 * followed by a sync of that folder. The first test works in its own temporary folder, the second
 * in the game's data folder.
 */
using Corvanthe.Engine;

namespace Corvanthe.Tests.PlayerData;

/// <summary>The settings file and the data folder's writes under faults of the file system.</summary>
public sealed class SettingsAndSyncTests : SaveTest
{
    [Fact]
    public void AnUnreadableSettingsFileLeavesTheDefaultsTellsThePlayerAndIsSetAsideBeforeItIsRewritten()
    {
        var root = Path.Combine(Path.GetTempPath(), "corvanthe-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            // Reading this file fails with an I/O error, as a failing disk would.
            var file = Path.Combine(root, "settings.json");
            // On Linux, reading this process memory file from its start fails, while the link
            // itself can still be renamed.
            File.CreateSymbolicLink(file, "/proc/self/mem");

            using var host = new HeadlessHost(dataDirectory: root);
            using var current = host.Game.MakeCurrent();
            GameData.Share(host.Game, Content);

            Assert.IsAssignableFrom<IOException>(host.Game.Settings.ReadError);
            Assert.Equal("既定", host.Game.Settings.Get("CORVANTHE_FONT", "既定"));
            NewSave().LoadLocalStageData();
            Assert.Contains("「settings.json」を読み込めなかった", Save.TakePendingNotice(), StringComparison.Ordinal);

            host.Game.Settings.Set("Key", "値");

            // The set-aside entry is still the link, so it was moved and not copied.
            Assert.Equal("/proc/self/mem", new FileInfo(Path.Combine(root, Settings.SetAsideName)).LinkTarget);
            Assert.Equal("""{"Key":"値"}""", File.ReadAllText(file));
        }
        finally
        {
            // Removes the links themselves, not their target.
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void AnAtomicWriteAndAFolderMoveSyncTheFolderThatHoldsTheNewName()
    {
        var synced = new List<string>();
        Game.Data.FolderSynced += synced.Add;

        Game.Data.WriteTextAtomic("a/b.json", "{}");
        Game.Data.CreateFolder("c");
        Game.Data.MoveFolder("c", "a/d");

        // One sync is for the file written into "a" and one for the folder moved there; creating
        // "c" reports none.
        Assert.Equal([Game.Data.PathOf("a"), Game.Data.PathOf("a")], synced);
        Assert.True(Directory.Exists(Game.Data.PathOf("a/d")));
    }
}
