using System.Text;

namespace Pindrel.Bench;

/// <summary>Generated level lists in the shipped format: a header, then word, tab, starting order (empty or given).</summary>
public static class LevelCatalogue
{
    public static string Generate(int count)
    {
        var random = new Random(7);
        var text = new StringBuilder("word\tinitial\n", count * 14);
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
        for (int i = 0; i < count; i++)
        {
            // Distinct letters, so every line makes a playable level.
            var word = new string(alphabet.OrderBy(_ => random.Next()).Take(3 + i % 6).ToArray());
            text.Append(word).Append('\t');
            if (i % 2 == 1) text.Append(word[1..]).Append(word[0]);
            text.Append('\n');
        }
        return text.ToString();
    }
}
