using System.Globalization;
using System.Text;
using Corvanthe.Engine;

namespace Corvanthe.Tests.Support;

/// <summary>
/// Builds a small content folder in a temporary directory: card files (card n is the n-th card
/// added), added effects, starter, opponent and tutorial decks, and optionally sound clips.
/// Card 0 (the player) and card 1 (the crystal) come first unless the caller adds its own.
/// </summary>
public sealed class FixtureContent : IDisposable
{
    private readonly List<string[]> _cards = [];
    private readonly List<string[]> _enchants = [];
    private readonly List<(string Name, IReadOnlyList<int> Cards)> _defaultDecks = [];
    private readonly List<string[]> _enemies = [];
    private readonly List<IReadOnlyList<int>> _tutorial = [];
    private int _soundEffects;
    private int _music;
    private bool _shippedCards;

    public FixtureContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "corvanthe-fixture-" + Guid.NewGuid().ToString("N"));
    }

    /// <summary>The content root (written by <see cref="Write"/>).</summary>
    public string Root { get; }

    /// <summary>Number of cards added so far.</summary>
    public int CardCount => _cards.Count;

    /// <summary>Adds the player card (life <paramref name="life"/>) and the crystal spell as cards 0 and 1.</summary>
    public FixtureContent WithBasics(int life = 20)
    {
        Character("プレイヤー", "無", 0, 0, life);
        Spell("クリスタル", "無", 0);
        return this;
    }

    /// <summary>Adds a character card with optional effect or text lines; returns this for chaining.</summary>
    public FixtureContent Character(string name, string colour, int cost, int power, int life, params string[] lines) =>
        Card(name, colour, cost.ToString(CultureInfo.InvariantCulture), power.ToString(CultureInfo.InvariantCulture), life.ToString(CultureInfo.InvariantCulture), lines);

    /// <summary>Adds a spell card (empty power cell).</summary>
    public FixtureContent Spell(string name, string colour, int cost, params string[] lines) =>
        Card(name, colour, cost.ToString(CultureInfo.InvariantCulture), "", "", lines);

    /// <summary>Adds a card with the given header cells.</summary>
    public FixtureContent Card(string name, string colour, string cost, string power, string life, params string[] lines)
    {
        _cards.Add([$"{name},{colour},Normal", $"{cost},{power},{life}", .. lines]);
        return this;
    }

    /// <summary>Adds an added-effect file (key "+" + its number).</summary>
    public FixtureContent Enchant(params string[] lines)
    {
        _enchants.Add(lines);
        return this;
    }

    /// <summary>Writes the shipped card files (and added effects) instead of the cards added here, so card n is the shipped card n.</summary>
    public FixtureContent WithShippedCards()
    {
        _shippedCards = true;
        return this;
    }

    /// <summary>Adds a starter deck.</summary>
    public FixtureContent DefaultDeck(string name, IReadOnlyList<int> cards)
    {
        _defaultDecks.Add((name, cards));
        return this;
    }

    /// <summary>Adds a computer opponent with its deck for levels 0–1 and for levels 2–3.</summary>
    public FixtureContent Enemy(int avatar, string name, IReadOnlyList<int> lowLevels, IReadOnlyList<int> highLevels)
    {
        _enemies.Add([$"{avatar},{name},説明", Join(lowLevels), Join(highLevels)]);
        return this;
    }

    /// <summary>Sets the two tutorial decks (file 0 the player's, file 1 the opponent's).</summary>
    public FixtureContent Tutorial(IReadOnlyList<int> player, IReadOnlyList<int> opponent)
    {
        _tutorial.Clear();
        _tutorial.Add(player);
        _tutorial.Add(opponent);
        return this;
    }

    /// <summary>Adds silent sound clips: <paramref name="effects"/> sound effects and <paramref name="music"/> music clips.</summary>
    public FixtureContent WithSounds(int effects = 16, int music = 4)
    {
        _soundEffects = effects;
        _music = music;
        return this;
    }

    /// <summary>Writes every file under <see cref="Root"/>.</summary>
    public FixtureContent Write()
    {
        if (_shippedCards)
        {
            CopyFolder(Path.Combine(LintContentVerb.DefaultContentRoot, "CardData"), Path.Combine(Root, "CardData"));
        }
        else
        {
            WriteFiles("CardData", _cards, 3);
            WriteFiles(Path.Combine("CardData", "EnchantData"), _enchants, 3);
        }

        WriteFiles(Path.Combine("Deck", "DefaultDeck"), [.. _defaultDecks.Select(d => new[] { d.Name, Join(d.Cards) })], 2);
        WriteFiles(Path.Combine("Deck", "EnemyDeck"), _enemies, 2);
        WriteFiles(Path.Combine("Deck", "TutorialDeck"), [.. _tutorial.Select(d => new[] { Join(d) })], 1);
        WriteClips("SE", _soundEffects);
        WriteClips("BGM", _music);
        return this;
    }

    /// <summary>Loads the written folders into <paramref name="game"/>'s content tables.</summary>
    public ContentTables LoadInto(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var tables = ContentLoader.LoadAll(new ContentFolders(Root));
        GameData.Share(game, tables);
        return tables;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static string Join(IReadOnlyList<int> cards) => string.Join(",", cards.Select(c => c.ToString(CultureInfo.InvariantCulture)));

    private void WriteFiles(string folder, IReadOnlyList<string[]> files, int digits)
    {
        var dir = Path.Combine(Root, folder);
        Directory.CreateDirectory(dir);
        for (var i = 0; i < files.Count; i++)
        {
            File.WriteAllText(Path.Combine(dir, i.ToString("D" + digits, CultureInfo.InvariantCulture) + ".csv"), string.Join("\n", files[i]), Encoding.UTF8);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }

    private void WriteClips(string folder, int count)
    {
        var dir = Path.Combine(Root, folder);
        Directory.CreateDirectory(dir);
        for (var i = 0; i < count; i++)
        {
            File.WriteAllBytes(Path.Combine(dir, i.ToString("D2", CultureInfo.InvariantCulture) + ".wav"), SilentWav());
        }
    }

    /// <summary>A valid PCM WAV of 0.1 s of silence.</summary>
    private static byte[] SilentWav()
    {
        const int sampleRate = 8000;
        const int samples = 800;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(36 + samples);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate);
        w.Write((short)1);
        w.Write((short)8);
        w.Write("data"u8);
        w.Write(samples);
        w.Write(Enumerable.Repeat((byte)128, samples).ToArray());
        w.Flush();
        return stream.ToArray();
    }
}
