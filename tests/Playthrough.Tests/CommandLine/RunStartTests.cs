/*
 * Stores settings in a temporary folder, lets Run.Begin apply them, and reads the result from
 * Audio and Screen. The preferences file is compared byte for byte before and after, so an
 * override from the command line cannot slip into it.
 */
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.CommandLine;

/// <summary>What a run puts into effect before its first scene: the stored settings, with the command line over them.</summary>
public sealed class RunStartTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("cityroam-start-").FullName;

    public void Dispose()
    {
        // The preferences are closed before the folder that holds their file is deleted.
        Prefs.Close();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// In order: vsync is on when nothing is said, a stored 0 turns it off, the option turns it
    /// off, and the option wins over a stored 0.
    /// </summary>
    [Theory]
    [InlineData(null, null, true)]
    [InlineData(0, null, false)]
    [InlineData(null, false, false)]
    [InlineData(0, true, true)]
    public void TheStoredSettings_AreAppliedAtStart_AndTheCommandLinesVsyncHoldsForTheRunWithoutBeingStored(int? storedVsync, bool? option, bool expected)
    {
        _ = new TestHost();
        DataDirectory.Path = data;
        Prefs.Open(data);
        Prefs.SetInt(GameSettings.MasterVolumeKey, 40);
        if (storedVsync is int v)
            Prefs.SetInt(GameSettings.VsyncKey, v);
        Prefs.Save();
        byte[] stored = File.ReadAllBytes(Path.Combine(data, Prefs.FileName));

        using (InputRecorder? recorder = Run.Begin(new Options { Vsync = option }, "City", script: null))
        {
            Assert.Equal(0.4f, Audio.masterVolume);
            Assert.Equal(expected, Screen.vSync);
        }

        // Saving again would write out any setting that Run.Begin had changed, so equal bytes show
        // that it changed none.
        Prefs.Save();
        Assert.Equal(stored, File.ReadAllBytes(Path.Combine(data, Prefs.FileName)));
    }
}
