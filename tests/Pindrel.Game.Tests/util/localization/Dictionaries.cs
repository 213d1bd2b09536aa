using System.Diagnostics;
using System.Text;
using Pindrel.Engine;
using Pindrel.TestSupport;

namespace Pindrel.Game.Tests.Util.Localization;

/// <summary>The dictionaries that Debian packages, asked whether a word is one of theirs: hunspell for the
/// alphabetic languages, Thai and Korean, the readings of mecab's IPA dictionary for Japanese kana, and friso's
/// word list for Chinese (Traditional Chinese converted to Simplified with OpenCC first). A word the dictionary
/// lacks is still accepted when it splits into words it has (Vietnamese syllables, German or Korean compounds),
/// each at least <see cref="Checker.MinPart"/> letters long.</summary>
public static class Dictionaries
{
    public const string IpadicFolder = "/usr/share/mecab/dic/ipadic";
    public const string FrisoFolder = "/usr/share/friso/dict/UTF-8";

    /// <summary>How one language is checked: which dictionary, from which Debian packages (at the versions
    /// .ci/packages names), and which words it accepts.</summary>
    public sealed record Checker(string Name, string[] Packages, Func<IReadOnlyCollection<string>, ISet<string>> Accepted, int MinPart = 2)
    {
        /// <summary>The first package that is absent or at another version, or null when the check can run.</summary>
        public CiPackages.Problem? Problem() => Packages.Select(CiPackages.Check).FirstOrDefault(p => p != null);
    }

    public static Checker? For(string language) => language switch
    {
        "English" => Hunspell("en_US", "hunspell-en-us"),
        "German" => Hunspell("de_DE", "hunspell-de-de"),
        "French" => Hunspell("fr_FR", "hunspell-fr"),
        "Spanish" => Hunspell("es_ES", "hunspell-es"),
        "Italian" => Hunspell("it_IT", "hunspell-it"),
        "Portuguese" => Hunspell("pt_BR", "hunspell-pt-br"),
        "Russian" => Hunspell("ru_RU", "hunspell-ru"),
        "Indonesian" => Hunspell("id_ID", "hunspell-id"),
        // Vietnamese words are runs of syllables, and a syllable may be a single letter (Ô TÔ).
        "Vietnamese" => Hunspell("vi_VN", "hunspell-vi") with { MinPart = 1 },
        // One Thai letter with its vowel (หู, งู) and one Korean syllable (배, 공) can be a word of a compound.
        "Thai" => Hunspell("th_TH", "hunspell-th") with { MinPart = 1 },
        "Korean" => Hunspell("ko_KR", "hunspell-ko") with { MinPart = 1 },
        "Japanese" => new Checker("mecab's ipadic readings", ["mecab", "mecab-ipadic-utf8"], words => Kana(words)),
        "ChineseSimplified" => new Checker("friso's word list", ["friso-dict"], words => Friso(words, w => w.ToList())),
        "ChineseTraditional" => new Checker("friso's word list, through OpenCC", ["friso-dict", "opencc"], words => Friso(words, ToSimplified)),
        _ => null,
    };

    /// <summary>The words of <paramref name="words"/> that the dictionary has, whole or split into its words.</summary>
    public static ISet<string> Check(Checker checker, IReadOnlyCollection<string> words)
    {
        var accepted = new HashSet<string>(checker.Accepted(words), StringComparer.Ordinal);
        var rest = words.Where(w => !accepted.Contains(w)).ToList();
        if (rest.Count == 0) return accepted;
        var parts = rest.SelectMany(w => Parts(w, checker.MinPart)).Distinct().ToList();
        var known = checker.Accepted(parts);
        foreach (var word in rest)
            if (Splits(GraphemeClusters.Split(word), checker.MinPart, known)) accepted.Add(word);
        return accepted;
    }

    private static IEnumerable<string> Parts(string word, int minPart)
    {
        var units = GraphemeClusters.Split(word);
        for (int from = 0; from < units.Length; from++)
            for (int to = from + minPart; to <= units.Length && to - from < units.Length; to++)
                yield return string.Concat(units[from..to]);
    }

    private static bool Splits(string[] units, int minPart, ISet<string> known)
    {
        var reachable = new bool[units.Length + 1];
        reachable[0] = true;
        for (int to = 1; to <= units.Length; to++)
            for (int from = to - minPart; from >= 0 && !reachable[to]; from--)
                reachable[to] = reachable[from] && to - from < units.Length && known.Contains(string.Concat(units[from..to]));
        return reachable[units.Length];
    }

    private static Checker Hunspell(string dictionary, string package) =>
        new("hunspell " + dictionary, ["hunspell", package], words => RunHunspell(dictionary, words));

    /// <summary>The words hunspell finds correct, one a line in and out (-G). Its pipe mode gives the same verdicts
    /// but works out suggestions for every unknown word, which took minutes for the parts of long compounds.</summary>
    private static ISet<string> RunHunspell(string dictionary, IReadOnlyCollection<string> words)
    {
        var output = Run("hunspell", ["-d", dictionary, "-i", "UTF-8", "-G"], string.Concat(words.Select(w => w + "\n")));
        var correct = output.Split('\n').ToHashSet(StringComparer.Ordinal);
        return words.Where(correct.Contains).ToHashSet(StringComparer.Ordinal);
    }

    private static ISet<string>? readings;

    /// <summary>Kana words found among the readings (in katakana) or the written forms of the IPA dictionary, also
    /// after the polite prefix that children's words take (お + みみ).</summary>
    private static ISet<string> Kana(IReadOnlyCollection<string> words)
    {
        var known = readings ??= LoadReadings();
        bool Known(string w) => known.Contains(w) || known.Contains(ToKatakana(w));
        return words.Where(w => Known(w) || w.Length > 2 && w[0] is 'お' or 'ご' && Known(w[1..])).ToHashSet(StringComparer.Ordinal);
    }

    private static ISet<string> LoadReadings()
    {
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        var eucJp = Encoding.GetEncoding("euc-jp");
        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(IpadicFolder, "*.csv"))
            foreach (var line in File.ReadLines(file, eucJp))
            {
                var fields = line.Split(',');
                set.Add(fields[0]);
                if (fields.Length > 12)
                {
                    set.Add(fields[11]);
                    set.Add(fields[12]);
                }
            }
        return set;
    }

    private static string ToKatakana(string kana) =>
        string.Concat(kana.Select(c => c is >= '\u3041' and <= '\u3096' ? (char)(c + 0x60) : c));

    private static ISet<string>? frisoWords;

    private static ISet<string> Friso(IReadOnlyCollection<string> words, Func<IReadOnlyCollection<string>, List<string>> toSimplified)
    {
        frisoWords ??= Directory.EnumerateFiles(FrisoFolder, "*.lex").SelectMany(File.ReadLines)
            .Select(l => l.Split('/')[0].Trim()).Where(w => w.Length > 0).ToHashSet(StringComparer.Ordinal);
        var simplified = toSimplified(words);
        return words.Where((w, i) => frisoWords.Contains(simplified[i])).ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>One OpenCC run for all the words, one a line, in order.</summary>
    private static List<string> ToSimplified(IReadOnlyCollection<string> traditional)
    {
        var lines = Run("opencc", ["-c", "t2s"], string.Concat(traditional.Select(w => w + "\n"))).Split('\n').ToList();
        Assert.True(lines.Count > traditional.Count - 1, "OpenCC gave fewer lines than it was given.");
        return lines;
    }

    private static string Run(string tool, string[] arguments, string input)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardInputEncoding = new UTF8Encoding(false),
            StandardOutputEncoding = Encoding.UTF8,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        process.StandardInput.Write(input);
        process.StandardInput.Close();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{tool} failed ({process.ExitCode}): {stderr.Result}");
        return stdout.Result;
    }
}
