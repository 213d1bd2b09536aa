namespace Quarrow.Vantle.Api;

/// <summary>Analytics event names of the SDK's shortcuts.</summary>
public static class EventName
{
    public const string CompletedTutorial = "CompletionTutorial";
    public const string UnlockedAchievement = "UnlockedAchievement";
    public const string AchievedLevel = "AchievedLevel";
}
