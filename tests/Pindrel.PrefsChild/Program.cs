using Pindrel.Engine;

// Writes and flushes a preference store in a loop until killed: "key{i}" holds i and "text" holds "{i}:" followed
// by the given long text. "flushed i" is printed only after Save returned for i.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Pindrel.PrefsChild <data folder> <long text>");
    return 2;
}

Debug.ConsoleOutput = false;
var store = new PreferenceStore(Path.Combine(args[0], PlayerPrefs.FileName));
var stdout = Console.Out;
for (int i = 0; ; i++)
{
    store.SetInt("key" + i, i);
    store.SetString("text", $"{i}:{args[1]}");
    store.Save();
    stdout.WriteLine("flushed " + i);
    stdout.Flush();
}
