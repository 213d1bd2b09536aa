namespace Quarrow.Vantle.Common;

/// <summary>The keys through which the game drives a record-based cloud store over the key-value client.</summary>
public static class CloudKeys
{
    /// <summary>Set (text): the set-up as JSON; an empty text stops syncing.</summary>
    public const string Setup = "cloud.setup";

    /// <summary>Get (text): why the last set-up was not taken; empty when it was.</summary>
    public const string SetupProblem = "cloud.setupProblem";

    /// <summary>Set (text): this computer's whole record, written at the next round.</summary>
    public const string Record = "cloud.record";

    /// <summary>Get (text): a JSON array of every record's text from the last good round; changes are announced.</summary>
    public const string Records = "cloud.records";

    /// <summary>Get (text): {"problem": cause or "None", "at": Unix seconds} of the last round; changes are announced.</summary>
    public const string State = "cloud.state";

    /// <summary>Set (bool): start a round now.</summary>
    public const string SyncNow = "cloud.syncNow";

    /// <summary>Set (long): at quit, wait up to that many milliseconds for the last record to be written.</summary>
    public const string Flush = "cloud.flush";
}
