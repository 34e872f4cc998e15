namespace NeutralGear.Game.Profile;

/// <summary>The rate-this-app prompt as the player object sees it: it is told each counted game opening.</summary>
public interface IRatePrompt
{
    void Init(int gameOpenCount);
}
