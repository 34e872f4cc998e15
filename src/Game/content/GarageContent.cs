using NeutralGear.Engine.Scenes;
using NeutralGear.Game.Garage;

namespace NeutralGear.Game.Content;

/// <summary>
/// The garage's room, menus and controllers, in slices of the garage scene. The controllers come
/// before the player object, so the main menu's first activation runs before the first-run gift.
/// </summary>
public sealed class GarageContent
{
    public GarageRoom Room { get; } = new();
    public GarageMenus Menus { get; } = new();
    public GameManager? Menu { get; private set; }
    public PlayerManager? Panels { get; private set; }

    public void BuildRoom(Batch b) => Room.Build(b);

    public void BuildMenus(Batch b) => Menus.Build(b);

    public void BuildControllers(Batch b)
    {
        var o = b.Create("MenuControllers");
        Menu = o.Attach<GameManager>();
        Panels = o.Attach<PlayerManager>();
        Menu.carTransform = Room.Stand;
        Panels.camera = Room.Camera;
        Panels.cameraPosMainMenu = Room.CameraPosMainMenu;
        Panels.cameraPosShop = Room.CameraPosShop;
        Menus.Wire(Menu, Panels);
    }

    public void WireShop(ShopScript? shop)
    {
        if (shop is not null) Menus.Shop.Wire(shop, Room.Showcase);
    }
}
