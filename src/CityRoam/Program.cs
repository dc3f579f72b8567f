using CityRoam.Engine;

string? dataDir = null;
for (int i = 0; i + 1 < args.Length; i++)
    if (args[i] == "--data-dir")
        dataDir = args[++i];

DataDirectory.Path = DataDirectory.Resolve(dataDir);
Log.OpenFile(DataDirectory.Path);
Prefs.Open(DataDirectory.Path);
try
{
    Log.Info($"CityRoam started with data in {DataDirectory.Path}");
}
finally
{
    Prefs.Close();
    Log.CloseFile();
}
