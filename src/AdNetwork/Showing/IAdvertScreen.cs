namespace NeutralGear.AdNetwork.Showing;

/// <summary>Draws a showing above everything else and lets the player close it.</summary>
public interface IAdvertScreen
{
    void Opened(AdvertShowing showing);

    void Closed(AdvertShowing showing);
}
