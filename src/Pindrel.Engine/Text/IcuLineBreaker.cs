using System.Globalization;
using System.Runtime.InteropServices;

namespace Pindrel.Engine;

/// <summary>ICU's line-break iterator (the Unicode line-breaking rules, with its dictionaries for Thai and other
/// scripts written without spaces) and its word-break iterator (with its Chinese and Japanese dictionary), from the
/// libicu that .NET itself loads for its culture data. ICU exports its functions with the major version appended
/// ("ubrk_open_72"), so the version is read off the library that the process has mapped. One iterator of each kind
/// is kept and given each text in turn.</summary>
internal sealed unsafe class IcuLineBreaker
{
    private const int WordBreakKind = 1; // UBRK_WORD
    private const int LineBreakKind = 2; // UBRK_LINE
    private const int Done = -1; // UBRK_DONE
    // Strict line breaking keeps small kana and the prolonged sound mark with the character before them.
    private const string Locale = "ja@lb=strict";

    private readonly delegate* unmanaged[Cdecl]<int, byte*, char*, int, int*, IntPtr> open;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, char*, int, int*, void> setText;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, int> first;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, int> next;
    private readonly IntPtr iterator;
    private readonly IntPtr words;
    private readonly object gate = new();
    // ICU reads the text where it was given, so each text is copied into this buffer, which outlives the iterator's use.
    private char* buffer;
    private int capacity;

    /// <summary>The ICU library the breaker uses, for the log.</summary>
    public string Library { get; }

    private IcuLineBreaker(IntPtr lib, string path, string suffix)
    {
        Library = path;
        open = (delegate* unmanaged[Cdecl]<int, byte*, char*, int, int*, IntPtr>)NativeLibrary.GetExport(lib, "ubrk_open" + suffix);
        setText = (delegate* unmanaged[Cdecl]<IntPtr, char*, int, int*, void>)NativeLibrary.GetExport(lib, "ubrk_setText" + suffix);
        first = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(lib, "ubrk_first" + suffix);
        next = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(lib, "ubrk_next" + suffix);
        int status = 0;
        var locale = System.Text.Encoding.ASCII.GetBytes(Locale + "\0");
        fixed (byte* l = locale)
        {
            iterator = open(LineBreakKind, l, null, 0, &status);
            if (status > 0 || iterator == IntPtr.Zero) throw new InvalidOperationException($"ubrk_open failed with ICU status {status}.");
            words = open(WordBreakKind, l, null, 0, &status);
            if (status > 0 || words == IntPtr.Zero) throw new InvalidOperationException($"ubrk_open failed with ICU status {status}.");
        }
    }

    /// <summary>The breaker over the process's ICU, or null (with the reason) when there is none to use.</summary>
    public static IcuLineBreaker? TryCreate(out string? problem)
    {
        problem = null;
        try
        {
            // Comparison comes from ICU, so asking for one makes the runtime map the library if it has not yet.
            _ = CultureInfo.InvariantCulture.CompareInfo.Compare("a", "b");
            var path = MappedIcu();
            if (path == null)
            {
                problem = "the runtime has not loaded libicuuc (invariant globalization?)";
                return null;
            }
            var lib = NativeLibrary.Load(path);
            var suffix = NativeLibrary.TryGetExport(lib, "ubrk_open", out _) ? "" : "_" + MajorVersion(path);
            return new IcuLineBreaker(lib, path, suffix);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException or IOException or BadImageFormatException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static string? MappedIcu()
    {
        if (!File.Exists("/proc/self/maps")) return null;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int at = line.IndexOf('/');
            if (at >= 0 && line.AsSpan(at).Contains("/libicuuc.so.", StringComparison.Ordinal)) return line[at..].Trim();
        }
        return null;
    }

    /// <summary>"72" from ".../libicuuc.so.72.1".</summary>
    private static string MajorVersion(string path)
    {
        var tail = path[(path.LastIndexOf(".so.", StringComparison.Ordinal) + 4)..];
        int dot = tail.IndexOf('.');
        return dot < 0 ? tail : tail[..dot];
    }

    /// <summary>Adds to <paramref name="into"/> every index of <paramref name="text"/> where a new line may begin,
    /// in order, ending with the text's length.</summary>
    public void Breaks(string text, List<int> into) => Walk(iterator, text, into);

    /// <summary>Adds to <paramref name="into"/> every index of <paramref name="text"/> where a word (or a run of
    /// spaces or punctuation) ends, in order, ending with the text's length.</summary>
    public void WordEnds(string text, List<int> into) => Walk(words, text, into);

    private void Walk(IntPtr it, string text, List<int> into)
    {
        lock (gate)
        {
            if (capacity < text.Length + 1)
            {
                capacity = Math.Max(64, (text.Length + 1) * 2);
                buffer = (char*)NativeMemory.Realloc(buffer, (nuint)(capacity * sizeof(char)));
            }
            text.AsSpan().CopyTo(new Span<char>(buffer, capacity));
            int status = 0;
            setText(it, buffer, text.Length, &status);
            if (status > 0) throw new InvalidOperationException($"ubrk_setText failed with ICU status {status}.");
            first(it);
            for (int p = next(it); p != Done; p = next(it)) into.Add(p);
        }
    }
}
