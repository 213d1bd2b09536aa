using Pindrel.Engine;

// Writes and flushes a preference store in a loop until killed: "key{i}" holds i and "text" holds "{i}:" followed
// by the given long text. "flushed i" is printed only after Save returned for i.
// With "--open" it opens the store once instead, saves it and prints what it found: "keys N", "saved BOOL" and
// every error line logged, so a test can run it as another user.
if (args.Length == 2 && args[0] == "--open")
{
    Debug.ConsoleOutput = false;
    var opened = new PreferenceStore(Path.Combine(args[1], PlayerPrefs.FileName));
    Console.WriteLine($"keys {opened.Keys.Count}");
    Console.WriteLine($"saved {opened.Save()}");
    foreach (var e in Debug.Entries) Console.WriteLine($"{e.Level}: {e.Message}");
    return 0;
}
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Pindrel.PrefsChild <data folder> <long text> | --open <data folder>");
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
