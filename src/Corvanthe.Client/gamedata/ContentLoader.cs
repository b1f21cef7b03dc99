using System.Globalization;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// Fills a <see cref="ContentTables"/> from the content folders: the loading steps of the content
/// holder, in their order, and the parsers of every file format. <see cref="GameData"/> runs it at
/// start-up; the content checker and the benchmark run it without the save and music steps.
/// </summary>
public sealed class ContentLoader
{
    private readonly Dictionary<string, IReadOnlyList<string>> _folderFiles = new(StringComparer.Ordinal);

    /// <summary>Creates a loader that reads <paramref name="folders"/> into <paramref name="tables"/>.</summary>
    public ContentLoader(ContentFolders folders, ContentTables tables)
    {
        Folders = folders ?? throw new ArgumentNullException(nameof(folders));
        Tables = tables ?? throw new ArgumentNullException(nameof(tables));
    }

    /// <summary>The content root being read.</summary>
    public ContentFolders Folders { get; }

    /// <summary>The tables being filled.</summary>
    public ContentTables Tables { get; }

    /// <summary>The text files of the folder being read; replaced per folder.</summary>
    public List<TextAsset> LoadFile { get; set; } = [];

    /// <summary>Called for every line of every card and added-effect file, as it is filed.</summary>
    public Action<LoadedLine>? LineRead { get; set; }

    /// <summary>Every file that could not be read as it is (refused, too big, not UTF-8, a malformed clip or picture), in reading order.</summary>
    public List<ContentFault> Faults { get; } = [];

    /// <summary>The file names read from each folder, in folder order.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<string>> FolderFiles => _folderFiles;

    /// <summary>Loads every content folder into fresh tables (no save, no music).</summary>
    public static ContentTables LoadAll(ContentFolders folders)
    {
        var tables = new ContentTables();
        new ContentLoader(folders, tables).Run();
        return tables;
    }

    /// <summary>
    /// The loading steps in their order: music and sound clips, packs, starter decks, opponents,
    /// tutorial decks, frames, the cards and the added effects, then <paramref name="loadSave"/>
    /// (a first start builds the saved decks from the starter decks, a later one checks them
    /// against the cards) and <paramref name="startTitleMusic"/>. The card illustrations come from
    /// the content cache later; here every card has none.
    /// </summary>
    public void Run(Action? loadSave = null, Action? startTitleMusic = null)
    {
        Tables.BGM = [.. Track(ContentPaths.BGM, Folders.LoadClips(ContentPaths.BGM, Faults), c => c.Name)];
        Tables.SE = [.. Track(ContentPaths.SE, Folders.LoadClips(ContentPaths.SE, Faults), c => c.Name)];
        ReadTexts(ContentPaths.Pack);
        LoadPack();
        ReadTexts(ContentPaths.DefaultDeck);
        LoadDefaultDeck();
        ReadTexts(ContentPaths.EnemyDeck);
        LoadEnemyDeck();
        ReadTexts(ContentPaths.TutorialDeck);
        LoadTutorialDeck();
        Tables.CardFrame = [.. Track(ContentPaths.Frame, Folders.LoadPictures(ContentPaths.Frame, Faults), p => p.Name)];
        ReadTexts(ContentPaths.CardData);
        LoadCard("");
        ReadTexts(ContentPaths.EnchantData);
        LoadCard("+");

        // The save load checks saved decks against the card tables, so the cards are read first.
        loadSave?.Invoke();
        startTitleMusic?.Invoke();

        // Card pictures come from the content cache (the title loads them); until then every card has none.
        Tables.CardImage.Clear();
        Tables.CardImage.AddRange(Enumerable.Repeat<Picture?>(null, GameData.CardMax));
    }

    /// <summary>Reads the text files of <paramref name="folder"/> into <see cref="LoadFile"/>.</summary>
    public void ReadTexts(string folder) => LoadFile = Track(folder, Folders.LoadTexts(folder, Faults), t => t.Name);

    /// <summary>Parses the pack files in <see cref="LoadFile"/>.</summary>
    public void LoadPack() => LoadSimple(Tables.Pack);

    /// <summary>Parses the starter deck files in <see cref="LoadFile"/>.</summary>
    public void LoadDefaultDeck() => LoadSimple(Tables.DefaultDeck);

    /// <summary>Parses the computer opponent files in <see cref="LoadFile"/>.</summary>
    public void LoadEnemyDeck() => LoadSimple(Tables.EnemyDeck);

    /// <summary>Parses the tutorial deck files in <see cref="LoadFile"/>.</summary>
    public void LoadTutorialDeck() => LoadSimple(Tables.TutorialDeck);

    /// <summary>
    /// Parses the card-format files in <see cref="LoadFile"/> with the key prefix
    /// <paramref name="prefix"/> (empty for cards, "+" for added effects).
    /// </summary>
    public void LoadCard(string prefix)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        var added = prefix == "+";
        for (var n = 0; n < LoadFile.Count; n++)
        {
            var file = LoadFile[n];
            var key = prefix + n.ToString(CultureInfo.InvariantCulture);
            var lines = new List<string[]>();
            var effects = new CardEffects();
            var texts = new List<string>();
            var revival = new EffectEntry();
            Tables.Status.Add(lines);
            Tables.Effect[key] = effects;
            Tables.CardText[key] = texts;
            Tables.RevivalText[key] = revival;

            var group = 0;
            var lineTexts = ContentText.Lines(file.Text);
            for (var i = 0; i < lineTexts.Count; i++)
            {
                var cells = ContentText.Cells(lineTexts[i]);
                lines.Add(cells);
                var first = cells[0];
                if ((i <= 1 && !added) || first == EffectWords.テキスト || first == EffectWords.蘇生先)
                {
                    var role = LineRole.Header;
                    if (first == EffectWords.テキスト)
                    {
                        // A text line without its text cell still takes its place, so text line n stays with group n.
                        texts.Add(cells.Length > 1 ? cells[1] : "");
                        role = LineRole.Text;
                    }
                    else if (first == EffectWords.蘇生先)
                    {
                        AddWords(revival, cells);
                        role = LineRole.Revival;
                    }

                    LineRead?.Invoke(new LoadedLine(key, file.Name, i, role, cells, null, 0));
                    continue;
                }

                if (first == EffectWords.条件 && effects.ContainsKey(GroupKey(EffectWords.効果, group)))
                {
                    group++;
                }

                if (first is EffectWords.X or EffectWords.Y or EffectWords.分岐A or EffectWords.分岐B)
                {
                    group = 0;
                }

                var effectKey = GroupKey(first, group);
                if (!effects.TryGetValue(effectKey, out var entries))
                {
                    entries = [];
                    effects[effectKey] = entries;
                }

                var entry = new EffectEntry();
                entries.Add(entry);
                AddWords(entry, cells);
                LineRead?.Invoke(new LoadedLine(key, file.Name, i, LineRole.Effect, cells, effectKey, entries.Count - 1));
            }
        }
    }

    /// <summary>Fills <see cref="ContentTables.CardImage"/> by card number from the pictures named 000.png … (null where missing).</summary>
    public void LoadCardImages()
    {
        Tables.CardImage.Clear();
        for (var i = 0; i < GameData.CardMax; i++)
        {
            Tables.CardImage.Add(null);
        }

        foreach (var picture in Track(ContentPaths.CardImage, Folders.LoadPictures(ContentPaths.CardImage, Faults), p => p.Name))
        {
            if (CardImageNumber(picture.Name) is { } n)
            {
                Tables.CardImage[n] = picture;
            }
        }
    }

    /// <summary>The card number a card illustration file is named for, or null.</summary>
    public static int? CardImageNumber(string fileName)
    {
        var stem = Path.GetFileNameWithoutExtension(fileName);
        return ContentNumber.TryParse(stem, out var n) && n >= 0 && n < GameData.CardMax ? n : null;
    }

    private static readonly string[] GroupNumbers = [.. Enumerable.Range(0, 16).Select(i => i.ToString(CultureInfo.InvariantCulture))];

    private static string GroupKey(string word, int group) =>
        word + (group < GroupNumbers.Length ? GroupNumbers[group] : group.ToString(CultureInfo.InvariantCulture));

    // Every non-empty cell adds its word with its values; a repeated word keeps its first cell.
    private static void AddWords(EffectEntry entry, string[] cells)
    {
        foreach (var cell in cells)
        {
            if (cell.Length == 0)
            {
                continue;
            }

            var (word, values) = ContentText.WordAndValues(cell);
            entry.TryAdd(word, values);
        }
    }

    private void LoadSimple(List<List<string[]>> table)
    {
        foreach (var file in LoadFile)
        {
            table.Add(ContentText.Table(file.Text));
        }
    }

    private List<T> Track<T>(string folder, List<T> files, Func<T, string> name)
    {
        _folderFiles[folder] = [.. files.Select(name)];
        return files;
    }
}
