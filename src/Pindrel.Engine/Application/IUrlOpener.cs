namespace Pindrel.Engine;

public interface IUrlOpener
{
    void Open(Uri url);
}
