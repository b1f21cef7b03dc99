using Corvanthe.Engine;

namespace Corvanthe.Tests.Shell;

public sealed class BootTests
{
    [Fact]
    public void BootLoadsTheShippedContentCreatesTheFirstSaveAndStartsTheMenuMusic()
    {
        using var host = new HeadlessHost(contentDirectory: LintContentVerb.DefaultContentRoot);
        Scenes.Register(host.Game);
        Scenes.Boot(host.Game);
        Scenes.Boot(host.Game);

        Assert.Equal("プレイヤー", GameData.Status[0][0][0]);
        Assert.Equal(GameData.CardMax, GameData.CardImage.Count);
        Assert.All(GameData.CardImage, Assert.Null);
        Assert.Equal(1000, Save.money.Money);
        Assert.Equal(GameData.DefaultDeck.Count, Save.deck.Count);
        var music = Assert.Single(host.Sounds.Played);
        Assert.Equal(AudioChannelKind.Music, music.Channel);
        Assert.Equal(GameData.BGM[BGM.MenuMusic].Name, music.ClipName);
        Assert.True(music.Loop);
        Assert.Equal(Save.save.BGMVolume, music.Volume);

        host.Game.Scenes.LoadNow(Scenes.First);
        Assert.NotNull(host.Game.Find("GameData"));
    }

    [Fact]
    public void BootRefusesMalformedContentWithTheCheckersReport()
    {
        var content = Path.Combine(Path.GetTempPath(), "corvanthe-boot-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "CardData"));
            File.WriteAllText(Path.Combine(content, "CardData", "000.csv"), "名前,紫,Normal\n0,0,20\n");
            using var host = new HeadlessHost(contentDirectory: content);
            var e = Assert.Throws<ContentRejectedException>(() => Scenes.Boot(host.Game));
            Assert.Contains("CardData/000.csv", e.Message);
            Assert.False(host.Game.Data.FolderExists("SaveFile"));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}
