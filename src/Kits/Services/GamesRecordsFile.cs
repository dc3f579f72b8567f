using System.Globalization;
using System.Text;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>What the games-services platform remembers: the unlocked achievements and the best score of each leaderboard.</summary>
public sealed class GamesRecords
{
    public HashSet<string> Unlocked { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, long> BestScores { get; } = new(StringComparer.Ordinal);
}

/// <summary>
/// The records file "games.dat", plain UTF-8 lines: the header "cityroam-games 1", then "achievement ID" for each
/// unlocked achievement and "score ID VALUE" for each best score. Reading treats the file as untrusted: at most
/// <see cref="MaxSize"/> bytes, every line exactly one of those forms with an identifier of the catalogue, each
/// identifier once. A file that breaks any of that is kept aside under a name with the time, logged, and the
/// platform starts without records; nothing the player had is overwritten.
/// </summary>
internal static class GamesRecordsFile
{
    public const string FileName = "games.dat";
    public const int MaxSize = 16 * 1024;
    const string Header = "cityroam-games 1";

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Write(GamesRecords records)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (string id in records.Unlocked.Order(StringComparer.Ordinal))
            text.Append("achievement ").Append(id).Append('\n');
        foreach (var (id, score) in records.BestScores.OrderBy(s => s.Key, StringComparer.Ordinal))
            text.Append("score ").Append(id).Append(' ').Append(score.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return StrictUtf8.GetBytes(text.ToString());
    }

    /// <summary>The records in <paramref name="content"/>, or null with the reason when it is not a records file.</summary>
    public static GamesRecords? Read(ReadOnlySpan<byte> content, GamesCatalogue catalogue, out string problem)
    {
        problem = "";
        if (content.Length > MaxSize)
        {
            problem = $"larger than {MaxSize} bytes";
            return null;
        }
        string text;
        try
        {
            text = StrictUtf8.GetString(content);
        }
        catch (DecoderFallbackException)
        {
            problem = "not UTF-8 text";
            return null;
        }
        string[] lines = text.Split('\n');
        if (lines[0] != Header || lines[^1] != "")
        {
            problem = "no records header, or a last line without its end";
            return null;
        }
        var records = new GamesRecords();
        for (int n = 1; n < lines.Length - 1; n++)
        {
            string[] words = lines[n].Split(' ');
            bool known = words switch
            {
                ["achievement", var id] => catalogue.HasAchievement(id) && records.Unlocked.Add(id),
                ["score", var id, var value] => catalogue.HasLeaderboard(id)
                    && long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long score)
                    && records.BestScores.TryAdd(id, score),
                _ => false,
            };
            if (!known)
            {
                problem = $"line {n + 1} is not a record of this game";
                return null;
            }
        }
        return records;
    }

    /// <summary>The records kept in <paramref name="directory"/>, none when there is no file yet or it was damaged.</summary>
    public static GamesRecords Load(string directory, GamesCatalogue catalogue, out bool writable)
    {
        string path = Path.Combine(directory, FileName);
        writable = true;
        if (!File.Exists(path))
            return new GamesRecords();
        byte[] content;
        try
        {
            content = BoundedFile.Read(path, MaxSize);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What cannot be read must not be written over either.
            writable = false;
            Log.Error($"games services: cannot read {path}: {e.Message}; achievements and scores are not kept this run");
            return new GamesRecords();
        }
        if (Read(content, catalogue, out string problem) is GamesRecords records)
            return records;
        try
        {
            string aside = KeepAside(path);
            Log.Error($"games services: {path} is damaged ({problem}); kept as {aside}; starting without achievements and scores");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writable = false;
            Log.Error($"games services: {path} is damaged ({problem}) and cannot be kept aside: {e.Message}; achievements and scores are not kept this run");
        }
        return new GamesRecords();
    }

    /// <summary>Replaces the file whole; false (logged) when it cannot be written.</summary>
    public static bool Save(string directory, GamesRecords records)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            AtomicFile.Replace(path, path + ".tmp", directory, Write(records));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"games services: cannot write {path}: {e.Message}");
            return false;
        }
    }

    static string KeepAside(string path)
    {
        string stem = $"{path}.damaged-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        for (int n = 1; ; n++)
        {
            string aside = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(aside))
                continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside) && n < 1000)
            {
                // Taken between the check and the move: try the next number.
            }
        }
    }
}
