/*
 * Turns command-line arguments into icon files or a packed release folder, ending with exit code
 * 0, or 2 after a usage line when no pattern matches. The icon command asks GameIcon for square
 * RGBA pixels and passes them to two encoders that build whole files in memory before anything is
 * written. The archive command streams a folder straight to disk, with the archive name's ending
 * choosing the format. An exception is not caught here, so it ends the run.
 */
using System.Formats.Tar;
using System.IO.Compression;
using CityRoam;

// release/Packager icon FOLDER | archive FOLDER FILE.zip|FILE.tar.gz
switch (args)
{
    case ["icon", string folder]:
        File.WriteAllBytes(Path.Combine(folder, "CityRoam.ico"), IconFile.Write(GameIcon.Sizes, GameIcon.Pixels));
        File.WriteAllBytes(Path.Combine(folder, "CityRoam.png"), PngFile.Write(256, GameIcon.Pixels(256)));
        return 0;
    case ["archive", string folder, string archive]:
        Archive.Pack(folder, archive);
        return 0;
    default:
        Console.Error.WriteLine("usage: Packager icon FOLDER | archive FOLDER FILE.zip|FILE.tar.gz");
        return 2;
}

/// <summary>A Windows icon file: one 32-bit image with an alpha channel per size, stored as a bottom-up bitmap.</summary>
static class IconFile
{
    public static byte[] Write(int[] sizes, Func<int, byte[]> pixels)
    {
        // Encodes the images first, because the directory written ahead of them needs each one's
        // length and offset.
        var images = sizes.Select(s => Bitmap(s, pixels(s))).ToArray();
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)sizes.Length);
        // Image data begins after the 6-byte header and one 16-byte entry per size: with three
        // sizes, at 6 + 48 = 54.
        int offset = 6 + 16 * sizes.Length;
        for (int i = 0; i < sizes.Length; i++)
        {
            // A size of 256 is written as 0.
            w.Write((byte)(sizes[i] & 0xFF));
            w.Write((byte)(sizes[i] & 0xFF));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(images[i].Length);
            w.Write(offset);
            offset += images[i].Length;
        }
        // Must keep the order of the directory entries, whose offsets were summed in that order.
        foreach (byte[] image in images)
            w.Write(image);
        w.Flush();
        return stream.ToArray();
    }

    static byte[] Bitmap(int size, byte[] rgba)
    {
        // Bytes in one row of the 1-bit mask, padded to 32 bits: size 48 gives 79 / 32 = 2 words,
        // so 8 bytes.
        int maskRow = (size + 31) / 32 * 4;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write(40);
        w.Write(size);
        w.Write(size * 2); // colour rows and mask rows
        w.Write((ushort)1);
        w.Write((ushort)32);
        w.Write(0);
        w.Write(size * size * 4 + maskRow * size);
        w.Write(0);
        w.Write(0);
        w.Write(0);
        w.Write(0);
        // The source holds its top row first and the bitmap its bottom row first, so rows are read
        // backwards; each pixel turns from RGBA to BGRA.
        for (int y = size - 1; y >= 0; y--)
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                w.Write(rgba[i + 2]);
                w.Write(rgba[i + 1]);
                w.Write(rgba[i]);
                w.Write(rgba[i + 3]);
            }
        // The alpha channel decides; the mask stays clear.
        w.Write(new byte[maskRow * size]);
        w.Flush();
        return stream.ToArray();
    }
}

/// <summary>A PNG of 8-bit RGBA pixels, for the desktops that take the icon as a picture.</summary>
static class PngFile
{
    public static byte[] Write(int size, byte[] rgba)
    {
        using var stream = new MemoryStream();
        stream.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        // PNG integers are big-endian, unlike those BinaryWriter puts in the icon. The header
        // bytes left at zero select the standard compression and filtering, without interlacing.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, size);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(stream, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            // The inner using must end before raw is read, since disposing the compressor writes
            // its last block and checksum; leaveOpen keeps raw usable after that.
            using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
                for (int y = 0; y < size; y++)
                {
                    z.WriteByte(0); // no row filter
                    z.Write(rgba, y * size * 4, size * 4);
                }
            Chunk(stream, "IDAT", raw.ToArray());
        }
        Chunk(stream, "IEND", []);
        return stream.ToArray();
    }

    static void Chunk(Stream stream, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        stream.Write(number);
        // The checksum covers the type and the data but not the length, so those two are joined
        // and the length is written apart.
        byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        stream.Write(typed);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typed));
        stream.Write(number);
    }

    /// <summary>
    /// Bitwise CRC-32 with the reflected polynomial, starting from all ones and inverted at the
    /// end, as PNG requires.
    /// </summary>
    static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}

/// <summary>Packs a folder as one top-level folder of its own name: a zip for Windows, a gzipped tar elsewhere.</summary>
static class Archive
{
    public static void Pack(string folder, string archive)
    {
        // Makes a relative path such as "." absolute, so the top-level folder in the archive gets
        // a real name.
        folder = Path.GetFullPath(folder);
        // ZipFile refuses to overwrite an existing archive; deleting a file that is absent does
        // nothing.
        File.Delete(archive);
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            ZipFile.CreateFromDirectory(folder, archive, CompressionLevel.SmallestSize, includeBaseDirectory: true);
            return;
        }
        if (!archive.EndsWith(".tar.gz", StringComparison.Ordinal))
            throw new ArgumentException($"an archive is .zip or .tar.gz, not {archive}");
        using var file = File.Create(archive);
        // Disposed before the file, in reverse order of declaration, so the gzip trailer still
        // reaches it.
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        // The tar keeps each file's mode, so the executable stays executable when unpacked.
        TarFile.CreateFromDirectory(folder, gzip, includeBaseDirectory: true);
    }
}
