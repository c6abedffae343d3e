/*
 * Checks what the desktop host sets up before a game runs: which data folder it picks, how Install
 * connects the log and the saved progress to that folder, and how sound samples become bytes.
 * Install replaces the shared Services, so its test keeps the old ones and puts them back.
 */
using Sandpit.Desktop;
using Sandpit.Platform;

namespace Sandpit.Tests.Host;

public class HostServicesTests
{
    [Fact]
    public void DataDir_IsTheOption_ElseTheEnvironment_ElseTheDefault()
    {
        Assert.Equal(Path.GetFullPath("opt"), HostServices.ResolveDataDir("opt", "/env/dir"));
        Assert.Equal(Path.GetFullPath("/env/dir"), HostServices.ResolveDataDir(null, "/env/dir"));
        // A blank environment value counts as not set.
        Assert.Equal(Path.GetFullPath(DataFolder.Default()), HostServices.ResolveDataDir(null, " "));
    }

    [Fact]
    public void Install_OpensTheLogAndTheSaveFileInTheDataFolder_AndAReadOnlyRunWritesNothingBack()
    {
        // Neither this folder nor its parent exists yet, so Install has to create them.
        var dir = Path.Combine(Path.GetTempPath(), "sandpit-host-" + Guid.NewGuid().ToString("N"), "data");
        var (prefs, log, resources) = (Services.Prefs, Services.Log, Services.Resources);
        try
        {
            Services.Log = new Log { ToConsole = false };
            HostServices.Install(dir, readOnlyProgress: false);
            Services.Prefs.SetInt("NowLevel", 4);
            Services.Log.Message("hello");
            Assert.True(File.Exists(Path.Combine(dir, PreferenceStore.FileName)));

            HostServices.Install(dir, readOnlyProgress: true);
            Assert.Equal(4, Services.Prefs.GetInt("NowLevel"));
            Services.Prefs.SetInt("NowLevel", 9);
            // A second store opened from disk still holds 4: the 9 stayed in memory.
            Assert.Equal(4, PreferenceStore.Open(dir).GetInt("NowLevel"));
            Services.Log.CloseFile();
            Assert.Contains("hello", File.ReadAllText(Path.Combine(dir, HostServices.LogFileName)));
        }
        finally
        {
            // The log is closed before its folder is deleted, as an open file can block that.
            Services.Log.CloseFile();
            (Services.Prefs, Services.Log, Services.Resources) = (prefs, log, resources);
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }

    /// <summary>
    /// The low byte comes first: 0x1234 gives 34 12, -1 gives FF FF and -32768 gives 00 80.
    /// </summary>
    [Fact]
    public void Pcm_IsSixteenBitLittleEndian()
        => Assert.Equal(new byte[] { 0x34, 0x12, 0xFF, 0xFF, 0x00, 0x80 }, MonoGameAudio.ToPcmBytes([0x1234, -1, short.MinValue]));
}
