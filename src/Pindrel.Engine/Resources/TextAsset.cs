/*
 * Keeps a text's raw bytes beside the string decoded from them as UTF-8 on construction.
 */
namespace Pindrel.Engine;

public sealed class TextAsset : Object
{
    public byte[] bytes { get; }
    public string text { get; }

    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        this.bytes = bytes;
        // Decoding keeps a byte order mark as a character, so it is trimmed here; bytes still
        // holds it.
        text = new System.Text.UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');
    }

    public TextAsset(string text) : this("", System.Text.Encoding.UTF8.GetBytes(text)) { }
}
