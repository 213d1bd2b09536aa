using Mono.Cecil;
using Mono.Cecil.Cil;
using Pindrel.Desktop;

namespace Pindrel.Architecture.Tests;

/// <summary>The engine and its window backend could run another product: none of the game's names (title, data
/// folder, environment variable, font files, charset file) is written into them; the executable hands them over.</summary>
public sealed class ProductNameTests
{
    public static TheoryData<string> Assemblies => new() { Layers.Engine.Location, Layers.Backend.Location };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void No_text_in_the_assembly_names_the_game(string path)
    {
        var hits = Texts(path).Where(NamesTheGame).Distinct().ToList();

        Assert.True(hits.Count == 0, $"{Path.GetFileName(path)} holds the game's names: {string.Join(", ", hits)}");
    }

    [Fact]
    public void The_check_sees_the_texts_of_an_assembly()
    {
        // The executable holds the names, so a reader that found no texts would show here.
        Assert.Contains(Texts(Layers.Desktop.Location), NamesTheGame);
    }

    // Names are matched anywhere in a text ("pindrel-test-"); a font stem only as a whole text, because fonts of the
    // same family installed on the system ("NotoSans-Bold.ttf") are the backend's own fallback.
    private static bool NamesTheGame(string text)
    {
        var id = PindrelIdentity.Value;
        var f = id.Fonts;
        var stems = new[] { f.Latin, f.Thai, f.Japanese, f.Korean, f.SimplifiedChinese, f.TraditionalChinese };
        return text.Contains(id.Title, StringComparison.OrdinalIgnoreCase)
            || text.Contains(id.DataFolder, StringComparison.OrdinalIgnoreCase)
            || text.Contains(id.DataDirVariable, StringComparison.Ordinal)
            || (f.CharsetFile is { } charset && text.Contains(charset, StringComparison.Ordinal))
            || stems.Contains(text);
    }

    /// <summary>Every string literal and constant of the assembly.</summary>
    private static IEnumerable<string> Texts(string path)
    {
        using var module = ModuleDefinition.ReadModule(path);
        foreach (var type in module.GetTypes())
        {
            foreach (var field in type.Fields.Where(f => f.HasConstant && f.Constant is string))
                yield return (string)field.Constant;
            foreach (var method in type.Methods.Where(m => m.HasBody))
                foreach (var instruction in method.Body.Instructions.Where(i => i.OpCode == OpCodes.Ldstr))
                    yield return (string)instruction.Operand;
        }
    }
}
