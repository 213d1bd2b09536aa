/*
 * Records each requested URL instead of opening it, and never reports failure.
 */
using Pindrel.Engine;

namespace Pindrel.Game.Tests.Platform;

internal sealed class RecordingUrlOpener : IUrlOpener
{
    public readonly List<string> Opened = new();

    public void Open(Uri url, Action failed) => Opened.Add(url.ToString());
}
