/*
 * Checks how the host chooses its data folder, what it opens there, and how sound samples become
 * bytes. The installation test creates services twice over one folder, first writable and then
 * read-only, and reads the files back to see what reached the disk.
 */
using Sandpit.Desktop;
using Sandpit.Platform;

namespace Sandpit.Tests.Desktop.Host;

public class HostServicesTests
{
    [Fact]
    public void DataDir_IsTheOption_ElseTheEnvironment_ElseTheDefault()
    {
        Assert.Equal(Path.GetFullPath("opt"), HostServices.ResolveDataDir("opt", "/env/dir"));
        Assert.Equal(Path.GetFullPath("/env/dir"), HostServices.ResolveDataDir(null, "/env/dir"));
        // A blank environment value counts as unset and falls through to the default.
        Assert.Equal(Path.GetFullPath(DataFolder.Default()), HostServices.ResolveDataDir(null, " "));
    }

    [Fact]
    public void Install_OpensTheLogAndTheSaveFileInTheDataFolder_AndAReadOnlyRunWritesNothingBack()
    {
        // Neither the unique parent nor "data" exists yet, so Create has to make both; cleanup
        // deletes the parent.
        var dir = Path.Combine(Path.GetTempPath(), "sandpit-host-" + Guid.NewGuid().ToString("N"), "data");
        var log = new Log { ToConsole = false };
        try
        {
            var services = HostServices.Create(dir, readOnlyProgress: false, log);
            Assert.Equal(dir, services.DataFolder);
            Assert.Same(log, services.Log);
            services.Prefs.SetInt("NowLevel", 4);
            services.Log.Message("hello");
            // No save call comes before this, so setting a value must itself have produced the
            // file.
            Assert.True(File.Exists(Path.Combine(dir, PreferenceStore.FileName)));

            var readOnly = HostServices.Create(dir, readOnlyProgress: true, log);
            Assert.Equal(4, readOnly.Prefs.GetInt("NowLevel"));
            readOnly.Prefs.SetInt("NowLevel", 9);
            // The read-only store accepts the 9, but a fresh read of the file must still find 4.
            Assert.Equal(4, PreferenceStore.Open(dir, log).GetInt("NowLevel"));
            // Closed before reading so that the text is on disk and the file is free.
            log.CloseFile();
            Assert.Contains("hello", File.ReadAllText(Path.Combine(dir, HostServices.LogFileName)));
        }
        finally
        {
            log.CloseFile();
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }

    /// <summary>
    /// The low byte comes first: 0x1234 gives 34 12, -1 gives FF FF, and short.MinValue (0x8000)
    /// gives 00 80.
    /// </summary>
    [Fact]
    public void Pcm_IsSixteenBitLittleEndian()
        => Assert.Equal(new byte[] { 0x34, 0x12, 0xFF, 0xFF, 0x00, 0x80 }, MonoGameAudio.ToPcmBytes([0x1234, -1, short.MinValue]));
}
