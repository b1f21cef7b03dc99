/*
 * Checks loading content folders, JSON records, saved settings, the data folder error and the
 * seeded random numbers. The tests that touch the disk work below one temporary root, which
 * Dispose removes.
 */
using Corvanthe.Engine;

namespace Corvanthe.Tests.Engine;

public sealed class ContentAndStorageTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance per test, so the new Guid gives each test its own folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "corvanthe-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Holds its data in public fields, which System.Text.Json skips by default; the round trip
    /// therefore also shows that JsonRecords includes them.
    /// </summary>
    public sealed class Record
    {
        public string Name = "";
        public float Volume;
        public List<int> Cards = [];
        public List<string> Decks = [];
    }

    public void Dispose()
    {
        // Some tests never create the root, and deleting a missing folder would throw.
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void FoldersLoadInOrdinalFileNameOrderWithoutSubfolders()
    {
        var folder = Path.Combine(_root, "content", "CardData");
        Directory.CreateDirectory(Path.Combine(folder, "EnchantData"));
        foreach (var name in new[] { "b.csv", "a.csv", "B.csv", "10.csv", "9.csv", "notes.md", "EnchantData/0.csv" })
        {
            // Only a.csv starts with a byte order mark, which must be gone from the loaded text;
            // the other files hold their own name.
            File.WriteAllText(Path.Combine(folder, name), name == "a.csv" ? "\uFEFF名前,攻撃" : name);
        }

        WavFile.Write(Path.Combine(_root, "content", "0.wav"), new float[22050]);
        var content = new ContentFolders(Path.Combine(_root, "content"));

        var texts = content.LoadTexts("CardData/");
        // Ordinal order compares character codes: digits before capitals before small letters, and
        // "10" before "9" because '1' is less than '9'.
        Assert.Equal(["10.csv", "9.csv", "B.csv", "a.csv", "b.csv"], texts.Select(t => t.Name));
        Assert.Equal("名前,攻撃", texts[3].Text);
        Assert.Equal(["0.csv"], content.LoadTexts("CardData/EnchantData/").Select(t => t.Name));
        // A folder that does not exist gives an empty list, not an exception.
        Assert.Empty(content.LoadTexts("Pack/"));
        Assert.Empty(content.LoadClips("SE/"));
        // The 22050 samples written above come back as half a second, which is 44100 samples per
        // second.
        Assert.Equal(0.5, Assert.Single(content.LoadClips("")).Duration, 3);
    }

    [Fact]
    public void RecordsRoundTripThroughJsonWithJapaneseTextKeptReadable()
    {
        var record = new Record { Name = "炎の剣士「アカネ」", Volume = 0.3f, Cards = [0, 1, 172], Decks = ["デッキ1", ""] };
        var json = JsonRecords.ToJson(record);
        Assert.Contains("炎の剣士「アカネ」", json, StringComparison.Ordinal);

        var back = JsonRecords.FromJson<Record>(json);
        Assert.Equal(record.Name, back.Name);
        Assert.Equal(0.3f, back.Volume);
        Assert.Equal(record.Cards, back.Cards);
        Assert.Equal(record.Decks, back.Decks);
        Assert.Throws<System.Text.Json.JsonException>(() => JsonRecords.FromJson<Record>("{\"Name\":"));
    }

    [Fact]
    public void SettingsPersistAcrossGamesOnTheSameDataFolder()
    {
        var data = Path.Combine(_root, "data");
        // The block disposes the first host before the second opens the same folder, so the values
        // can only come from what was stored.
        using (var first = new HeadlessHost(dataDirectory: data))
        {
            first.Game.Settings.Set("CORVANTHE_FONT", "/fonts/ゴシック.ttc");
            first.Game.Settings.Set("Volume", "0.3");
            first.Game.Settings.Remove("Volume");
        }

        using var second = new HeadlessHost(dataDirectory: data);
        Assert.Equal("/fonts/ゴシック.ttc", second.Game.Settings.Get("CORVANTHE_FONT"));
        Assert.False(second.Game.Settings.Has("Volume"));
        Assert.Equal("既定", second.Game.Settings.Get("Missing", "既定"));
    }

    [Fact]
    public void ADataFolderThatCannotBeCreatedIsNamedInTheError()
    {
        Directory.CreateDirectory(_root);
        // A plain file stands where the parent folder should be, so the folder below it cannot be
        // created.
        var blocker = Path.Combine(_root, "file");
        File.WriteAllText(blocker, "");
        var wanted = Path.Combine(blocker, "Corvanthe");
        var e = Assert.Throws<DataFolderException>(() => new DataFolder(wanted));
        Assert.Contains(wanted, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void RandomRangeStaysBelowItsMaxCoversTheRangeAndRepeatsPerSeed()
    {
        var random = new SeededRandom(42);
        var seen = new int[7];
        // Seven values over 7000 draws average 1000 each, and the bounds allow 20 percent either
        // way. The fixed seed makes the counts repeatable; v + 3 maps -3..3 to indexes 0..6.
        for (var i = 0; i < 7000; i++)
        {
            var v = random.Range(-3, 4);
            Assert.InRange(v, -3, 3);
            seen[v + 3]++;
        }

        Assert.All(seen, n => Assert.InRange(n, 800, 1200));
        // An empty or reversed range returns its lower bound.
        Assert.Equal(5, random.Range(5, 5));
        Assert.Equal(5, random.Range(5, 2));
        Assert.Equal(0, random.Range(0, 1));
        // The width of this range, 4294967295, does not fit in an int, so it exercises overflow in
        // the range arithmetic.
        var wide = random.Range(int.MinValue, int.MaxValue);
        Assert.NotEqual(int.MaxValue, wide);

        var a = new SeededRandom(7);
        var b = new SeededRandom(7);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
    }
}
