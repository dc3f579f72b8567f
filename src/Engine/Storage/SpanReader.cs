using System.Buffers.Binary;

namespace CityRoam.Engine;

/// <summary>
/// Reads little-endian values off the front of a byte span. Every read says whether the bytes were there, so a file
/// reader can reject a short or damaged file without exceptions.
/// </summary>
public ref struct SpanReader(ReadOnlySpan<byte> content)
{
    ReadOnlySpan<byte> rest = content;

    public readonly bool AtEnd => rest.IsEmpty;

    public readonly int Remaining => rest.Length;

    public bool TryByte(out byte value)
    {
        value = 0;
        if (rest.IsEmpty)
            return false;
        value = rest[0];
        rest = rest[1..];
        return true;
    }

    public bool TryInt32(out int value)
    {
        value = 0;
        if (rest.Length < 4)
            return false;
        value = BinaryPrimitives.ReadInt32LittleEndian(rest);
        rest = rest[4..];
        return true;
    }

    public bool TryUInt32(out uint value)
    {
        value = 0;
        if (rest.Length < 4)
            return false;
        value = BinaryPrimitives.ReadUInt32LittleEndian(rest);
        rest = rest[4..];
        return true;
    }

    public bool TrySingle(out float value)
    {
        value = 0;
        if (rest.Length < 4)
            return false;
        value = BinaryPrimitives.ReadSingleLittleEndian(rest);
        rest = rest[4..];
        return true;
    }

    /// <summary>Takes the next <paramref name="count"/> bytes, if there are that many.</summary>
    public bool TryTake(long count, out ReadOnlySpan<byte> bytes)
    {
        bytes = default;
        if (count < 0 || count > rest.Length)
            return false;
        bytes = rest[..(int)count];
        rest = rest[(int)count..];
        return true;
    }
}
