using CityRoam.Engine;

// Flushes one consistent state after another, as fast as it can, until the crash test kills it.
// Every key is derived from the same counter, so a file that mixes two flushes shows up at once.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsCrashChild DATA_DIR");
    return 2;
}

Prefs.Open(args[0]);
string padding = new('x', 4000);
int counter = Prefs.GetInt("counter");
bool announced = false;
while (true)
{
    counter++;
    Prefs.SetInt("counter", counter);
    Prefs.SetInt("negated", -counter);
    Prefs.SetString("name", $"state {counter}");
    Prefs.SetString("padding", padding + counter);
    Prefs.Save();
    if (!announced)
    {
        Console.WriteLine("flushing");
        Console.Out.Flush();
        announced = true;
    }
}
