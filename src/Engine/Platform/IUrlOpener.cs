namespace Solitaire.Engine.Platform;

public interface IUrlOpener
{
    /// <summary>Asks the desktop to open an address; false when nothing could take it.</summary>
    bool Open(string url);
}
