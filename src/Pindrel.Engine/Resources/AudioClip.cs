namespace Pindrel.Engine;

/// <summary>A sound file; the audio device decodes it on first play.</summary>
public sealed class AudioClip : Object
{
    public string sourcePath { get; }

    public AudioClip(string path)
    {
        sourcePath = path;
        name = Path.GetFileNameWithoutExtension(path);
    }

    public object? BackendHandle { get; set; }
}
