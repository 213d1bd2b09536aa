using System.Reflection;
using NetArchTest.Rules;

namespace Pindrel.Architecture.Tests;

/// <summary>Dependencies point down the layers: engine, then its window backend and the phone-service stand-ins,
/// then the game, then the executable.</summary>
public sealed class LayerRuleTests
{
    public static TheoryData<string, string[]> Rules => new()
    {
        { "engine", new[] { Layers.BackendNamespace, Layers.RaylibNamespace, Layers.StandInNamespace, Layers.GameNamespace, Layers.DesktopNamespace } },
        { "backend", new[] { Layers.StandInNamespace, Layers.GameNamespace, Layers.DesktopNamespace } },
        { "stand-ins", new[] { Layers.BackendNamespace, Layers.RaylibNamespace, Layers.GameNamespace, Layers.DesktopNamespace } },
        { "game", Layers.NativeSide.Concat(new[] { Layers.BackendNamespace, Layers.RaylibNamespace, Layers.DesktopNamespace }).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_layer_uses_nothing_above_or_beside_it(string layer, string[] forbidden)
    {
        var result = Types.InAssembly(Of(layer)).ShouldNot().HaveDependencyOnAny(forbidden).GetResult();

        Assert.True(result.IsSuccessful,
            $"The {layer} uses {string.Join(", ", forbidden)}: {string.Join(", ", result.FailingTypeNames ?? Array.Empty<string>())}");
    }

    public static TheoryData<string, string> UsedNames => new()
    {
        { Layers.RaylibNamespace, "backend" },
        { Layers.BackendNamespace, "desktop" },
        { Layers.StandInNamespace, "game" },
        { Layers.GameNamespace, "desktop" },
        { Layers.NativeSide[0], "desktop" },
        { Layers.NativeSide[1], "desktop" },
    };

    // A misspelt name would make the rules above pass on anything: each one is a real dependency somewhere.
    [Theory]
    [MemberData(nameof(UsedNames))]
    public void Every_forbidden_name_is_a_dependency_the_rules_can_see(string name, string user)
    {
        var users = Types.InAssembly(Of(user)).That().HaveDependencyOn(name).GetTypes();

        Assert.NotEmpty(users);
    }

    private static Assembly Of(string layer) => layer switch
    {
        "engine" => Layers.Engine,
        "backend" => Layers.Backend,
        "stand-ins" => Layers.StandIns,
        "game" => Layers.Game,
        "desktop" => Layers.Desktop,
        _ => throw new ArgumentOutOfRangeException(nameof(layer)),
    };
}
