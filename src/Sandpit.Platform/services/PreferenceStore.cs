using System.Text.Json;

namespace Sandpit.Platform;

/// <summary>
/// Int values by string key, kept in a small JSON file and written through on every set with a crash-safe replace
/// (temp file, flush to disk, rename over, flush the folder). A file that does not read is kept aside and the defaults are used.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Log? _log;

    private PreferenceStore(string? path, Log? log)
    {
        _path = path;
        _log = log;
    }

    /// <summary>The file behind the store, or null for a store kept in memory only.</summary>
    public string? FilePath => _path;

    /// <summary>A store that is never written to disk.</summary>
    public static PreferenceStore InMemory() => new(null, null);

    /// <summary>A store kept in memory only, starting from a copy of some values.</summary>
    public static PreferenceStore InMemory(IReadOnlyDictionary<string, int> values)
    {
        var store = new PreferenceStore(null, null);
        foreach (var kv in values) store._values[kv.Key] = kv.Value;
        return store;
    }

    /// <summary>Opens (or starts) the store file in a folder; a file that does not read, or a save that fails, is reported to <paramref name="log"/>.</summary>
    public static PreferenceStore Open(string folder, Log log)
    {
        Directory.CreateDirectory(folder);
        var store = new PreferenceStore(Path.Combine(folder, FileName), log);
        store.Load();
        return store;
    }

    /// <summary>The stored value of a key, or <paramref name="defaultValue"/> when it was never written.</summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>True when the key was written.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Stores a value and writes the file at once.</summary>
    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value && _path != null && File.Exists(_path)) return;
        _values[key] = value;
        Save();
    }

    /// <summary>Forgets every value (and writes the empty file).</summary>
    public void Clear()
    {
        _values.Clear();
        Save();
    }

    /// <summary>A copy of every stored value.</summary>
    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values);

    private void Load()
    {
        if (_path == null || !File.Exists(_path)) return;
        try
        {
            var text = File.ReadAllText(_path);
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("the top level is not an object");
            var read = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                if (prop.Value.ValueKind != JsonValueKind.Number || !prop.Value.TryGetInt32(out var v))
                    throw new FormatException($"the value of \"{prop.Name}\" is not a 32-bit integer");
                read[prop.Name] = v;
            }
            foreach (var kv in read) _values[kv.Key] = kv.Value;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            KeepAside(ex.Message);
        }
    }

    private void KeepAside(string reason)
    {
        var aside = $"{_path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        try
        {
            File.Move(_path!, aside);
            _log?.Error($"The save file {_path} could not be read ({reason}); it was kept as {aside} and the defaults are used.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"The save file {_path} could not be read ({reason}) nor moved aside ({ex.Message}); the defaults are used.");
        }
        _values.Clear();
    }

    private void Save()
    {
        if (_path == null) return;
        var tmp = _path + ".tmp";
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(new SortedDictionary<string, int>(_values, StringComparer.Ordinal),
                new JsonSerializerOptions { WriteIndented = true });
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            DurableReplace.Move(tmp, _path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Progress could not be saved to {_path}: {ex.Message}");
        }
    }
}
