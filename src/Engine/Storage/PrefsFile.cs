using System.Buffers.Binary;

namespace CityRoam.Engine;

/// <summary>
/// The bytes of prefs.dat, all little-endian:
/// "CRPF", version (u32), entry count (u32), entries, CRC-32 of everything before it (u32).
/// An entry is a kind byte (1 int, 2 string), the key, then an i32 or a string; a string is its UTF-16 code unit
/// count (u32) and the code units, so any .NET string comes back exactly.
/// </summary>
internal static class PrefsFile
{
    /// <summary>A file larger than this is damaged, whatever it holds.</summary>
    public const int MaxSize = 1 << 20;

    public const uint Version = 1;
    const byte IntKind = 1;
    const byte StringKind = 2;
    const int HeaderSize = 12;
    const int ChecksumSize = 4;
    static ReadOnlySpan<byte> Magic => "CRPF"u8;

    /// <summary>The size of a file with no entries.</summary>
    public const long EmptySize = HeaderSize + ChecksumSize;

    public static long SizeOf(Dictionary<string, PrefValue> values)
    {
        long size = EmptySize;
        foreach (var (key, value) in values)
            size += EntrySize(key, value);
        return size;
    }

    public static long EntrySize(string key, PrefValue value) =>
        1 + 4 + 2L * key.Length + (value.Text is { } text ? 4 + 2L * text.Length : 4);

    /// <summary>Writes the file into <paramref name="destination"/>, which holds at least <see cref="SizeOf"/> bytes; returns the length.</summary>
    public static int Write(Dictionary<string, PrefValue> values, Span<byte> destination)
    {
        Magic.CopyTo(destination);
        BinaryPrimitives.WriteUInt32LittleEndian(destination[4..], Version);
        BinaryPrimitives.WriteInt32LittleEndian(destination[8..], values.Count);
        int at = HeaderSize;
        foreach (var (key, value) in values)
        {
            destination[at++] = value.IsString ? StringKind : IntKind;
            at = WriteString(key, destination, at);
            if (value.Text is { } text)
                at = WriteString(text, destination, at);
            else
            {
                BinaryPrimitives.WriteInt32LittleEndian(destination[at..], value.Int);
                at += 4;
            }
        }
        BinaryPrimitives.WriteUInt32LittleEndian(destination[at..], Crc32.Compute(destination[..at]));
        return at + ChecksumSize;
    }

    /// <summary>Fills <paramref name="into"/> from a whole file; on false, <paramref name="problem"/> says what is wrong and <paramref name="into"/> may hold part of it.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, Dictionary<string, PrefValue> into, out string problem)
    {
        if (file.Length > MaxSize)
            return Fail($"larger than {MaxSize} bytes", out problem);
        if (file.Length < HeaderSize + ChecksumSize)
            return Fail($"only {file.Length} bytes long", out problem);
        if (!file[..4].SequenceEqual(Magic))
            return Fail("not a preferences file", out problem);
        int bodyEnd = file.Length - ChecksumSize;
        if (BinaryPrimitives.ReadUInt32LittleEndian(file[bodyEnd..]) != Crc32.Compute(file[..bodyEnd]))
            return Fail("checksum mismatch", out problem);
        uint version = BinaryPrimitives.ReadUInt32LittleEndian(file[4..]);
        if (version != Version)
            return Fail($"unknown version {version}", out problem);

        uint count = BinaryPrimitives.ReadUInt32LittleEndian(file[8..]);
        var reader = new SpanReader(file[HeaderSize..bodyEnd]);
        for (uint i = 0; i < count; i++)
        {
            if (!reader.TryByte(out byte kind) || !TryString(ref reader, out string? key))
                return Fail($"entry {i} is cut short", out problem);
            PrefValue value;
            if (kind == IntKind && reader.TryInt32(out int number))
                value = PrefValue.Of(number);
            else if (kind == StringKind && TryString(ref reader, out string? text))
                value = PrefValue.Of(text);
            else
                return Fail($"entry {i} is cut short or of unknown kind {kind}", out problem);
            if (!into.TryAdd(key, value))
                return Fail($"key \"{key}\" appears twice", out problem);
        }
        if (!reader.AtEnd)
            return Fail("bytes after the last entry", out problem);
        problem = "";
        return true;
    }

    static int WriteString(string text, Span<byte> destination, int at)
    {
        BinaryPrimitives.WriteInt32LittleEndian(destination[at..], text.Length);
        at += 4;
        foreach (char c in text)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(destination[at..], c);
            at += 2;
        }
        return at;
    }

    static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }

    // Strings are a count of UTF-16 code units, then the units, so any .NET string comes back exactly.
    static bool TryString(ref SpanReader reader, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? value)
    {
        value = null;
        if (!reader.TryUInt32(out uint units) || !reader.TryTake(2L * units, out ReadOnlySpan<byte> bytes))
            return false;
        value = string.Create((int)units, bytes, static (chars, source) =>
        {
            for (int i = 0; i < chars.Length; i++)
                chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(source[(2 * i)..]);
        });
        return true;
    }
}
