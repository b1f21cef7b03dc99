/*
 * Boots the game on a headless host and checks the state it leaves in the static GameData and Save
 * classes. Because that state is static, each booted game is first made current, and a restart is
 * played by disposing one host before the next opens on the same data folder. The tests cover a
 * first start, a restart with unfinished decks, and a start on malformed content.
 */
using Corvanthe.Engine;

namespace Corvanthe.Tests.Shell;

public sealed class BootTests
{
    [Fact]
    public void BootLoadsTheShippedContentCreatesTheFirstSaveAndStartsTheMenuMusic()
    {
        using var host = new HeadlessHost(contentDirectory: LintContentVerb.DefaultContentRoot);
        using var current = host.Game.MakeCurrent();
        Scenes.Register(host.Game);
        Scenes.Boot(host.Game);
        // Boot is called a second time on purpose: the single played sound asserted below shows
        // that repeating it does not start the music again.
        Scenes.Boot(host.Game);

        Assert.Equal("プレイヤー", GameData.Status[0][0][0]);
        Assert.Equal(GameData.CardMax, GameData.CardImage.Count);
        // Boot makes one picture slot per card but leaves it null; pictures are not part of
        // booting.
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
    public void A_second_start_keeps_unfinished_decks_saved_by_the_deck_editor()
    {
        // Both hosts share this folder, and the random suffix keeps parallel or repeated runs
        // apart.
        var data = Path.Combine(Path.GetTempPath(), "corvanthe-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new HeadlessHost(dataDirectory: data, contentDirectory: LintContentVerb.DefaultContentRoot))
            using (first.Game.MakeCurrent())
            {
                Scenes.Boot(first.Game);
                // Removing 30 cards from index 10 leaves the first 10 of a 40-card deck. The added
                // deck has no cards at all, so both kinds of unfinished deck are saved.
                Save.deck[0].Deck.RemoveRange(10, 30);
                Save.deck.Add(new DeckData { DeckNo = Save.deck[^1].DeckNo + 1, DeckName = "新しいデッキ" });
                var save = Save.Of(first.Game)!;
                save.SaveToDeck(0);
                save.SaveToDeck(Save.deck.Count - 1);
            }

            using var next = new HeadlessHost(dataDirectory: data, contentDirectory: LintContentVerb.DefaultContentRoot);
            using var current = next.Game.MakeCurrent();
            Scenes.Boot(next.Game);
            // No pending notice means that the short decks were loaded without a complaint to the
            // player. Deck 1 was not touched and still has its 40 cards.
            Assert.Null(Save.TakePendingNotice());
            Assert.Equal(GameData.DefaultDeck.Count + 1, Save.deck.Count);
            Assert.Equal(10, Save.deck[0].Deck.Count);
            Assert.Empty(Save.deck[^1].Deck);
            Assert.Equal(40, Save.deck[1].Deck.Count);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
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
            // The missing save folder shows that the content is checked before the first save is
            // written.
            Assert.False(host.Game.Data.FolderExists("SaveFile"));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}
