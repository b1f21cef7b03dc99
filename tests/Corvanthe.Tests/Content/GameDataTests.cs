/*
 * Checks what happens when a GameData component is added to an object: the tables are loaded, then
 * the save and music components on the same object are started. Each test makes a headless game
 * current first, because the static GameData members are read through the current game. The
 * content comes either from a fixture folder given to the host or from one set of tables shared
 * between games. StartupRecorder stands in for save and music and notes the order of the calls and
 * how full the tables were.
 */
using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Content;

public class GameDataTests
{
    /// <summary>
    /// Serves both startup interfaces, so one list shows the order across save and music. Each
    /// entry counts the tables at the moment of the call, which proves they were filled by then.
    /// </summary>
    private sealed class StartupRecorder : Component, ISaveStartup, IMusicStartup
    {
        public List<string> Calls { get; } = [];

        public void LoadLocalStageData() => Calls.Add($"save: {GameData.DefaultDeck.Count} starter decks, {GameData.Status.Count} cards");

        public void BGMStart() => Calls.Add($"music: {GameData.BGM.Length} clips, {GameData.Status.Count} cards");
    }

    [Fact]
    public void The_holder_loads_every_table_keeps_itself_and_runs_save_then_music_once_the_cards_are_read()
    {
        using var fixture = new ContentFixture().WithMedia();
        using var host = new HeadlessHost(contentDirectory: fixture.Root);
        using var current = host.Game.MakeCurrent();
        var holder = new GameObject("GameData");
        // The recorder is added before GameData, because the load and both startup calls are over
        // when AddComponent<GameData> returns.
        var recorder = holder.AddComponent<StartupRecorder>();
        var data = holder.AddComponent<GameData>();

        Assert.Same(recorder, data.save);
        Assert.Same(recorder, data.bgm);
        Assert.Equal([$"save: 1 starter decks, {GameData.CardMax + 1} cards", $"music: 4 clips, {GameData.CardMax + 1} cards"], recorder.Calls);
        Assert.Equal(GameData.CardMax + 1, GameData.Status.Count);
        Assert.Equal("クリスタル", Cards.Name(1));
        Assert.True(Cards.IsSpell(1));
        Assert.Equal(["[永]鉄壁"], GameData.CardText["+0"]);
        Assert.Equal("練習相手", GameData.EnemyDeck[0][0][1]);
        Assert.Equal(6, GameData.CardFrame.Length);
        Assert.Single(data.LoadFile);

        // Loads an empty scene and steps once; the holder must still be found afterwards, so it
        // outlives a scene change.
        host.Game.Scenes.Register("Next", _ => { });
        host.Game.Scenes.LoadNow("Next");
        host.Step();
        Assert.Same(holder, host.Game.Find("GameData"));
    }

    [Fact]
    public void Malformed_content_is_refused_with_the_checker_report()
    {
        using var fixture = new ContentFixture().WithMedia();
        // The second line lists only two cards, 5 and 6, which gives ":2:" and "found 2" in the
        // report.
        fixture.Write("Deck/DefaultDeck/0.csv", "短い\n5,6");
        using var host = new HeadlessHost(contentDirectory: fixture.Root);
        using var current = host.Game.MakeCurrent();
        var holder = new GameObject("GameData");
        var recorder = holder.AddComponent<StartupRecorder>();

        var error = Assert.Throws<ContentRejectedException>(() => holder.AddComponent<GameData>());

        Assert.Contains("Deck/DefaultDeck/0.csv:2: a deck holds 40 cards, found 2", error.Message, StringComparison.Ordinal);
        Assert.EndsWith("lint-content: 203 files, 1 problem", error.Message, StringComparison.Ordinal);
        Assert.Empty(recorder.Calls);
    }

    [Fact]
    public void Games_sharing_one_loaded_set_read_no_folder_and_keep_their_own_save_and_music()
    {
        ContentTables shared;
        // The fixture is disposed before either host is created, so neither game can fall back on
        // its folder.
        using (var fixture = new ContentFixture().WithMedia())
        {
            shared = ContentCheck.LoadChecked(new ContentFolders(fixture.Root));
        }

        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        foreach (var host in new[] { first, second })
        {
            using var current = host.Game.MakeCurrent();
            // Must come before GameData is added, since adding it performs the load.
            GameData.Share(host.Game, shared);
            var recorder = new GameObject("GameData").AddComponent<StartupRecorder>();
            recorder.GameObject.AddComponent<GameData>();
            Assert.Equal([$"save: 1 starter decks, {GameData.CardMax + 1} cards", $"music: 4 clips, {GameData.CardMax + 1} cards"], recorder.Calls);
            Assert.Same(shared, GameData.Tables);
        }

        // Makes the first game current again after the second has loaded, to show that its tables
        // are still the shared ones.
        using (first.Game.MakeCurrent())
        {
            Assert.Same(shared.Status, GameData.Status);
        }
    }
}
