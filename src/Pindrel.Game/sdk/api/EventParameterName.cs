namespace Quarrow.Vantle.Api;

/// <summary>Analytics parameter names of the SDK's shortcuts.</summary>
public static class EventParameterName
{
    public const string ContentID = "ContentID";
    public const string ContentType = "ContentType";
    public const string Description = "Description";
    public const string Level = "Level";
}
