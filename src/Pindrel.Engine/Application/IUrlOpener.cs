namespace Pindrel.Engine;

public interface IUrlOpener
{
    /// <summary>Hands the address to a browser; <paramref name="failed"/> runs on the main thread when none could
    /// be opened.</summary>
    void Open(Uri url, Action failed);
}
