namespace Corvanthe.ArtBuilder;

/// <summary>Reads the two header lines of every card file of a folder, in the game's own order.</summary>
internal static class CardFileReader
{
    public static IReadOnlyList<CardRecord> ReadFolder(string folder)
    {
        // The game numbers cards by the ordinal order of the file names, not recursively.
        var files = Directory.GetFiles(folder, "*.csv", SearchOption.TopDirectoryOnly)
            .OrderBy(Path.GetFileName, StringComparer.Ordinal)
            .ToList();
        var cards = new List<CardRecord>(files.Count);
        for (var i = 0; i < files.Count; i++)
        {
            cards.Add(Read(i, files[i]));
        }

        return cards;
    }

    private static CardRecord Read(int number, string file)
    {
        var lines = File.ReadAllLines(file);
        if (lines.Length < 2)
        {
            throw new InvalidDataException($"{file}: a card file needs a name line and a number line");
        }

        var head = Cells(lines[0]);
        var numbers = Cells(lines[1]);
        var cost = int.TryParse(Cell(numbers, 0), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var c) ? c : 0;
        return new CardRecord(number, Cell(head, 0), Cell(head, 1), Cell(head, 2), cost, Cell(numbers, 1), Cell(numbers, 2));
    }

    private static string[] Cells(string line) => line.TrimStart('\uFEFF').Split(',');

    private static string Cell(string[] cells, int index) => index < cells.Length ? cells[index].Trim() : string.Empty;
}
