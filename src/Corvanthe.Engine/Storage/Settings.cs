namespace Corvanthe.Engine;

/// <summary>
/// Persistent key-value text settings, kept in one JSON file of the data folder, readable by its owner
/// only since the game keeps its account session (an access token) there. A file that cannot
/// be read (malformed, no permission, an I/O error) leaves the defaults in use and is told through
/// <see cref="ReadError"/>; it is set aside under a new name before the first change rewrites it,
/// so every reader of the same start (the window host reads the font setting before the game
/// does) sees and tells the same failure. A change that cannot be written (a full disk, no
/// permission) stays in use for this run and is told through <see cref="WriteFailed"/>; with no
/// listener it is thrown to the caller.
/// </summary>
public sealed class Settings
{
    private const string FileName = "settings.json";
    private readonly DataFolder _folder;
    private readonly SortedDictionary<string, string> _values = new(StringComparer.Ordinal);
    private bool _unreadFileInPlace;

    internal Settings(DataFolder folder)
    {
        _folder = folder;
        if (folder.IsFolderInPlaceOfFile(FileName))
        {
            ReadError = new RefusedFileException(folder.PathOf(FileName), "it is a folder, not a file");
            _unreadFileInPlace = true;
        }
        else if (folder.FileExists(FileName))
        {
            try
            {
                foreach (var (k, v) in JsonRecords.FromJson<Dictionary<string, string>>(folder.ReadText(FileName)))
                {
                    _values[k] = v;
                }
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or IOException or UnauthorizedAccessException)
            {
                _values.Clear();
                ReadError = e;
                _unreadFileInPlace = true;
            }
        }
    }

    /// <summary>Why the settings file could not be read (the defaults are in use), or null when it was read or absent.</summary>
    public Exception? ReadError { get; }

    /// <summary>Raised with the error each time a change could not be written to the file.</summary>
    public event Action<Exception>? WriteFailed;

    /// <summary>The name of the settings file inside the data folder.</summary>
    public static string FileNameInFolder => FileName;

    /// <summary>The name inside the data folder the unreadable file is moved to before it is rewritten.</summary>
    public static string SetAsideName => FileName + ".unreadable";

    /// <summary>The stored text, or <paramref name="fallback"/>.</summary>
    public string Get(string key, string fallback = "") => _values.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>True when the key has a value.</summary>
    public bool Has(string key) => _values.ContainsKey(key);

    /// <summary>Stores a value and writes the file at once.</summary>
    public void Set(string key, string value)
    {
        _values[key] = value;
        Write();
    }

    /// <summary>Removes a value and writes the file at once.</summary>
    public void Remove(string key)
    {
        if (_values.Remove(key))
        {
            Write();
        }
    }

    private void Write()
    {
        try
        {
            WriteFile();
        }
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && WriteFailed is { } failed)
        {
            failed(e);
        }
    }

    private void WriteFile()
    {
        if (_unreadFileInPlace)
        {
            if (_folder.IsFolderInPlaceOfFile(FileName))
            {
                var aside = SetAsideName;
                for (var n = 2; _folder.FileExists(aside) || _folder.FolderExists(aside); n++)
                {
                    aside = SetAsideName + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
                }

                _folder.MoveAside(FileName, aside);
            }
            else
            {
                _folder.MoveFile(FileName, SetAsideName);
            }

            _unreadFileInPlace = false;
        }

        _folder.WriteTextAtomic(FileName, JsonRecords.ToJson(_values), ownerOnly: true);
    }
}
