using CityRoam.Engine;
using System.Buffers.Binary;
using System.Text;

namespace CityRoam.Game;

/// <summary>
/// The player-position file: one <see cref="PlayerData"/> object in the .NET binary serialization format (MS-NRBF),
/// little-endian, records in this order:
/// <list type="number">
/// <item>serialization header (0): root id, header id −1, version 1.0;</item>
/// <item>library (12): library id, the display name of the module that defines <see cref="PlayerData"/>;</item>
/// <item>class with members and types (5): object id = root id, "PlayerData", members x, y, z, r as singles and l as
/// a string, the library id; then the four singles, then l as a string object (6: its id and text) or,
/// when absent, the null object (10);</item>
/// <item>message end (11).</item>
/// </list>
/// Strings carry their UTF-8 byte count as a 7-bit variable-length number. The reader accepts that layout and
/// nothing else, taking the ids from the records; no type is ever looked up from what the file says.
/// </summary>
internal static class PlayerDataFile
{
    /// <summary>Larger files are refused before they are read.</summary>
    public const int MaxSize = 64 * 1024;

    const byte SerializedStreamHeader = 0;
    const byte ClassWithMembersAndTypes = 5;
    const byte BinaryObjectString = 6;
    const byte ObjectNull = 10;
    const byte MessageEnd = 11;
    const byte BinaryLibrary = 12;
    const byte PrimitiveMember = 0;
    const byte StringMember = 1;
    const byte SinglePrimitive = 11;
    const int RootId = 1;
    const int LibraryId = 2;
    const int DestinationId = 3;

    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    static readonly string[] MemberNames = ["x", "y", "z", "r", "l"];
    static readonly byte[] MemberTypes = [PrimitiveMember, PrimitiveMember, PrimitiveMember, PrimitiveMember, StringMember];

    /// <summary>
    /// Where PlayerData comes from; a PlayerData of any other library is another type. Only this program reads the
    /// file back, so the version is pinned rather than following the build's.
    /// </summary>
    public static readonly string LibraryName =
        $"{typeof(PlayerData).Assembly.GetName().Name}, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    public static byte[] Write(PlayerData data)
    {
        using var stream = new MemoryStream(256);
        using (var w = new BinaryWriter(stream, Utf8, leaveOpen: true))
        {
            w.Write(SerializedStreamHeader);
            w.Write(RootId);
            w.Write(-1);
            w.Write(1);
            w.Write(0);

            w.Write(BinaryLibrary);
            w.Write(LibraryId);
            w.Write(LibraryName);

            w.Write(ClassWithMembersAndTypes);
            w.Write(RootId);
            w.Write(nameof(PlayerData));
            w.Write(MemberNames.Length);
            foreach (string name in MemberNames)
                w.Write(name);
            w.Write(MemberTypes);
            for (int i = 0; i < 4; i++)
                w.Write(SinglePrimitive);
            w.Write(LibraryId);

            w.Write(data.x);
            w.Write(data.y);
            w.Write(data.z);
            w.Write(data.r);
            if (data.l is null)
                w.Write(ObjectNull);
            else
            {
                w.Write(BinaryObjectString);
                w.Write(DestinationId);
                w.Write(data.l);
            }

            w.Write(MessageEnd);
        }
        return stream.ToArray();
    }

    /// <summary>Reads a whole file; on false <paramref name="problem"/> says what is wrong and <paramref name="data"/> is null.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, out PlayerData? data, out string problem)
    {
        data = null;
        if (file.Length > MaxSize)
            return Fail($"larger than {MaxSize} bytes", out problem);
        var reader = new SpanReader(file);

        if (!reader.TryByte(out byte type) || type != SerializedStreamHeader)
            return Fail("no serialization header", out problem);
        if (!reader.TryInt32(out int rootId) || !reader.TryInt32(out int headerId) || !reader.TryInt32(out int major) || !reader.TryInt32(out int minor))
            return Fail("the header is cut short", out problem);
        if (headerId != -1 || major != 1 || minor != 0)
            return Fail($"header {headerId}, version {major}.{minor}; expected -1, version 1.0", out problem);
        if (rootId <= 0)
            return Fail($"root id {rootId}", out problem);

        if (!reader.TryByte(out type) || type != BinaryLibrary)
            return Fail("no library record", out problem);
        if (!reader.TryInt32(out int libraryId) || libraryId <= 0 || libraryId == rootId)
            return Fail("the library id is missing or unusable", out problem);
        if (!Expect(ref reader, LibraryName))
            return Fail("the record is not from this game's library", out problem);

        if (!reader.TryByte(out type) || type != ClassWithMembersAndTypes)
            return Fail("no class record", out problem);
        if (!reader.TryInt32(out int objectId) || objectId != rootId)
            return Fail("the class record is not the root object", out problem);
        if (!Expect(ref reader, nameof(PlayerData)))
            return Fail("the class is not PlayerData", out problem);
        if (!reader.TryInt32(out int memberCount) || memberCount != MemberNames.Length)
            return Fail("PlayerData does not have five members", out problem);
        foreach (string name in MemberNames)
            if (!Expect(ref reader, name))
                return Fail("the members are not x, y, z, r, l", out problem);
        foreach (byte memberType in MemberTypes)
            if (!reader.TryByte(out type) || type != memberType)
                return Fail("the member types are not four primitives and a string", out problem);
        for (int i = 0; i < 4; i++)
            if (!reader.TryByte(out type) || type != SinglePrimitive)
                return Fail("x, y, z, r are not singles", out problem);
        if (!reader.TryInt32(out int classLibrary) || classLibrary != libraryId)
            return Fail("the class names another library", out problem);

        if (!reader.TrySingle(out float x) || !reader.TrySingle(out float y) || !reader.TrySingle(out float z) || !reader.TrySingle(out float r))
            return Fail("the values are cut short", out problem);
        if (!float.IsFinite(x) || !float.IsFinite(y) || !float.IsFinite(z) || !float.IsFinite(r))
            return Fail("a value is not a finite number", out problem);

        string? destination = null;
        if (!reader.TryByte(out type))
            return Fail("l is missing", out problem);
        if (type == BinaryObjectString)
        {
            if (!reader.TryInt32(out int stringId) || stringId <= 0 || stringId == rootId || stringId == libraryId)
                return Fail("the id of l is missing or unusable", out problem);
            if (!String(ref reader, out destination))
                return Fail("l is cut short or not UTF-8", out problem);
        }
        else if (type != ObjectNull)
            return Fail($"l is a record of type {type}, not a string", out problem);

        if (!reader.TryByte(out type) || type != MessageEnd)
            return Fail("no message end", out problem);
        if (!reader.AtEnd)
            return Fail("bytes after the message end", out problem);

        data = new PlayerData { x = x, y = y, z = z, r = r, l = destination };
        problem = "";
        return true;
    }

    static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }

    static bool String(ref SpanReader reader, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? value)
    {
        value = null;
        if (!Bytes(ref reader, out ReadOnlySpan<byte> bytes))
            return false;
        try
        {
            value = StrictUtf8.GetString(bytes);
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    /// <summary>Reads a string and tells whether it is exactly <paramref name="expected"/>, which is ASCII.</summary>
    static bool Expect(ref SpanReader reader, string expected)
    {
        if (!Bytes(ref reader, out ReadOnlySpan<byte> bytes) || bytes.Length != expected.Length)
            return false;
        for (int i = 0; i < bytes.Length; i++)
            if (bytes[i] != expected[i])
                return false;
        return true;
    }

    // The byte count of a string: 7 bits a byte, low bits first, at most five bytes, shortest form only.
    static bool Bytes(ref SpanReader reader, out ReadOnlySpan<byte> bytes)
    {
        bytes = default;
        uint length = 0;
        for (int i = 0; ; i++)
        {
            if (!reader.TryByte(out byte part) || (i == 4 && part > 0x07))
                return false;
            length |= (uint)(part & 0x7F) << (7 * i);
            if ((part & 0x80) == 0)
            {
                if (i > 0 && part == 0)
                    return false;
                break;
            }
        }
        return reader.TryTake(length, out bytes);
    }
}
