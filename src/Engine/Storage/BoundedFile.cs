namespace CityRoam.Engine;

/// <summary>Reads files that come from disk as untrusted input: never more than a limit into memory.</summary>
public static class BoundedFile
{
    /// <summary>
    /// The file's bytes, or its first <paramref name="maxBytes"/> + 1 bytes when it is larger, so the caller sees that
    /// it is too large without loading it. Throws IOException or UnauthorizedAccessException.
    /// </summary>
    public static byte[] Read(string path, long maxBytes)
    {
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long length = RandomAccess.GetLength(handle);
        var content = new byte[Math.Min(length, maxBytes + 1)];
        int read = 0;
        while (read < content.Length)
        {
            int n = RandomAccess.Read(handle, content.AsSpan(read), read);
            if (n == 0)
                break;
            read += n;
        }
        return read == content.Length ? content : content[..read];
    }
}
