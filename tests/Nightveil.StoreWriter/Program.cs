using Nightveil.Platform.Engine;

// Usage: Nightveil.StoreWriter DIRECTORY COUNT
// Raises the "Counter" entry by one COUNT times, printing each value once SetInt has returned.
if (args.Length != 2 || !int.TryParse(args[1], out int count))
{
    Console.Error.WriteLine("usage: Nightveil.StoreWriter DIRECTORY COUNT");
    return 2;
}

using var log = new Log();
var store = new PreferenceStore(args[0], log);
if (log.ErrorCount > 0)
{
    Console.Error.WriteLine(log.Lines[0].Text);
    return 1;
}

var output = Console.Out;
int start = store.GetInt("Counter");
for (int value = start + 1; value <= start + count; value++)
{
    store.SetInt("Counter", value);
    output.WriteLine(value);
    output.Flush();
}
return 0;
