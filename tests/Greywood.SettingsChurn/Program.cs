using Greywood.Engine;

// Flushes the stored settings over and over so that a test can kill this process in the middle of a write.
// Every state it writes is self-consistent: "Blob" repeats the value of "Counter".
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Greywood.SettingsChurn DATA_DIR");
    return 2;
}
var log = new Log();
var settings = new StoredSettings(log, args[0]);
int start = settings.GetInt("Counter");
Console.WriteLine("ready");
for (int i = start + 1; ; i++)
{
    settings.SetInt("Counter", i);
    settings.SetText("Blob", string.Concat(Enumerable.Repeat(i + ";", 20_000)));
    settings.Flush();
}
