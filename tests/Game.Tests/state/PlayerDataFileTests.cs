/*
 * Pins down the player-position file from both sides: the exact bytes SaveSystem writes, and how
 * it reacts to files built or damaged by hand. Written saves through the system and returns the
 * bytes, while LoadFrom puts bytes in place and loads them over known field values. Craft
 * assembles a file from parts with valid defaults, Damaged breaks it in named ways, and Mutate
 * makes random changes to a real one. A rejected file must log one error and leave position,
 * rotation and the saved flag as they were.
 */
using System.Formats.Nrbf;
using System.Numerics;
using System.Text;
using CityRoam.Engine;

namespace CityRoam.Game.Tests;

/// <summary>The bytes of the player-position file, and what reading any other bytes does.</summary>
public sealed class PlayerDataFileTests : IDisposable
{
    /// <summary>
    /// The format stores the assembly name as text beside the class, so this string is part of the
    /// expected bytes and must match exactly.
    /// </summary>
    const string Library = "CityRoam.Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    /// <summary>
    /// Values that no file in these tests contains, so even a partly applied load shows up.
    /// </summary>
    static readonly Vector3 Untouched = new(-5, -6, -7);

    readonly TestHost host = new();
    readonly TempFolder folder = new();
    readonly SaveSystem system;

    public PlayerDataFileTests()
    {
        // Set before SaveSystem is built, so that the component works in the temporary folder from
        // its first moment.
        DataDirectory.Path = folder.Path;
        SaveSystem built = null!;
        host.Build(() => built = new SceneObject("SaveSystem").AddComponent<SaveSystem>());
        system = built;
    }

    public void Dispose() => folder.Dispose();

    string PositionFile => folder.File("playerInfo.dat");

    byte[] Written(Vector3 pos, float rot, string? level)
    {
        system.pos = pos;
        system.rot = rot;
        system.level = level;
        system.Save();
        return File.ReadAllBytes(PositionFile);
    }

    /// <summary>
    /// Overwrites the fields after the file's bytes were obtained, since Written leaves the saved
    /// values in them and a load that did nothing would look like a success.
    /// </summary>
    void LoadFrom(byte[] content, bool savedBefore)
    {
        system.pos = Untouched;
        system.rot = -8;
        system.saved = savedBefore;
        File.WriteAllBytes(PositionFile, content);
        system.Load();
    }

    [Fact]
    public void Written_IsThePlayerDataRecordByteForByte_AndDecodesAsMsNrbf()
    {
        byte[] file = Written(new Vector3(1.5f, 2, 3), 90, "ToGym");

        // Laid out in order: the header with root id 1, header id -1 and version 1.0; the library
        // record with id 2; the class record with its five member names; four primitive members
        // and one string, with 11 marking each primitive as a single; the library id again; the
        // four values; the string record with id 3 and length 5; and the end marker.
        byte[] expected = new Bytes()
            .Raw(0x00).Int(1).Int(-1).Int(1).Int(0)
            .Raw(0x0C).Int(2).String(Library)
            .Raw(0x05).Int(1).String("PlayerData").Int(5).String("x").String("y").String("z").String("r").String("l")
            .Raw(0, 0, 0, 0, 1).Raw(11, 11, 11, 11).Int(2)
            .Raw(0x00, 0x00, 0xC0, 0x3F).Raw(0x00, 0x00, 0x00, 0x40).Raw(0x00, 0x00, 0x40, 0x40).Raw(0x00, 0x00, 0xB4, 0x42)
            .Raw(0x06).Int(3).Raw(5).Raw("ToGym"u8.ToArray())
            .Raw(0x0B)
            .ToArray();
        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(file));

        // A second, independent decoder reads the same bytes, so the file is checked against the
        // format as well as against the hand-built copy.
        ClassRecord record = NrbfDecoder.DecodeClassRecord(new MemoryStream(file));
        Assert.Equal("PlayerData", record.TypeName.FullName);
        Assert.Equal(Library, record.TypeName.AssemblyName!.FullName);
        Assert.Equal(["x", "y", "z", "r", "l"], record.MemberNames);
        Assert.Equal((1.5f, 2f, 3f, 90f, "ToGym"),
            (record.GetSingle("x"), record.GetSingle("y"), record.GetSingle("z"), record.GetSingle("r"), record.GetString("l")));
    }

    [Fact]
    public void WithoutALevel_TheNullRecordIsWritten_AndReadBack()
    {
        byte[] file = Written(new Vector3(1.5f, 2, 3), 90, null);

        // The last 14 bytes are y = 2, z = 3 and r = 90 at four bytes each, then 0A for the null
        // string and 0B for the end.
        Assert.Equal("00000040000040400000B4420A0B", Convert.ToHexString(file[^14..]));
        Assert.Null(NrbfDecoder.DecodeClassRecord(new MemoryStream(file)).GetString("l"));
        LoadFrom(file, savedBefore: false);
        // Loading adds 2 to x, so 1.5 comes back as 3.5; y, z and the rotation return as written.
        Assert.Equal((new Vector3(3.5f, 2, 3), 90f, true), (system.pos, system.rot, system.saved));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The first two rows use ids other than the writer's 1, 2 and 3, so a reader with fixed ids
    /// fails. The others cover an empty string and a letter that takes two UTF-8 bytes.
    /// </summary>
    [Theory]
    [InlineData(7, 9, 12, "ToGym")]
    [InlineData(1000, 3, 2, "")]
    [InlineData(1, 2, 3, "Café")]
    public void Read_TakesTheIdsFromTheRecords(int rootId, int libraryId, int stringId, string level)
    {
        LoadFrom(Craft(rootId: rootId, libraryId: libraryId, tail: StringTail(stringId, level)), savedBefore: false);

        Assert.Empty(host.Errors);
        Assert.Equal((new Vector3(3.5f, 2, 3), 90f, true), (system.pos, system.rot, system.saved));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("text")]
    [InlineData("header only")]
    [InlineData("remoting header id")]
    [InlineData("version 2.0")]
    [InlineData("another class")]
    [InlineData("four members")]
    [InlineData("a member renamed")]
    [InlineData("x a double")]
    [InlineData("l an int")]
    [InlineData("l a boxed int")]
    [InlineData("class of an unknown library")]
    [InlineData("another library's PlayerData")]
    [InlineData("root is not the class")]
    [InlineData("string id of the root")]
    [InlineData("x not a number")]
    [InlineData("r infinite")]
    [InlineData("l not UTF-8")]
    [InlineData("length in a long form")]
    [InlineData("length past 32 bits")]
    [InlineData("no message end")]
    [InlineData("bytes after the end")]
    public void Read_OfAnythingButAPlayerDataRecord_LogsOneErrorAndChangesNothing(string damage)
    {
        // Runs with the flag both ways, because with one starting value a reader that always set
        // or always cleared it could pass.
        foreach (bool savedBefore in new[] { false, true })
        {
            // Without this, errors from the previous pass would add to the count of one.
            host.CapturedLog.Clear();
            LoadFrom(Damaged(damage), savedBefore);

            Assert.Contains("playerInfo.dat", Assert.Single(host.Errors));
            Assert.Equal((Untouched, -8f, savedBefore), (system.pos, system.rot, system.saved));
        }
    }

    [Fact]
    public void Read_Fuzzed_NeverThrowsAlwaysLogsOneErrorAndChangesNothing()
    {
        byte[] file = Written(new Vector3(1.5f, 2, 3), 90, "ToGym");
        bool[] structural = StructuralBytes(file);
        int[] structure = Enumerable.Range(0, file.Length).Where(i => structural[i]).ToArray();
        // The fixed seed makes a failing run repeatable, and the failure message prints the bytes
        // in hex.
        var random = new Random(20260917);

        for (int run = 0; run < 10_000; run++)
        {
            // The first runs try every truncation, from no bytes up to all but the last; the later
            // ones use random changes.
            byte[] mutant = run < file.Length ? file[..run] : Mutate(file, structure, random);
            host.CapturedLog.Clear();
            LoadFrom(mutant, savedBefore: run % 2 == 0);

            Assert.True(host.Errors.Count() == 1, $"run {run}: {host.Errors.Count()} errors for {Convert.ToHexString(mutant)}");
            Assert.Equal((Untouched, -8f, run % 2 == 0), (system.pos, system.rot, system.saved));
        }
    }

    /// <summary>
    /// One to three changes of one kind to bytes that carry the structure: overwritten, removed, or preceded by a stray
    /// byte; sometimes then cut short. The bytes that carry values (the four singles, the string's id and text) are left
    /// alone, and a removal is never paired with an insertion, since either could make a sound file with other values.
    /// </summary>
    static byte[] Mutate(byte[] file, int[] structure, Random random)
    {
        var bytes = new List<byte>(file);
        // 0 removes and 1 inserts, while 2 and 3 both overwrite, so about half of the mutants are
        // overwritten. One kind holds for the whole mutant.
        int kind = random.Next(4);
        // From the back, so earlier changes do not move the positions of later ones.
        var positions = Enumerable.Range(0, random.Next(1, 4)).Select(_ => structure[random.Next(structure.Length)]).Distinct().OrderDescending();
        foreach (int at in positions)
        {
            // The overwriting branch adds 1 to 255 modulo 256, which can never give the old byte
            // back: 0x0B + 255 wraps to 0x0A. As the positions are distinct, no later change can
            // undo an earlier one.
            if (kind == 0)
                bytes.RemoveAt(at);
            else if (kind == 1)
                bytes.Insert(at, (byte)random.Next(256));
            else
                bytes[at] = (byte)(file[at] + random.Next(1, 256));
        }
        // About one mutant in five is also cut. The kept length is below the current count, so at
        // least one byte goes.
        if (random.Next(5) == 0)
        {
            int keep = random.Next(bytes.Count);
            bytes.RemoveRange(keep, bytes.Count - keep);
        }
        return bytes.ToArray();
    }

    static bool[] StructuralBytes(byte[] file)
    {
        var structural = Enumerable.Repeat(true, file.Length).ToArray();
        void Free(int from, int count) => Array.Fill(structural, false, from, count);
        // From x to the end is 28 bytes: 16 for the singles, 1 record type, 4 for the string id, 1
        // length, 5 letters of "ToGym" and 1 end marker. The record type at 16, the length at 21
        // and the marker at 27 stay structural.
        int values = file.Length - 28;
        // Guards the offset above: a change of layout or of the level's length would make it miss
        // x and fail here, instead of quietly freeing the wrong bytes.
        Assert.Equal(1.5f, BitConverter.ToSingle(file, values));
        Free(values, 16);
        Free(values + 17, 4);
        Free(values + 22, 5);
        return structural;
    }

    static byte[] StringTail(int id, string text) => new Bytes().Raw(0x06).Int(id).String(text).Raw(0x0B).ToArray();

    /// <summary>
    /// Four bytes each for x, y, z and r, so [4..] drops x and [..12] drops r when a damaged file
    /// replaces one of them.
    /// </summary>
    static readonly byte[] Singles = new Bytes().Single(1.5f).Single(2).Single(3).Single(90).ToArray();

    /// <summary>A PlayerData file put together from its parts, so that one part can be made wrong.</summary>
    static byte[] Craft(
        int rootId = 1, int headerId = -1, int major = 1, int minor = 0, int libraryId = 2,
        string library = Library, int? objectId = null,
        string className = "PlayerData", string[]? members = null, byte[]? types = null, byte[]? infos = null,
        int? classLibrary = null, byte[]? values = null, byte[]? tail = null)
    {
        // Omitted parts fall back to valid ones. The object id follows the root id and the class's
        // library follows the library id, so changing an id keeps the file consistent unless its
        // counterpart is passed too.
        members ??= ["x", "y", "z", "r", "l"];
        var bytes = new Bytes()
            .Raw(0x00).Int(rootId).Int(headerId).Int(major).Int(minor)
            .Raw(0x0C).Int(libraryId).String(library)
            .Raw(0x05).Int(objectId ?? rootId).String(className).Int(members.Length);
        foreach (string member in members)
            bytes.String(member);
        return bytes.Raw(types ?? [0, 0, 0, 0, 1]).Raw(infos ?? [11, 11, 11, 11]).Int(classLibrary ?? libraryId)
            .Raw(values ?? Singles)
            .Raw(tail ?? StringTail(3, "ToGym"))
            .ToArray();
    }

    /// <summary>
    /// Each case breaks one rule and adapts the rest to match, so that the rejection comes from
    /// that rule. Cutting at 17 keeps the whole header, one type byte and four ints. A double x
    /// takes eight bytes, followed by the other three singles. The length 0x85 0x00 still means 5
    /// but takes a needless second byte. In the five-byte length the last byte adds 0x10 &lt;&lt;
    /// 28, which is 2^32, so a reader that drops the overflow would see a plausible 5.
    /// </summary>
    static byte[] Damaged(string damage) => damage switch
    {
        "empty" => [],
        "text" => "x=1.5 y=2 z=3"u8.ToArray(),
        "header only" => Craft()[..17],
        "remoting header id" => Craft(headerId: 0),
        "version 2.0" => Craft(major: 2),
        "another class" => Craft(className: "EnemyData"),
        "four members" => Craft(members: ["x", "y", "z", "r"], types: [0, 0, 0, 0], tail: [0x0B]),
        "a member renamed" => Craft(members: ["x", "y", "z", "r", "level"]),
        "x a double" => Craft(infos: [6, 11, 11, 11], values: new Bytes().Raw(BitConverter.GetBytes(1.5)).Raw(Singles[4..]).ToArray()),
        "l an int" => Craft(types: [0, 0, 0, 0, 0], infos: [11, 11, 11, 11, 8], tail: new Bytes().Int(7).Raw(0x0B).ToArray()),
        "l a boxed int" => Craft(tail: new Bytes().Raw(0x08, 8).Int(7).Raw(0x0B).ToArray()),
        "class of an unknown library" => Craft(classLibrary: 5),
        "another library's PlayerData" => Craft(library: "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null"),
        "root is not the class" => Craft(rootId: 4, objectId: 1),
        "string id of the root" => Craft(tail: StringTail(1, "ToGym")),
        "x not a number" => Craft(values: new Bytes().Single(float.NaN).Raw(Singles[4..]).ToArray()),
        "r infinite" => Craft(values: new Bytes().Raw(Singles[..12]).Single(float.PositiveInfinity).ToArray()),
        "l not UTF-8" => Craft(tail: new Bytes().Raw(0x06).Int(3).Raw(2, 0xFF, 0xFE).Raw(0x0B).ToArray()),
        "length in a long form" => Craft(tail: new Bytes().Raw(0x06).Int(3).Raw(0x85, 0x00).Raw("ToGym"u8.ToArray()).Raw(0x0B).ToArray()),
        "length past 32 bits" => Craft(tail: new Bytes().Raw(0x06).Int(3).Raw(0x85, 0x80, 0x80, 0x80, 0x10).Raw("ToGym"u8.ToArray()).Raw(0x0B).ToArray()),
        "no message end" => Craft()[..^1],
        "bytes after the end" => [.. Craft(), 0x0B],
        _ => throw new ArgumentException(damage),
    };

    /// <summary>Little-endian bytes as the format lays them out.</summary>
    sealed class Bytes
    {
        readonly List<byte> bytes = new();

        /// <summary>
        /// Returns the builder itself, as the other writers do through it, so that a file can be
        /// written as one chain in byte order.
        /// </summary>
        public Bytes Raw(params byte[] raw)
        {
            bytes.AddRange(raw);
            return this;
        }

        public Bytes Int(int value) => Raw(BitConverter.GetBytes(value));

        public Bytes Single(float value) => Raw(BitConverter.GetBytes(value));

        /// <summary>The UTF-8 bytes after their count, 7 bits a byte.</summary>
        public Bytes String(string text)
        {
            // The prefix counts bytes, not characters: "Café" has four letters but a length of 5.
            byte[] utf8 = Encoding.UTF8.GetBytes(text);
            // Writes the low seven bits first and sets the top bit while more follow: 200 becomes
            // 0xC8 0x01. The test comes after the write, so an empty string still gets its single
            // zero byte.
            for (uint n = (uint)utf8.Length; ; n >>= 7)
            {
                bytes.Add((byte)(n > 0x7F ? (n & 0x7F) | 0x80 : n));
                if (n <= 0x7F)
                    break;
            }
            return Raw(utf8);
        }

        public byte[] ToArray() => bytes.ToArray();
    }
}
