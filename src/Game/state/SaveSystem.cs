using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// Carries the player's position, a rotation angle and the last travel destination from scene to scene (it survives
/// scene loads, and a copy that a later scene brings removes itself) and from run to run (the file
/// <see cref="FileName"/> in the data directory). <see cref="saved"/> tells whether a position is waiting to be
/// restored. Also unloads, at its next frame, the scenes named to it.
/// </summary>
public sealed class SaveSystem : Behaviour
{
    public const string FileName = "playerInfo.dat";

    // Where each travel destination puts the player, whatever position it is given.
    static readonly (string Level, Vector3 Position)[] Arrivals =
    [
        ("ToHome", new Vector3(336.33f, 20f, 172.17f)),
        ("ToGym", new Vector3(368.812f, 20f, 327.94f)),
        ("ToHorse", new Vector3(281.41f, 20f, 494.637f)),
        ("ToGarden", new Vector3(637.403f, 20f, 443.033f)),
    ];

    const string HomeMarker = "xxHome";
    static readonly Vector3 Home = new(841.2722f, 1.210763f, 170.8203f);

    const float Shift = 2f;

    /// <summary>The one live <see cref="SaveSystem"/>.</summary>
    [Global] public static SaveSystem? instance;

    public Vector3 pos;
    public bool saved;
    public float rot;
    public string? level = "";
    public List<string> scenesToUnload = new();

    static string FilePath => Path.Combine(DataDirectory.Path, FileName);

    protected override void Awake()
    {
        if (!instance.IsAlive())
        {
            SceneObject.KeepAcrossLoads(SceneObject);
            instance = this;
        }
        else if (instance != this)
            Destroy(SceneObject);
    }

    protected override void Update()
    {
        if (scenesToUnload.Count == 0)
            return;
        foreach (string name in scenesToUnload)
            Scenes.Unload(name);
        scenesToUnload.Clear();
    }

    public void addSceneToUnload(string name) => scenesToUnload.Add(name);

    /// <summary>Stores a position; a known destination set with <see cref="setLevel"/> has its own arrival point.</summary>
    public void setPos(Vector3 p)
    {
        foreach (var (destination, arrival) in Arrivals)
        {
            if (level == destination)
            {
                pos = arrival;
                return;
            }
        }
        pos = new Vector3(p.X + Shift, p.Y, p.Z);
    }

    /// <summary>
    /// Stores <paramref name="p"/> so that <see cref="Load"/> gives it back exactly: a place to resume at, where the
    /// player stood, rather than a doorway to step clear of. Through <see cref="setPos"/> each quit and restart
    /// would carry the player four metres further along x, in the end into a wall.
    /// </summary>
    public void setResumePos(Vector3 p) => pos = new Vector3(p.X - Shift, p.Y, p.Z);

    public Vector3 getPos() => pos;

    public void setRot(float p) => rot = p;

    public float getRot() => rot;

    public void setLevel(string? l) => level = l;

    public string? getLevel() => level;

    public void setSaved(bool l) => saved = l;

    public bool isSaved() => saved;

    /// <summary>
    /// Writes <see cref="pos"/>, <see cref="rot"/> and <see cref="level"/> to the file. The new file replaces the old
    /// one only once it is whole, so a failed write (a full disk) leaves the last position in place. A position or
    /// rotation that is not a finite number is never written: the next run could not read it back.
    /// </summary>
    public void Save()
    {
        if (!float.IsFinite(pos.X) || !float.IsFinite(pos.Y) || !float.IsFinite(pos.Z) || !float.IsFinite(rot))
        {
            Log.Error($"the player position ({pos.X}, {pos.Y}, {pos.Z}) or rotation {rot} is not finite; {FilePath} keeps the last good one");
            return;
        }
        byte[] content = PlayerDataFile.Write(new PlayerData { x = pos.X, y = pos.Y, z = pos.Z, r = rot, l = level });
        string path = FilePath;
        try
        {
            AtomicFile.Replace(path, path + ".tmp", Path.GetDirectoryName(path)!, content);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write the player position file {path}: {e.Message}");
        }
    }

    /// <summary>Forgets the stored position for good: the file goes, and no position waits to be restored, in this run or the next.</summary>
    public void Forget()
    {
        saved = false;
        string path = FilePath;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot remove the player position file {path}: {e.Message}");
        }
    }

    static void KeepAside(string path, string problem)
    {
        try
        {
            string aside = DamagedFile.KeepAside(path);
            Log.Error($"cannot read the player position file {path}: {problem}; kept as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot read the player position file {path}: {problem}; it cannot be moved aside ({e.Message})");
        }
    }

    /// <summary>
    /// Reads the file back into <see cref="pos"/> and <see cref="rot"/> and sets <see cref="saved"/>; without a file,
    /// clears <see cref="saved"/>. A file that is not a whole position record, or cannot be read at all (a pipe, a link
    /// going nowhere, no permission), changes nothing, is logged and is moved aside, so the next <see cref="Save"/> does not overwrite what a player may want back.
    /// </summary>
    public void Load()
    {
        string path = FilePath;
        // A link at the name counts as a file even when nothing is at its end: the next save must not replace it unseen.
        if (!File.Exists(path) && new FileInfo(path).LinkTarget is null)
        {
            saved = false;
            return;
        }
        PlayerData? data;
        string problem;
        try
        {
            byte[] content = BoundedFile.Read(path, PlayerDataFile.MaxSize);
            if (content.Length > PlayerDataFile.MaxSize)
            {
                data = null;
                problem = $"over the limit of {PlayerDataFile.MaxSize} bytes";
            }
            else
                PlayerDataFile.TryRead(content, out data, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            data = null;
            problem = e.Message;
        }
        if (data is null)
        {
            KeepAside(path, problem);
            return;
        }
        pos = data.l == HomeMarker ? Home : new Vector3(data.x + Shift, data.y, data.z);
        rot = data.r;
        saved = true;
    }
}
