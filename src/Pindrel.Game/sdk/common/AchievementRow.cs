using Pindrel.Engine;
using Quarrow.Vantle.Util;

namespace Quarrow.Vantle.Common;

/// <summary>One achievement as the native services page lists it.</summary>
public sealed record AchievementRow(string Name, int CurrentSteps, int TotalSteps, bool Unlocked)
{
    public bool Done => Unlocked || (TotalSteps > 0 && CurrentSteps >= TotalSteps);

    /// <summary>The rows of the native side's JSON list; entries that are not objects with a name are skipped,
    /// and a text that is not a list gives none, with a warning.</summary>
    public static IReadOnlyList<AchievementRow> ParseList(string json)
    {
        if (Json.Deserialize(json) is not List<object?> items)
        {
            Debug.LogWarning("Achievements: the native list could not be read; showing none.");
            return Array.Empty<AchievementRow>();
        }
        var rows = new List<AchievementRow>();
        foreach (var item in items)
        {
            if (item is not IReadOnlyDictionary<string, object?> fields || fields.GetValueOrDefault("Name") is not string name) continue;
            rows.Add(new AchievementRow(name, Whole(fields, "CurrentSteps"), Whole(fields, "TotalSteps"),
                fields.GetValueOrDefault("Unlocked") is true));
        }
        return rows;
    }

    private static int Whole(IReadOnlyDictionary<string, object?> fields, string key) =>
        fields.GetValueOrDefault(key) is long n ? (int)Math.Clamp(n, 0, int.MaxValue) : 0;
}
