using Pindrel.Engine;

namespace Pindrel.Platform.Imaging;

/// <summary>One picture of an animated GIF and how long it stays on screen, in seconds.</summary>
public sealed record GifFrame(Texture2D texture, float delay);
