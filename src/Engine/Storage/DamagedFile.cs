using System.Globalization;

namespace CityRoam.Engine;

/// <summary>Moves a damaged file aside under a name with the time, so that nothing a player had is silently lost.</summary>
public static class DamagedFile
{
    internal static Func<DateTime> UtcNow = () => DateTime.UtcNow;

    /// <summary>Renames <paramref name="path"/> to "&lt;path&gt;.damaged-&lt;UTC time&gt;" (with a number after it if that is taken) and returns the new path.</summary>
    public static string KeepAside(string path)
    {
        string stamp = UtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string stem = $"{path}.damaged-{stamp}";
        for (int n = 1; ; n++)
        {
            string aside = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(aside) || Directory.Exists(aside))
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
