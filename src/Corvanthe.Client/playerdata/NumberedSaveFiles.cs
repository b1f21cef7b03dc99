using System.Globalization;

namespace Corvanthe.Client;

/// <summary>The save files of one kind in a folder: prefix + number + ".json", anywhere below it, by ascending number.</summary>
internal static class NumberedSaveFiles
{
    /// <summary>
    /// Each file under <paramref name="root"/> named <paramref name="prefix"/> + number + ".json", with
    /// its number; none when the folder does not exist. A folder of such a name is listed too, so
    /// that its reader tells it and sets it aside instead of passing it over in silence.
    /// </summary>
    public static List<(int No, string Path)> In(string root, string prefix)
    {
        var found = new List<(int No, string Path)>();
        if (!Directory.Exists(root))
        {
            return found;
        }

        foreach (var path in Directory.EnumerateFileSystemEntries(root, prefix + "*.json", SearchOption.AllDirectories))
        {
            var name = Path.GetFileName(path);
            var digits = name.AsSpan(prefix.Length, name.Length - prefix.Length - ".json".Length);
            if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var no))
            {
                found.Add((no, path));
            }
        }

        found.Sort((a, b) => a.No != b.No ? a.No.CompareTo(b.No) : string.CompareOrdinal(a.Path, b.Path));
        return found;
    }
}
