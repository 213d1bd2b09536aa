namespace Quarrow.Vantle.Api;

/// <summary>Builds one analytics event; parameters chain with <see cref="Param"/>.</summary>
public sealed class LogEvent
{
    private readonly string name;
    private OrderedDictionary<string, object?>? param;

    public LogEvent(string name)
    {
        this.name = name;
    }

    public static void CompletedTutorial(string contentId) =>
        new LogEvent(EventName.CompletedTutorial).Param(EventParameterName.ContentID, contentId).Send();

    public static void UnlockedAchievement(string description) =>
        new LogEvent(EventName.UnlockedAchievement).Param(EventParameterName.Description, description).Send();

    public static void AchievedLevel(int level) =>
        new LogEvent(EventName.AchievedLevel).Param(EventParameterName.Level, level).Send();

    /// <summary>A key the event already holds is an <see cref="ArgumentException"/>.</summary>
    public LogEvent Param(string key, object? value)
    {
        (param ??= new OrderedDictionary<string, object?>()).Add(key, value);
        return this;
    }

    // The desktop engine has no analytics service of its own, so the event goes to the SDK's service only.
    public void Send() => FirebaseTool.Instance.LogEvent(name, param);
}
