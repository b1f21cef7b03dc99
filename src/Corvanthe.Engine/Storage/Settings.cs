namespace Corvanthe.Engine;

/// <summary>Persistent key-value text settings, kept in one JSON file of the data folder.</summary>
public sealed class Settings
{
    private const string FileName = "settings.json";
    private readonly DataFolder _folder;
    private readonly SortedDictionary<string, string> _values = new(StringComparer.Ordinal);

    internal Settings(DataFolder folder)
    {
        _folder = folder;
        if (folder.FileExists(FileName))
        {
            try
            {
                foreach (var (k, v) in JsonRecords.FromJson<Dictionary<string, string>>(folder.ReadText(FileName)))
                {
                    _values[k] = v;
                }
            }
            catch (System.Text.Json.JsonException)
            {
                // An unreadable settings file falls back to defaults; it is rewritten on the next change.
            }
        }
    }

    /// <summary>The stored text, or <paramref name="fallback"/>.</summary>
    public string Get(string key, string fallback = "") => _values.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>True when the key has a value.</summary>
    public bool Has(string key) => _values.ContainsKey(key);

    /// <summary>Stores a value and writes the file at once.</summary>
    public void Set(string key, string value)
    {
        _values[key] = value;
        _folder.WriteTextAtomic(FileName, JsonRecords.ToJson(_values));
    }

    /// <summary>Removes a value and writes the file at once.</summary>
    public void Remove(string key)
    {
        if (_values.Remove(key))
        {
            _folder.WriteTextAtomic(FileName, JsonRecords.ToJson(_values));
        }
    }
}
