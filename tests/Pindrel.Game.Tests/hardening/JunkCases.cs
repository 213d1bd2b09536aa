namespace Pindrel.Game.Tests.Hardening;

/// <summary>Collects the cases a hardening loop got wrong and fails once with the first few, seed included.</summary>
internal sealed class JunkCases
{
    private readonly List<string> failures = new();

    public int Seed { get; } = Environment.TickCount;

    public void Fail(int index, string input, string what) =>
        failures.Add($"case {index} (seed {Seed}) {Show(input)}: {what}");

    public void AssertNone() =>
        Assert.True(failures.Count == 0, $"{failures.Count} failures:\n" + string.Join("\n", failures.Take(10)));

    private static string Show(string input) =>
        input == null ? "null" : System.Text.Json.JsonSerializer.Serialize(input.Length <= 160 ? input : input[..160] + "...");
}
