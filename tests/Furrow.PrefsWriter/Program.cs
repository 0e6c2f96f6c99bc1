using Furrow.Engine;

// Furrow.PrefsWriter DB COUNT: sets "k0".."k{COUNT-1}" to i * 7 - 1000, printing "done i" after each.
if (args.Length != 2 || !int.TryParse(args[1], out int count))
{
    Console.Error.WriteLine("usage: Furrow.PrefsWriter DB COUNT");
    return 2;
}
using var log = new Log(console: Console.Error, minimum: LogLevel.Warning);
using var prefs = Prefs.Open(args[0], log);
if (!prefs.IsPersistent) return 1;
var stdout = Console.Out;
for (int i = 0; i < count; i++)
{
    prefs.SetInt("k" + i, i * 7 - 1000);
    stdout.WriteLine($"done {i}");
    stdout.Flush();
}
return 0;
