using System.Text;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The permanent purchases kept in the data directory, so that a restore can deliver them again. The file is plain
/// UTF-8 text: the line "cityroam purchases 1", one product identifier a line, then "end". It is read as untrusted
/// input: bounded in size and count, identifiers of a plain alphabet only, anything else rejects the whole file.
/// A rejected file is logged once and never overwritten; the next purchase first moves it aside.
/// </summary>
public sealed class PurchasingRecord
{
    public const string FileName = "purchases.dat";
    public const int MaxSize = 4096;
    public const int MaxEntries = 64;
    public const int MaxIdLength = 100;

    const string Header = "cityroam purchases 1";
    const string Footer = "end";
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    readonly List<string> ids = new();
    readonly string? folder;
    bool unreadable;

    PurchasingRecord(string? folder) => this.folder = folder;

    /// <summary>The identifiers recorded, in the order bought.</summary>
    public IReadOnlyList<string> Ids => ids;

    string FilePath => Path.Combine(folder!, FileName);

    /// <summary>The record in <paramref name="dataDirectory"/>; null keeps it in memory only.</summary>
    public static PurchasingRecord Open(string? dataDirectory)
    {
        var record = new PurchasingRecord(dataDirectory);
        if (dataDirectory is not null)
            record.Load();
        return record;
    }

    /// <summary>Adds a purchase and writes the file; false if it was recorded already.</summary>
    public bool Add(string id)
    {
        if (ids.Contains(id, StringComparer.Ordinal) || ids.Count >= MaxEntries || !IsPlainId(id))
            return false;
        ids.Add(id);
        Write();
        return true;
    }

    void Load()
    {
        byte[] content;
        try
        {
            if (!File.Exists(FilePath) && !Directory.Exists(FilePath))
                return;
            content = BoundedFile.Read(FilePath, MaxSize);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Reject($"cannot read the purchases file {FilePath}: {e.Message}");
            return;
        }
        if (!TryParse(content, ids, out string problem))
        {
            ids.Clear();
            Reject($"the purchases file {FilePath} is damaged ({problem})");
        }
    }

    void Reject(string why)
    {
        unreadable = true;
        Log.Error($"{why}; no purchase is restored from it");
    }

    void Write()
    {
        if (folder is null)
            return;
        try
        {
            if (unreadable && File.Exists(FilePath))
                Log.Info($"the unreadable purchases file is kept as {DamagedFile.KeepAside(FilePath)}");
            unreadable = false;
            AtomicFile.Replace(FilePath, FilePath + ".tmp", folder, Format(ids));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write the purchases file {FilePath}: {e.Message}");
        }
    }

    static byte[] Format(List<string> ids)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (string id in ids)
            text.Append(id).Append('\n');
        return StrictUtf8.GetBytes(text.Append(Footer).Append('\n').ToString());
    }

    static bool TryParse(byte[] content, List<string> into, out string problem)
    {
        problem = "";
        if (content.Length > MaxSize)
            return Fail($"larger than {MaxSize} bytes", out problem);
        string text;
        try
        {
            text = StrictUtf8.GetString(content);
        }
        catch (DecoderFallbackException)
        {
            return Fail("not UTF-8 text", out problem);
        }
        string[] lines = text.Split('\n');
        // A whole file ends with the footer and its line break, which leaves one empty piece after it.
        if (lines.Length < 3 || lines[0] != Header)
            return Fail("no header line", out problem);
        if (lines[^1] != "" || lines[^2] != Footer)
            return Fail("cut short: no end line", out problem);
        if (lines.Length - 3 > MaxEntries)
            return Fail($"more than {MaxEntries} entries", out problem);
        for (int i = 1; i < lines.Length - 2; i++)
        {
            string id = lines[i];
            if (!IsPlainId(id))
                return Fail($"line {i + 1} is not a product identifier", out problem);
            if (into.Contains(id, StringComparer.Ordinal))
                return Fail($"\"{id}\" appears twice", out problem);
            into.Add(id);
        }
        return true;
    }

    static bool IsPlainId(string id) =>
        id.Length is > 0 and <= MaxIdLength && id.All(c => c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '.' or '_' or '-');

    static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
