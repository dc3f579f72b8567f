namespace CityRoam.Engine;

/// <summary>
/// Replaces a file so that a crash at any instant leaves either the old or the new whole content. The temporary file
/// is always one this write creates: whatever stands at its name (a link, a pipe, an earlier run's leftover) is
/// removed first, never opened, so a link there can neither redirect the bytes nor become the stored file.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="content"/> to <paramref name="tempPath"/> (same folder as <paramref name="path"/>), syncs it,
    /// renames it over <paramref name="path"/> and syncs the folder. Throws IOException or UnauthorizedAccessException.
    /// </summary>
    public static void Replace(string path, string tempPath, string directory, ReadOnlySpan<byte> content)
    {
        try
        {
            TryDelete(tempPath);
            // Create-new fails on anything at the name, a dangling link included, instead of following it.
            using (var handle = File.OpenHandle(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, content, 0);
                RandomAccess.FlushToDisk(handle);
            }
            File.Move(tempPath, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tempPath);
            throw;
        }
        DirectorySync.Flush(directory);
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The caller reports the failure that matters; a leftover temporary file is removed by the next write.
        }
    }
}
