using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Pindrel.Platform.Cloud;

/// <summary>Reads the set-up the game hands over: {"kind":"webdav","address","user","password","allowHttp"} or
/// {"kind":"folder","folder"}, each with "computer", the name of this computer's record.</summary>
public static class CloudSetup
{
    public static bool TryRead(string json, [NotNullWhen(true)] out ICloudBackend? backend, out string computer, out string problem)
    {
        backend = null;
        computer = "";
        problem = "";
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            computer = Text(root, "computer");
            if (computer.Length == 0 || !RecordFileNames.IsRecord(RecordFileNames.ForComputer(computer)))
            {
                problem = "the computer's name is missing or not allowed";
                return false;
            }
            switch (Text(root, "kind"))
            {
                case "webdav":
                    if (!Uri.TryCreate(Text(root, "address"), UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
                    {
                        problem = "the address is not an http or https address";
                        return false;
                    }
                    bool allowHttp = root.TryGetProperty("allowHttp", out var flag) && flag.ValueKind == JsonValueKind.True;
                    backend = new WebDavBackend(new WebDavSettings(address, Text(root, "user"), Text(root, "password"), allowHttp));
                    return true;
                case "folder":
                    var folder = Text(root, "folder");
                    if (!Path.IsPathFullyQualified(folder))
                    {
                        problem = "the folder is not a full path";
                        return false;
                    }
                    backend = new FolderBackend(folder);
                    return true;
                default:
                    problem = "the kind is neither webdav nor folder";
                    return false;
            }
        }
        catch (JsonException e)
        {
            problem = $"the set-up is not JSON ({e.Message})";
            return false;
        }
    }

    private static string Text(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString() ?? ""
            : "";
}
