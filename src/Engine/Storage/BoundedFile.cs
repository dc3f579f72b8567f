namespace CityRoam.Engine;

/// <summary>Reads files that come from disk as untrusted input: regular files only, never more than a limit into memory.</summary>
public static class BoundedFile
{
    /// <summary>
    /// The file's bytes, or its first <paramref name="maxBytes"/> + 1 bytes when it is larger, so the caller sees that
    /// it is too large without loading it. The size the file reports is not trusted: reading stops at the limit
    /// whatever it says. Throws IOException (also for a device, a pipe or a folder in the file's place) or
    /// UnauthorizedAccessException.
    /// </summary>
    public static byte[] Read(string path, long maxBytes)
    {
        if (!FileKind.IsRegular(path))
            throw new IOException(File.Exists(path) || Directory.Exists(path) ? "not a regular file" : "no such file");
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long reported = RandomAccess.GetLength(handle);
        var content = new byte[Math.Min(Math.Max(reported, 4096), maxBytes + 1)];
        int read = 0;
        while (read <= maxBytes)
        {
            if (read == content.Length)
                Array.Resize(ref content, (int)Math.Min(content.Length * 2L, maxBytes + 1));
            int n = RandomAccess.Read(handle, content.AsSpan(read), read);
            if (n == 0)
                break;
            read += n;
        }
        return read == content.Length ? content : content[..read];
    }
}
