/*
 * Checks that integer preferences survive on disk, in damaged files and through interrupted
 * writes. The disk tests open a store on a temp folder, set values, then open a second store on
 * the same folder, so the numbers compared come from the file and not from the first store's
 * memory. One test has no folder at all, and the last drives the temp-file-then-replace step by
 * itself. The folder is removed in Dispose, which xUnit calls after each case.
 */
using Sandpit.Platform;

namespace Sandpit.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the fresh GUID keeps cases out of each other's
    /// files. The path is only composed here: a test that writes a file before any store has saved
    /// must create the folder first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sandpit-prefs-" + Guid.NewGuid().ToString("N"));

    private readonly Log _log = new() { ToConsole = false };

    public void Dispose()
    {
        // The in-memory test never creates the folder, and Directory.Delete throws on a missing
        // one.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Values_AreWrittenThrough_AndReadBackByANewStore()
    {
        var store = PreferenceStore.Open(_dir, _log);
        Assert.Equal(1, store.GetInt("NowLevel", 1));
        store.SetInt("NowLevel", 4);
        store.SetInt("Diamonds", -20);

        var again = PreferenceStore.Open(_dir, _log);
        Assert.Equal(4, again.GetInt("NowLevel", 1));
        Assert.Equal(-20, again.GetInt("Diamonds"));
        Assert.False(File.Exists(Path.Combine(_dir, PreferenceStore.FileName + ".tmp")));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Diamonds\": \"many\"}")]
    [InlineData("{\"Diamonds\": 1.5}")]
    [InlineData("{\"Diamonds\": 99999999999}")]
    [InlineData("")]
    public void ADamagedFile_IsKeptAside_AndTheDefaultsAreUsed(string content)
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, PreferenceStore.FileName);
        File.WriteAllText(path, content);

        var store = PreferenceStore.Open(_dir, _log);

        // 99999999999 is valid JSON but exceeds the int maximum of 2147483647, so it counts as
        // damage just as 1.5 and "many" do.
        Assert.Equal(0, store.GetInt("Diamonds"));
        var aside = Directory.GetFiles(_dir, PreferenceStore.FileName + ".corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.False(File.Exists(path));
        Assert.Contains(_log.Recent, e => e.Level == LogLevel.Error && e.Text.Contains("corrupt-"));

        store.SetInt("Diamonds", 5);
        Assert.Equal(5, PreferenceStore.Open(_dir, _log).GetInt("Diamonds"));
    }

    [Fact]
    public void AnInterruptedWrite_LeavesThePreviousFileWhole()
    {
        var store = PreferenceStore.Open(_dir, _log);
        store.SetInt("Keys", 2);
        // A crash between writing the temp file and the rename leaves a stray temp file beside a good save.
        File.WriteAllText(Path.Combine(_dir, PreferenceStore.FileName + ".tmp"), "{\"Keys\": 3, \"Diam");

        var again = PreferenceStore.Open(_dir, _log);
        Assert.Equal(2, again.GetInt("Keys"));
        // Saving must also get past the stray temp file, not just ignore it when reading.
        again.SetInt("Keys", 3);
        Assert.Equal(3, PreferenceStore.Open(_dir, _log).GetInt("Keys"));
    }

    [Fact]
    public void InMemoryStore_WritesNothing()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("Sound", 0);
        // The fallback 1 differs from the stored 0, so a lost value would show.
        Assert.Equal(0, store.GetInt("Sound", 1));
        Assert.Null(store.FilePath);
    }

    [Fact]
    public void TheReplace_FlushesTheFolderToo_WhereTheOsAllows()
    {
        Directory.CreateDirectory(_dir);
        // Windows has no folder flush: its move itself is write-through.
        Assert.Equal(!OperatingSystem.IsWindows(), DurableReplace.FlushFolder(_dir));
        Assert.False(DurableReplace.FlushFolder(Path.Combine(_dir, "missing")));

        var tmp = Path.Combine(_dir, "a.tmp");
        var path = Path.Combine(_dir, "a.json");
        File.WriteAllText(path, "old");
        File.WriteAllText(tmp, "new");
        DurableReplace.Move(tmp, path);
        Assert.Equal("new", File.ReadAllText(path));
        Assert.False(File.Exists(tmp));
    }
}
