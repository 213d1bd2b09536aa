using Pindrel.Engine;
using Pindrel.Engine.Raylib;
using Pindrel.Platform.Notifications;
using Quarrow.Brimble;
using Quarrow.Vantle.Api;

namespace Pindrel.Desktop;

/// <summary>Start-up of the desktop game: data folder and log, window, sound, scenes, then the loop.</summary>
public static class GameStart
{
    public const string LogFileName = "pindrel.log";

    /// <summary>Runs the game; 0 on a clean exit, 1 when anything failed (the exception is in the log).</summary>
    public static int Run(LaunchOptions options)
    {
        ProductIdentity.Use(PindrelIdentity.Value);
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
        Application.version = Program.Version;
        if (options.DataDir != null) AppPaths.UseDataDir(options.DataDir);
        var dataDir = Application.persistentDataPath;
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Pindrel cannot start: the data folder '{dataDir}' cannot be made ({e.Message}).");
            return 1;
        }
        using var instance = SingleInstance.TryAcquire(dataDir);
        if (instance == null)
        {
            Console.WriteLine($"Pindrel is already running with the data folder '{dataDir}'; its window was asked to come to the front.");
            return 0;
        }
        Debug.SetLogFile(Path.Combine(dataDir, LogFileName));
        if (instance.Warning != null) Debug.LogWarning(instance.Warning);
        // Before the window opens, so that the methods the first frame needs are prepared while it does.
        if (instance.SavesAllowed) StartupProfile.Start(AppPaths.CacheDir);
        // A failure on another thread ends the process; the log keeps why.
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Debug.LogError($"Pindrel stopped on an error: {e.ExceptionObject}");
        RaylibWindow? window = null;
        FreedesktopNotifications? notifications = null;
        try
        {
            // Before the window loads its fonts, so the regional face the player's texts need is the one loaded.
            var saved = PlayerPrefs.GetString(Localization.PREFS_KEY_SELECTED_LANG);
            RaylibFonts.PreferCjkFor(saved.Length > 0 ? saved : Application.systemLocale);
            window = new RaylibWindow(Application.productName);
            window.SetIcon(AppIcon.PathBeside);
            WindowPlacement.Restore(window);
            var placed = window;
            window.PlacementChanged += () => WindowPlacement.Remember(placed);
            instance.WatchForRequests(placed.BringToFront);
            // Reminders run on a timer of their own and the first screen needs none: they start once it shows,
            // which also keeps the bus library's first use (milliseconds of set-up) out of the window's way.
            void StartReminders()
            {
                placed.Presented -= StartReminders;
                notifications = new FreedesktopNotifications(null, Application.productName, AppIcon.PathBeside);
                ReminderDelivery.Start(notifications, NotificationService.GetNotificationSetting);
            }
            placed.Presented += StartReminders;
            Screen.textLanguageChanged += language => RaylibFonts.PreferCjkFor(language);
            AudioSystem.Device = RaylibAudioDevice.CreateOrNull();
            var clipboard = new WindowClipboard();
            Pindrel.Platform.NativeBridge.DesktopShell.Clipboard = clipboard;
            // Text fields copy and paste through the desktop's clipboard.
            TextField.ReadClipboard = clipboard.GetText;
            TextField.WriteClipboard = clipboard.SetText;
            // The demo network's overlays speak the player's language.
            Pindrel.Platform.Ads.DemoAds.Texts = key => Localization.Instance.Get(key);
            GameScenes.RegisterAll();
            var loop = new EngineLoop(window);
            loop.LoadEntryScene();
            FirstFrameReport.ArmIfAsked(window);
            if (options.Screenshot != null)
            {
                // A picture left from an earlier run must not pass for this run's.
                File.Delete(options.Screenshot);
                LastFrameCapture.Arm(options.Frames, options.Screenshot);
            }
            loop.Run(options.Frames);
            return ScreenshotWritten(options) ? 0 : 1;
        }
        catch (Exception e)
        {
            Debug.LogError($"Pindrel stopped on an error: {e}");
            return 1;
        }
        finally
        {
            ReminderDelivery.Stop();
            AudioSystem.Device = null;
            if (window != null) WindowPlacement.Remember(window);
            window?.Close();
            notifications?.Dispose();
            Debug.SetLogFile(null);
        }
    }

    private static bool ScreenshotWritten(LaunchOptions options)
    {
        if (options.Screenshot == null || File.Exists(options.Screenshot)) return true;
        Debug.LogError($"The screenshot '{options.Screenshot}' was not written.");
        return false;
    }
}
