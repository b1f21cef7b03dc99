/*
 * Checks that save data which cannot be read or written is told to the player while the game
 * carries on with usable values. Files are spoiled either between two games on the same temporary
 * folder, so that the second boot meets them, or under a running game by putting a directory at a
 * file's path, so that the next write fails. The tests then open a scene, let a frame run and read
 * the notice box's Shown text, which is null while there is nothing to tell.
 */
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Shell;

public sealed class SaveNoticeTests
{
    /// <summary>
    /// Boots a game on the folder and disposes it at once, which leaves behind the SaveFile folder
    /// and deck files that callers then overwrite.
    /// </summary>
    private static void FirstRun(string data)
    {
        using var game = new MenuGame(data);
    }

    [Fact]
    public void ACorruptProfileIsToldOnTheTitleOnceAndComesBackWithTheFirstRunVolumes()
    {
        using var data = new TempFolder("notice-profile");
        FirstRun(data.Path);
        // The JSON breaks off after the colon, so the file exists but cannot be parsed.
        File.WriteAllText(Path.Combine(data.Path, "SaveFile", "SaveData.json"), "{\"Name\":");

        using var game = new MenuGame(data.Path, "http://127.0.0.1:9/listing");
        game.Open(Title.Name);
        Assert.Contains("SaveData.json", game.Title.Notices!.Shown, StringComparison.Ordinal);
        Assert.Equal((0.3f, 0.3f, "プレイヤー"), (Save.save.BGMVolume, Save.save.SEVolume, Save.save.Name));

        // Once closed on the title, the notice must not come up again in the menu, so the menu's
        // own box is read after one frame.
        game.Title.Notices.Close();
        game.Game.Scenes.LoadNow(Meny.Name);
        game.Host.Step();
        Assert.Null(game.Meny.Notices!.Shown);
    }

    [Fact]
    public void WhenNoDeckCanBeReadTheStarterDecksComeBackAndThePlayerIsTold()
    {
        using var data = new TempFolder("notice-decks");
        FirstRun(data.Path);
        foreach (var file in Directory.GetFiles(Path.Combine(data.Path, "SaveFile", "Deck")))
        {
            File.WriteAllText(file, "not json");
        }

        using var game = new MenuGame(data.Path);
        game.Open(Meny.Name);
        Assert.Equal(GameData.DefaultDeck.Count, Save.deck.Count);
        Assert.Contains("最初のデッキを作り直しました", game.Meny.Notices!.Shown, StringComparison.Ordinal);
        Assert.True(game.Meny.DeckButton[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void AWriteThatFailsWhileTheMenuIsOpenIsToldAtOnce()
    {
        using var data = new TempFolder("notice-write");
        using var game = new MenuGame(data.Path);
        game.Open(Meny.Name);
        Assert.Null(game.Meny.Notices!.Shown);

        // A folder where the profile file belongs cannot be replaced by a file, whoever runs the test.
        var profile = Path.Combine(data.Path, "SaveFile", "SaveData.json");
        File.Delete(profile);
        Directory.CreateDirectory(profile);
        // The name goes through the menu's own handlers, 0 before the text is typed and 1 after
        // it, so the failing write comes from a player's action.
        game.Meny.OnClickPlayerName(0);
        game.Meny.InputPlayerNameField!.Text = "新しい名前";
        game.Meny.OnClickPlayerName(1);
        game.Host.Step();
        Assert.Contains("書き込めませんでした", game.Meny.Notices.Shown, StringComparison.Ordinal);
    }

    /// <summary>
    /// A settings change that cannot be written (a folder stands where the file belongs) is told at
    /// once, naming the file, and stays in use for the rest of the run; what stood there is left.
    /// </summary>
    [Fact]
    public void ASettingsChangeThatCannotBeWrittenIsToldNamingTheFileAndStaysInUse()
    {
        using var data = new TempFolder("notice-settings");
        using var game = new MenuGame(data.Path);
        game.Open(Meny.Name);
        var settings = Path.Combine(data.Path, "settings.json");
        // File.Delete does not throw when the file is absent, so this works whether or not the
        // boot wrote settings.json.
        File.Delete(settings);
        Directory.CreateDirectory(settings);

        GameSettings.SetSpeed(game.Game, 2f);
        game.Host.Step();

        Assert.Equal(Save.SettingsNotWrittenNotice, game.Meny.Notices!.Shown);
        Assert.Contains("「settings.json」", Save.SettingsNotWrittenNotice, StringComparison.Ordinal);
        Assert.Equal(2f, GameSettings.Speed(game.Game));
        Assert.True(Directory.Exists(settings));
    }

    /// <summary>The screens between the menus tell a save that fails while they are open, as the menus do.</summary>
    [Theory]
    [InlineData(ShopScene.Name)]
    [InlineData(ShopScene.MissionsName)]
    [InlineData(DeckScene.Name)]
    public void AWriteThatFailsOnAScreenOfItsOwnIsToldThere(string scene)
    {
        using var data = new TempFolder("notice-screen");
        using var game = new MenuGame(data.Path);
        game.Open(Meny.Name);
        game.Game.Scenes.LoadNow(scene);
        game.Host.Step();
        // The box is reached through its window, which may be inactive while nothing is shown; the
        // component sits on the window's parent.
        var notices = game.Game.FindIncludingInactive("NoticeWindow")!.Parent!.GetComponent<NoticeBox>()!;
        Assert.Null(notices.Shown);

        var profile = Path.Combine(data.Path, "SaveFile", "SaveData.json");
        File.Delete(profile);
        Directory.CreateDirectory(profile);
        // Saving directly, not through a control, lets the same steps serve all three scenes.
        Save.Of(game.Game)!.SaveToGame();
        game.Host.Step();

        Assert.Contains("「SaveData.json」を書き込めませんでした", notices.Shown, StringComparison.Ordinal);
    }
}
