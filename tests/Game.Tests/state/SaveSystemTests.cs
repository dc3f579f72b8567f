/*
 * Exercises SaveSystem, which keeps the player's position, rotation and destination and stores the
 * first two in playerInfo.dat. The constructor points DataDirectory at a temporary folder, so
 * tests can damage, replace or block the real file and look at what is left beside it. Most tests
 * build one component, save, alter its values in memory and load, which tells stored values from
 * remembered ones. The last three cover its life across scenes: which instance survives, who takes
 * over, and how named scenes are unloaded.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game.Tests;

public sealed class SaveSystemTests : IDisposable
{
    readonly TestHost host = new();
    readonly TempFolder folder = new();

    /// <summary>
    /// The field initialisers have run by now, so the folder exists before any SaveSystem can read
    /// or write in it.
    /// </summary>
    public SaveSystemTests() => DataDirectory.Path = folder.Path;

    public void Dispose() => folder.Dispose();

    string PositionFile => folder.File("playerInfo.dat");

    SaveSystem Build(Action<SaveSystem>? setup = null)
    {
        SaveSystem system = null!;
        host.Build(() => system = new SceneObject("SaveSystem").AddComponent(setup));
        return system;
    }

    /// <summary>
    /// Four names have a fixed arrival point and the given position is then ignored. The match is
    /// exact, so a different case or a trailing space falls through to the general rule, as do
    /// empty and null: x grows by 2, here from 10 to 12. Setting a position does not count as
    /// saving.
    /// </summary>
    [Theory]
    [InlineData("ToHome", 336.33f, 20f, 172.17f)]
    [InlineData("ToGym", 368.812f, 20f, 327.94f)]
    [InlineData("ToHorse", 281.41f, 20f, 494.637f)]
    [InlineData("ToGarden", 637.403f, 20f, 443.033f)]
    [InlineData("City", 12f, 1f, 5f)]
    [InlineData("toGym", 12f, 1f, 5f)]
    [InlineData("ToGym ", 12f, 1f, 5f)]
    [InlineData("", 12f, 1f, 5f)]
    [InlineData(null, 12f, 1f, 5f)]
    public void SetPos_StoresTheDestinationsArrival_OrTheGivenPosition2AlongX(string? level, float x, float y, float z)
    {
        SaveSystem system = Build();
        system.setLevel(level);

        system.setPos(new Vector3(10, 1, 5));

        Assert.Equal(new Vector3(x, y, z), system.getPos());
        Assert.False(system.isSaved());
    }

    /// <summary>
    /// The offset of 2 is applied twice, once by setPos (10 to 12) and once by Load (12 to 14). The
    /// level is changed after the save and must still be the new one after loading, so Load leaves
    /// it alone.
    /// </summary>
    [Fact]
    public void SaveThenLoad_BringsThePositionBack4FurtherAlongX_WithTheRotationAndKeepsTheLevel()
    {
        SaveSystem system = Build();
        system.setLevel("City");
        system.setPos(new Vector3(10, 1, 5));
        system.setRot(135);
        system.Save();

        // Writing the field directly avoids the offset that setPos would add.
        system.pos = Vector3.Zero;
        system.setRot(0);
        system.setLevel("ToGarden");
        system.Load();

        Assert.Equal(new Vector3(14, 1, 5), system.getPos());
        Assert.Equal(135, system.getRot());
        Assert.True(system.isSaved());
        Assert.Equal("ToGarden", system.getLevel());
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Load knows one special destination, "xxHome", which replaces the stored position with a
    /// fixed one. "ToHome" has an arrival in setPos but none here, so 100 simply becomes 102;
    /// "xxhome" in lower case and null get the same 2 along x.
    /// </summary>
    [Theory]
    [InlineData("xxHome", 5f, 6f, 7f, 841.2722f, 1.210763f, 170.8203f)]
    [InlineData("ToHome", 100f, 6f, 7f, 102f, 6f, 7f)]
    [InlineData("xxhome", 5f, 6f, 7f, 7f, 6f, 7f)]
    [InlineData(null, -3f, 0.5f, 9f, -1f, 0.5f, 9f)]
    public void Load_PlacesHomeByItsMarker_AndAnyOtherPosition2AlongX(string? destination, float x, float y, float z, float px, float py, float pz)
    {
        SaveSystem system = Build();
        system.pos = new Vector3(x, y, z);
        system.setRot(45);
        system.setLevel(destination);
        system.Save();

        system.Load();

        Assert.Equal(new Vector3(px, py, pz), system.pos);
        Assert.Equal(45, system.rot);
        Assert.True(system.saved);
    }

    /// <summary>
    /// The flag is set first so that clearing it can be seen. A missing file is an ordinary case
    /// and logs no error, unlike a damaged one.
    /// </summary>
    [Fact]
    public void Load_WithoutAFile_ClearsSavedAndLeavesThePosition()
    {
        SaveSystem system = Build(s => s.pos = new Vector3(1, 2, 3));
        system.setSaved(true);

        system.Load();

        Assert.False(system.saved);
        Assert.Equal(new Vector3(1, 2, 3), system.pos);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// A damaged file leaves the position and the saved flag as they were, whereas a missing file
    /// clears the flag. Load must move the bad file aside, or the Save that follows would overwrite
    /// the player's only copy.
    /// </summary>
    [Theory]
    [InlineData("over the limit")]
    [InlineData("cut short")]
    [InlineData("not a record")]
    public void Load_OfADamagedFile_ChangesNothingAndKeepsItAsideFromTheNextSave(string damage)
    {
        SaveSystem system = Build(s => s.pos = new Vector3(1, 2, 3));
        system.setSaved(true);
        system.Save();
        byte[] whole = File.ReadAllBytes(PositionFile);
        // The oversized case still begins with the complete valid record, so its length is what
        // gives it away. The short case keeps the first half of the record, and the last has none
        // of its structure.
        byte[] damaged = damage switch
        {
            "over the limit" => [.. whole, .. new byte[64 * 1024]],
            "cut short" => whole[..(whole.Length / 2)],
            _ => "not a position record at all"u8.ToArray(),
        };
        File.WriteAllBytes(PositionFile, damaged);

        system.pos = Vector3.Zero;
        system.Load();
        system.Save();

        Assert.Equal(Vector3.Zero, system.pos);
        Assert.True(system.saved);
        // Load and Save ran one after the other, so a single error also shows that the save itself
        // went through quietly.
        Assert.Contains("kept as", Assert.Single(host.Errors));
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "playerInfo.dat.damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
    }

    /// <summary>
    /// None of these can simply be read to the end: the device supplies zeros without end, a pipe
    /// without a writer blocks whoever opens it, and the other two links lead to no file. Load has
    /// to notice this without hanging. The cases need a Unix system with /dev/zero and mkfifo.
    /// </summary>
    [Theory]
    [InlineData("link to a device")]
    [InlineData("dangling link")]
    [InlineData("link loop")]
    [InlineData("pipe")]
    public void Load_OfAFileThatCannotBeRead_ChangesNothingAndKeepsItAsideFromTheNextSave(string kind)
    {
        SaveSystem system = Build(s => s.pos = new Vector3(1, 2, 3));
        switch (kind)
        {
            case "link to a device":
                File.CreateSymbolicLink(PositionFile, "/dev/zero");
                break;
            case "dangling link":
                File.CreateSymbolicLink(PositionFile, folder.File("gone"));
                break;
            case "link loop":
                File.CreateSymbolicLink(PositionFile, PositionFile);
                break;
            default:
                // Waiting for the command to finish makes sure the pipe exists before Load looks
                // for it.
                using (var make = System.Diagnostics.Process.Start("mkfifo", [PositionFile])!)
                    make.WaitForExit();
                break;
        }

        system.Load();
        system.Save();

        Assert.Equal(new Vector3(1, 2, 3), system.pos);
        Assert.Contains("kept as", Assert.Single(host.Errors));
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "playerInfo.dat.damaged-*"));
        // The link itself must be what was moved aside, not a copy of what it points to. A pipe is
        // not a link, so it is excused.
        Assert.True(kind == "pipe" || new FileInfo(aside).LinkTarget is not null, "the link was not kept");
        // The new save is a plain file in the old place. Had Save written through the link, the
        // data would have gone to the link's target instead.
        Assert.Null(new FileInfo(PositionFile).LinkTarget);
        system.Load();
        Assert.True(system.saved);
    }

    /// <summary>
    /// In the first two cases the position is bad, in the third just the rotation, so both are
    /// checked. The refused save leaves the earlier file in place: its x of 1 loads as 3, with
    /// rotation 0.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0f, float.NegativeInfinity)]
    public void Save_OfANonFinitePositionOrRotation_WritesNothingAndTheLastGoodPositionLoads(float x, float rotation)
    {
        SaveSystem system = Build(s => s.pos = new Vector3(1, 2, 3));
        system.Save();

        system.pos = new Vector3(x, 2, 3);
        system.setRot(rotation);
        system.Save();
        system.Load();

        Assert.Contains("not finite", Assert.Single(host.Errors));
        Assert.Equal((new Vector3(3, 2, 3), 0f), (system.pos, system.rot));
    }

    /// <summary>
    /// A directory occupies the temporary name that Save writes to before it replaces the real
    /// file, so the write fails early. The values in memory stay at 7, 8, 9, and the untouched file
    /// still loads as 1 + 2 = 3 along x.
    /// </summary>
    [Fact]
    public void Save_ThatCannotWrite_LogsOneErrorKeepsTheValuesAndTheLastFile()
    {
        SaveSystem system = Build();
        system.pos = new Vector3(1, 2, 3);
        system.Save();
        Directory.CreateDirectory(PositionFile + ".tmp");
        system.pos = new Vector3(7, 8, 9);
        system.setRot(30);

        system.Save();

        Assert.Contains("playerInfo.dat", Assert.Single(host.Errors));
        Assert.Equal((new Vector3(7, 8, 9), 30f), (system.pos, system.rot));
        system.Load();
        Assert.Equal(new Vector3(3, 2, 3), system.pos);
    }

    /// <summary>
    /// The first instance has to outlive the scene it was created in, since it carries the
    /// destination and arrival into the next one. The newcomer is given the level "second", so any
    /// value leaking from it into the survivor would show in the final comparison.
    /// </summary>
    [Fact]
    public void ASecondScenesSaveSystem_RemovesItself_AndTheFirstLivesOnWithItsValues()
    {
        SaveSystem? first = null, second = null;
        Scenes.Register("City", _ => first = new SceneObject("SaveSystem").AddComponent<SaveSystem>());
        Scenes.Register("ToGym", _ => second = new SceneObject("SaveSystem").AddComponent<SaveSystem>(s => s.level = "second"));
        Scenes.Load("City");
        first!.setLevel("ToGym");
        first.setPos(Vector3.Zero);
        host.Step();

        Scenes.Load("ToGym");
        host.Step();

        Assert.Same(first, SaveSystem.instance);
        Assert.True(first.IsAlive());
        Assert.False(second.IsAlive());
        Assert.False(second!.SceneObject.IsAlive());
        Assert.Equal(("ToGym", new Vector3(368.812f, 20f, 327.94f)), (first.level, first.pos));
        // Counts the remaining objects that carry a SaveSystem, which would reveal a duplicate
        // that neither variable refers to.
        Assert.Single(SceneObject.FindAllWithTag("Untagged"), o => o.GetComponent<SaveSystem>() is not null);
    }

    /// <summary>
    /// A destroyed first instance must not go on holding the static slot, or its successor would
    /// remove itself as a duplicate.
    /// </summary>
    [Fact]
    public void ASaveSystemAfterTheFirstWasDestroyed_TakesOver()
    {
        SaveSystem first = Build();
        SceneObject.Destroy(first.SceneObject);
        host.Step();

        SaveSystem next = Build();

        Assert.Same(next, SaveSystem.instance);
        Assert.True(next.IsAlive());
    }

    /// <summary>
    /// The scenes are named in a different order from the one they were opened in, so the result
    /// shows that the list's order decides. Naming a scene does nothing until the next frame.
    /// </summary>
    [Fact]
    public void ScenesNamedToUnload_AreUnloadedAtTheNextFrame_InOrderAndTheListEmpties()
    {
        var closed = new List<string>();
        Scenes.Register("City", _ => new SceneObject("SaveSystem").AddComponent<SaveSystem>());
        foreach (string part in new[] { "CityNorth", "CitySouth", "CityEast" })
            Scenes.Register(part, _ => new SceneObject(part).AddComponent<Probe>(p => p.OnDestroyed = () => closed.Add(part)));
        Scenes.Load("City");
        Scenes.LoadAdditive("CityNorth");
        Scenes.LoadAdditive("CitySouth");
        Scenes.LoadAdditive("CityEast");
        host.Step();

        SaveSystem.instance!.addSceneToUnload("CitySouth");
        SaveSystem.instance.addSceneToUnload("CityNorth");
        Assert.True(Scenes.IsOpen("CitySouth") && Scenes.IsOpen("CityNorth"));
        host.Step();

        Assert.Equal(["CitySouth", "CityNorth"], closed);
        Assert.Empty(SaveSystem.instance.scenesToUnload);
        Assert.True(Scenes.IsOpen("City") && Scenes.IsOpen("CityEast"));
        // One more frame would log errors if names already dealt with were unloaded again.
        host.Step();
        Assert.Empty(host.Errors);
    }
}
