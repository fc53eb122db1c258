using Tessaride.Engine.Platform;
using Tessaride.Engine.Storage;

// Saves one protected store in the given folder over and over until it is killed, counting up from what it finds.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SavingChild FOLDER");
    return 2;
}
DataFolder.Override(args[0]);
var store = PreferencesStore.OpenProtected("progress.json");
var padding = new string('x', 4096); // a save long enough to be caught in the middle
Console.WriteLine("ready");
for (int n = store.GetInt("n") + 1; ; n++)
{
    store.SetInt("n", n);
    store.SetString("padding", padding + n);
    if (!store.Save()) return 1;
    Console.WriteLine(n);
}
