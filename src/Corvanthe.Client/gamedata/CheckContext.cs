namespace Corvanthe.Client;

/// <summary>What the content checkers share: the loaded tables, the files read and the problems found so far.</summary>
internal sealed class CheckContext
{
    private readonly IReadOnlyDictionary<string, IReadOnlyList<string>> _folderFiles;

    public CheckContext(ContentTables tables, IReadOnlyDictionary<string, IReadOnlyList<string>> folderFiles)
    {
        Tables = tables;
        _folderFiles = folderFiles;
        CardCount = Files(ContentPaths.CardData).Count;
    }

    public ContentTables Tables { get; }

    public List<ContentProblem> Problems { get; } = [];

    /// <summary>The number of card files read.</summary>
    public int CardCount { get; }

    public int FileCount => _folderFiles.Values.Sum(f => f.Count);

    public IReadOnlyList<string> Files(string folder) => _folderFiles.TryGetValue(folder, out var f) ? f : [];

    public string PathOf(string folder, int index) => folder + Files(folder)[index];

    /// <summary>The file of a card key ("17" or "+2").</summary>
    public string PathOfKey(string key) => key.StartsWith('+')
        ? PathOf(ContentPaths.EnchantData, ContentNumber.Parse(key[1..]))
        : PathOf(ContentPaths.CardData, ContentNumber.Parse(key));

    /// <summary>Records a problem; <paramref name="lineIndex"/> counts from 0, −1 for the whole file.</summary>
    public void Add(string path, int lineIndex, string message) => Problems.Add(new ContentProblem(path, lineIndex + 1, message));

    /// <summary>Why <paramref name="cell"/> is not the number of a card, or null when it is one.</summary>
    public string? CardNumberError(string cell, out int card)
    {
        if (!ContentNumber.TryParse(cell, out card))
        {
            return $"'{cell}' is not a card number";
        }

        if (card < 0 || card >= GameData.CardMax)
        {
            return $"card number {card} is out of range (0–{GameData.CardMax - 1})";
        }

        return card >= CardCount ? $"card {card} has no card file" : null;
    }

    /// <summary>Why <paramref name="cell"/> is not the number of an added-effect file, or null.</summary>
    public string? AddedEffectError(string cell)
    {
        if (!ContentNumber.TryParse(cell, out var n))
        {
            return $"'{cell}' is not an added-effect number";
        }

        var count = Files(ContentPaths.EnchantData).Count;
        return n < 0 || n >= count ? $"added effect {n} does not exist ({ContentPaths.EnchantData} holds {count} files)" : null;
    }
}
