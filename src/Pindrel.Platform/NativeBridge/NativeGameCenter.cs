using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.RegularExpressions;
using Pindrel.Engine;
using Pindrel.Platform.Interop;

namespace Pindrel.Platform.NativeBridge;

/// <summary>
/// Stand-in game services: signs in on its own thread a moment after "initialize", keeps achievements,
/// best scores and saved-game slots in the data folder, and answers "save" and "load" by native message.
/// </summary>
public sealed partial class NativeGameCenter : JavaInstance
{
    public const string Name = "com.quarrow.vantle.GameCenter";
    public const string ListenerName = "com.quarrow.vantle.GameCenterListener";
    public const string AchievementsFileName = "achievements.json";
    public const string LeaderboardsFileName = "leaderboards.json";
    public const string SavedGamesFolder = "savedgames";

    private volatile bool signedIn;
    private bool initialized;
    private bool useSave;

    public NativeGameCenter() : base(Name)
    {
        Method("initialize", new JavaSignature(JavaPlayer.ActivityClassName, ListenerName, "boolean"),
            a => Initialize(a.Ref<JavaProxy>(1), a.Value<bool>(2)));
        Method("showAchievements", new JavaSignature(), _ => Show(GameServicesScreen.Achievements, null));
        Method("achievementUnlock", new JavaSignature("String"), a => UpdateAchievement(a.Text(0), r => r.Unlocked = true));
        Method("achievementIncrement", new JavaSignature("String", "int", "int"),
            a => Step(a.Text(0), r => r.CurrentSteps + a.Value<int>(1), a.Value<int>(2)));
        // Like the real service, setting steps never moves progress backwards.
        Method("achievementSteps", new JavaSignature("String", "int", "int"),
            a => Step(a.Text(0), r => Math.Max(r.CurrentSteps, a.Value<int>(1)), a.Value<int>(2)));
        Method("showAllLeaderboards", new JavaSignature(), _ => Show(GameServicesScreen.Leaderboards, null));
        Method("showLeaderboard", new JavaSignature("String"), a => Show(GameServicesScreen.Leaderboards, a.Text(0)));
        Method("submitScore", new JavaSignature("String", "long"), a => SubmitScore(a.Text(0), a.Value<long>(1)));
        Method("save", new JavaSignature("String", "String", "String"), a => Save(a.Text(0), a.Text(1), a.Text(2)));
        Method("load", new JavaSignature("String", "String"), a => Load(a.Text(0), a.Text(1)));
    }

    /// <summary>Raised on the main thread when the game asks for a service screen; the leaderboard name may be null.</summary>
    public event Action<GameServicesScreen, string?>? ShowRequested;

    public bool SignedIn => signedIn;

    public IReadOnlyList<AchievementRecord> Achievements =>
        JsonFileStore.Load(AchievementsFileName, BridgeJson.Default.ListAchievementRecord);

    public IReadOnlyDictionary<string, long> BestScores =>
        JsonFileStore.Load(LeaderboardsFileName, BridgeJson.Default.DictionaryStringInt64);

    private object? Initialize(JavaProxy? listener, bool saveEnabled)
    {
        if (initialized)
        {
            return true;
        }
        initialized = true;
        useSave = saveEnabled;
        var delay = NativeBridgeLibrary.SignInDelay;
        new Thread(() => SignIn(listener, delay)) { IsBackground = true, Name = "GameServicesSignIn" }.Start();
        return true;
    }

    private void SignIn(JavaProxy? listener, TimeSpan delay)
    {
        Thread.Sleep(delay);
        signedIn = true;
        if (listener == null)
        {
            Debug.LogError("GameCenter: signed in, but initialize was given no listener to tell");
            return;
        }
        try
        {
            listener.Invoke("onConnect");
            listener.Invoke("onCreateBridge");
        }
        catch (Exception e)
        {
            // An exception escaping this thread would end the process.
            Debug.LogException(e);
        }
    }

    private object? Show(GameServicesScreen screen, string? leaderboard)
    {
        ShowRequested?.Invoke(screen, leaderboard);
        if (screen == GameServicesScreen.Achievements) NativeDesktopScreen.Achievements(Achievements);
        return null;
    }

    private object? Step(string? name, Func<AchievementRecord, int> steps, int total) => UpdateAchievement(name, r =>
    {
        r.TotalSteps = total;
        r.CurrentSteps = Math.Clamp(steps(r), 0, Math.Max(total, 0));
        r.Unlocked |= total > 0 && r.CurrentSteps >= total;
    });

    private object? UpdateAchievement(string? name, Action<AchievementRecord> change)
    {
        if (name == null)
        {
            Debug.LogWarning("GameCenter: an achievement without a name is ignored");
            return null;
        }
        var records = JsonFileStore.Load(AchievementsFileName, BridgeJson.Default.ListAchievementRecord);
        var record = records.Find(r => r.Name == name);
        if (record == null)
        {
            record = new AchievementRecord { Name = name };
            records.Add(record);
        }
        change(record);
        JsonFileStore.Save(AchievementsFileName, records, BridgeJson.Default.ListAchievementRecord);
        return null;
    }

    private object? SubmitScore(string? name, long score)
    {
        if (name == null)
        {
            Debug.LogWarning($"GameCenter: a score of {score} without a leaderboard name is ignored");
            return null;
        }
        var scores = JsonFileStore.Load(LeaderboardsFileName, BridgeJson.Default.DictionaryStringInt64);
        if (!scores.TryGetValue(name, out var best) || score > best)
        {
            scores[name] = score;
            JsonFileStore.Save(LeaderboardsFileName, scores, BridgeJson.Default.DictionaryStringInt64);
        }
        return null;
    }

    private object? Save(string? callbackObject, string? filename, string? data)
    {
        long timestamp = 0;
        string? slot = CanUseSlot(filename, "save") ? filename : null;
        if (slot != null && NativeBridgeLibrary.CloudStore.UsePlace(place =>
            {
                // With Cloud Sync set up the slot lives in the same place, so another computer can load it.
                long at = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
                var bytes = JsonSerializer.SerializeToUtf8Bytes(new SavedGameSlot { Timestamp = at, Data = data ?? "" }, BridgeJson.Default.SavedGameSlot);
                var outcome = place.Write(CloudSlotName(slot), bytes, CancellationToken.None);
                if (!outcome.Succeeded) Debug.LogWarning($"GameCenter: the saved game did not reach the cloud: {outcome.Problem}: {outcome.Detail}");
                NativeMessage.Send(callbackObject ?? "", "OnGameCenterSave", SavedGameReply.ForSave(filename, outcome.Succeeded ? at : 0));
            }))
        {
            return null;
        }
        if (slot != null)
        {
            timestamp = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            // A refused write is logged by the store; the reply then says the slot was not saved.
            if (!JsonFileStore.Save(SlotFile(slot), new SavedGameSlot { Timestamp = timestamp, Data = data ?? "" }, BridgeJson.Default.SavedGameSlot)) timestamp = 0;
        }
        NativeMessage.Send(callbackObject ?? "", "OnGameCenterSave", SavedGameReply.ForSave(filename, timestamp));
        return null;
    }

    private object? Load(string? callbackObject, string? filename)
    {
        string? slotName = CanUseSlot(filename, "load") ? filename : null;
        if (slotName != null && NativeBridgeLibrary.CloudStore.UsePlace(place =>
            {
                var outcome = place.Read(CloudSlotName(slotName), out var bytes, CancellationToken.None);
                var stored = new SavedGameSlot();
                try
                {
                    if (outcome.Succeeded && bytes != null) stored = JsonSerializer.Deserialize(bytes, BridgeJson.Default.SavedGameSlot) ?? stored;
                }
                catch (JsonException e)
                {
                    Debug.LogWarning($"GameCenter: the saved game in the cloud is not readable ({e.Message})");
                }
                if (!outcome.Succeeded) Debug.LogWarning($"GameCenter: the saved game was not read from the cloud: {outcome.Problem}: {outcome.Detail}");
                NativeMessage.Send(callbackObject ?? "", "OnGameCenterLoad", SavedGameReply.ForLoad(filename, stored.Timestamp, stored.Data));
            }))
        {
            return null;
        }
        var slot = slotName != null && File.Exists(JsonFileStore.PathOf(SlotFile(slotName)))
            ? JsonFileStore.Load(SlotFile(slotName), BridgeJson.Default.SavedGameSlot)
            : new SavedGameSlot();
        NativeMessage.Send(callbackObject ?? "", "OnGameCenterLoad", SavedGameReply.ForLoad(filename, slot.Timestamp, slot.Data));
        return null;
    }

    private bool CanUseSlot([NotNullWhen(true)] string? filename, string operation)
    {
        var reason = !signedIn ? "not signed in"
            : !useSave ? "saved games are not enabled"
            : filename == null || !SlotName().IsMatch(filename) ? "the slot name is not allowed"
            : null;
        if (reason != null)
        {
            Debug.LogWarning($"GameCenter: cannot {operation} '{filename}': {reason}");
        }
        return reason == null;
    }

    // Not a record name (those end in ".json"), so the sync never reads the slot as a computer's record.
    private static string CloudSlotName(string filename) => $"savedgame-{filename}.slot";

    private static string SlotFile(string filename) => Path.Combine(SavedGamesFolder, filename + ".json");

    [GeneratedRegex("^[A-Za-z0-9_-][A-Za-z0-9._-]{0,99}$")]
    private static partial Regex SlotName();
}
