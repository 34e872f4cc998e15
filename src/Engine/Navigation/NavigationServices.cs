namespace NeutralGear.Engine.Navigation;

public static class NavigationServices
{
    /// <summary>The runtime's navigation mesh and the ground it is baked from, made on first use.</summary>
    public static NavigationWorld Navigation(this Runtime runtime)
    {
        var world = runtime.Services.Get<NavigationWorld>();
        if (world is not null) return world;
        world = new NavigationWorld();
        runtime.Services.Set(world);
        return world;
    }
}
