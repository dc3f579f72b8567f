/*
 * Decodes a PNG file into RGBA bytes so that tests can look up colours. Read walks the chunks,
 * takes the size and format from IHDR, joins the IDAT data and inflates it. Unfilter then undoes
 * the per-row prediction, with Paeth for one of the filter types, and widens RGB to RGBA.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace CityRoam.Playthrough.Tests.Window;

/// <summary>Reads the 8-bit RGB or RGBA, non-interlaced PNG files the game writes, into RGBA pixels.</summary>
sealed class Png
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    public byte[] Rgba { get; private init; } = [];

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // Rows follow each other without gaps, so with a width of 1280 pixel (640, 40) starts at
        // byte 207,360. Keep x below Width, since a larger x can land in a later row instead of
        // failing.
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    public static Png Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }))
            throw new InvalidDataException($"{path} is not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0 || data[9] is not (2 or 6))
                    throw new InvalidDataException($"{path}: only 8-bit RGB or RGBA without interlacing is read here");
                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
                compressed.Write(data);
            else if (type == "IEND")
                break;
            // Twelve bytes surround the data: length, type and a checksum, which is skipped
            // unchecked. A 13-byte IHDR at 8 puts the next chunk at 33.
            at += 12 + length;
        }
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new Png { Width = width, Height = height, Rgba = Unfilter(raw.ToArray(), width, height, channels) };
    }

    static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var rows = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            // Each raw row has one filter byte before its pixels. Two RGB pixels give a stride of
            // 6, so row 1 has its filter at 7 and its data from 8.
            int filter = raw[y * (stride + 1)];
            Span<byte> row = rows.AsSpan(y * stride, stride);
            raw.AsSpan(y * (stride + 1) + 1, stride).CopyTo(row);
            ReadOnlySpan<byte> above = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // The left and upper neighbours must already be restored, hence the order from top
                // to bottom and left to right. Neighbours outside the picture count as 0.
                int left = i >= channels ? row[i - channels] : 0, up = above[i], corner = i >= channels ? above[i - channels] : 0;
                // The sum wraps at 256 as the format requires: 250 plus 10 gives 4.
                row[i] += filter switch
                {
                    1 => (byte)left,
                    2 => (byte)up,
                    3 => (byte)((left + up) / 2),
                    4 => Paeth(left, up, corner),
                    _ => 0,
                };
            }
        }
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = rows[p * channels];
            rgba[p * 4 + 1] = rows[p * channels + 1];
            rgba[p * 4 + 2] = rows[p * channels + 2];
            rgba[p * 4 + 3] = channels == 4 ? rows[p * channels + 3] : (byte)255;
        }
        return rgba;
    }

    static byte Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 50, 60 and
        // 52 the estimate is 58, the distances are 8, 2 and 6, and 60 is returned.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }
}
