namespace NeutralGear.Engine.Platform;

/// <summary>Opens a web or store address with the system's opener.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
