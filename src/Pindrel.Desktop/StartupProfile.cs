using System.Runtime;
using System.Runtime.CompilerServices;
using Pindrel.Engine;

namespace Pindrel.Desktop;

/// <summary>Under the JIT (the developer's build) the runtime keeps a list, in the cache folder, of the methods the
/// last start needed; from the second start on it prepares them on other cores while the main thread waits for the
/// window, instead of one by one as the first frame reaches them. The native build compiles nothing at run time and
/// skips this.</summary>
internal static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Starts recording (and replaying the last record) for this run. Only the game holding the data
    /// folder calls it, so one process at a time writes the file.</summary>
    public static void Start(string cacheDir)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        var path = Path.Combine(cacheDir, FileName);
        try
        {
            Directory.CreateDirectory(cacheDir);
            // The runtime opens the file itself, following a link and waiting on a pipe: only a regular file, or
            // nothing, may be at the name when it does.
            NoFollowFile.Open(path, NoFollowFile.Mode.Read).Dispose();
        }
        catch (FileNotFoundException)
        {
        }
        catch (NotRegularFileException e)
        {
            if (NoFollowFile.SetAside(path, out var problem) is not { } aside)
            {
                Debug.LogWarning($"{e.Message}, and it could not be set aside ({problem}); starts are not sped up by a profile.");
                return;
            }
            Debug.LogWarning($"'{path}' was {e.Kind}, not a regular file; it is kept as '{Path.GetFileName(aside)}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only or unusable cache folder: the game starts as it would without a profile.
            Debug.Log($"No start-up profile in '{cacheDir}' ({e.Message}).");
            return;
        }
        ProfileOptimization.SetProfileRoot(cacheDir);
        ProfileOptimization.StartProfile(FileName);
    }
}
