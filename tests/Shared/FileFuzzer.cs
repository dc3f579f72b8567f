using System.Diagnostics;

namespace CityRoam.Tests.Shared;

/// <summary>
/// Hostile variants of a valid file: bytes flipped, runs cut out, copied or overwritten with extreme values, the
/// file cut short or grown, and plain noise. The number of cases is <c>CITYROAM_FUZZ_CASES</c> when set (the long
/// run), else the count the test asks for.
/// </summary>
public sealed class FileFuzzer(byte[] valid, int seed)
{
    readonly Random random = new(seed);

    public static int Cases(int normalRun) =>
        int.TryParse(Environment.GetEnvironmentVariable("CITYROAM_FUZZ_CASES"), out int n) && n > 0 ? n : normalRun;

    public byte[] Next()
    {
        if (random.Next(20) == 0)
            return Noise(random.Next(0, 2 * valid.Length + 2));
        var bytes = new List<byte>(valid);
        int edits = 1 + random.Next(4);
        for (int i = 0; i < edits; i++)
            Edit(bytes);
        return [.. bytes];
    }

    void Edit(List<byte> bytes)
    {
        int at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
        switch (random.Next(7))
        {
            case 0 when bytes.Count > 0:
                bytes[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1 when bytes.Count > 0:
                bytes[at] = (byte)random.Next(256);
                break;
            case 2:
                bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(16)));
                break;
            case 3:
                bytes.InsertRange(at, Noise(1 + random.Next(16)));
                break;
            case 4 when bytes.Count >= 4:
                // Lengths and counts are where readers trust what they should not.
                at = Math.Min(at, bytes.Count - 4);
                byte[] extreme = random.Next(4) switch
                {
                    0 => [0xFF, 0xFF, 0xFF, 0x7F],
                    1 => [0xFF, 0xFF, 0xFF, 0xFF],
                    2 => [0, 0, 0, 0x80],
                    _ => BitConverter.GetBytes(random.Next()),
                };
                for (int i = 0; i < 4; i++)
                    bytes[at + i] = extreme[i];
                break;
            case 5:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            default:
                if (bytes.Count > 0)
                {
                    int length = Math.Min(bytes.Count - at, 1 + random.Next(32));
                    bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                }
                break;
        }
    }

    byte[] Noise(int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// For every case: <paramref name="place"/> puts it where it is read from, then <paramref name="read"/> reads it
    /// (measured) and <paramref name="check"/> checks what the read left. Returns the slowest read and the largest
    /// allocation of any read.
    /// </summary>
    public (TimeSpan Slowest, long MostBytes) Run(int cases, Action<byte[]> place, Action read, Action<byte[]> check)
    {
        TimeSpan slowest = TimeSpan.Zero;
        long most = 0;
        for (int i = 0; i < cases; i++)
        {
            byte[] file = Next();
            place(file);
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            read();
            TimeSpan took = Stopwatch.GetElapsedTime(start);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            check(file);
            if (took > slowest)
                slowest = took;
            most = Math.Max(most, allocated);
        }
        return (slowest, most);
    }
}
