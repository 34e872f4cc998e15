/*
 * Builds the social dialog and attaches the SocialManager that answers its page buttons. Build
 * makes the modal root first, because Page hangs its buttons on Root, and then gives the manager
 * the badge each Page call returns.
 */
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Content.Ui;
using NeutralGear.Game.Garage;
using static NeutralGear.Game.Content.Garage.Dialogs;
using static NeutralGear.Engine.Widgets.WidgetKit;
using static NeutralGear.Game.Content.Ui.Ui;

namespace NeutralGear.Game.Content.Garage;

/// <summary>The social dialog: the maker's two pages, each with a badge for the gems its first visit pays.</summary>
public sealed class SocialPanel
{
    public const string Name = "Social";

    /// <summary>
    /// InWindow takes this size along with a place in the window, so half its width, 520, is the
    /// centre line; the two pages lie 230 to either side, at 290 and 750.
    /// </summary>
    private static readonly Vector2 Window = new(1040, 640);
    private static readonly Color TelegramFace = new(0.13f, 0.5f, 0.78f);
    private static readonly Color InstagramFace = new(0.72f, 0.22f, 0.5f);

    public SceneObject Root { get; private set; } = null!;

    public SocialManager Manager { get; private set; } = null!;

    public void Build(Batch b, SceneObject canvas)
    {
        Root = Modal(b, Name, canvas, Window, "social.title");
        Manager = Root.Attach<SocialManager>();
        Caption(b, "Message", Root, InWindow(Window, Window.X / 2, 160).Sized(920, 70), "social.follow_reward", 32);
        var manager = Manager;
        // The page handlers are bound to this manager when the dialog is built, whereas Close
        // looks up PlayerManager when it is pressed.
        Manager.telegramReward = Page(b, "Telegram", "social.telegram", 290, TelegramFace, manager.OpenTelegram);
        Manager.instagramReward = Page(b, "Instagram", "social.instagram", 750, InstagramFace, manager.OpenInstagram);
        Button(b, "Close", Root, InWindow(Window, Window.X / 2, 550).Sized(360, 90), "menu.close", static () => PlayerManager.instance?.CloseSocialPanels(), fontSize: 34);
    }

    /// <summary>A page's button with its reward badge hanging over the top edge; returns the badge.</summary>
    private SceneObject Page(Batch b, string name, string captionKey, float x, Color face, Action open)
    {
        var button = Button(b, name, Root, InWindow(Window, x, 340).Sized(400, 170), captionKey, open, face, 44);
        var badge = Panel(b, "Reward", button.Object, At(Top, 0, -30).Sized(300, 64), Accent).Object;
        // The badge overlaps its button, so it must let touches through or it would block part of
        // the button.
        badge.Get<Panel>()!.BlocksTouches = false;
        CurrencyIcons.Gem(b, "Gem", badge, Left, new Vector2(18, 0), 44);
        // The gem starts at 18 and is 44 wide, ending at 62; the text runs from 72 to 284 within
        // the badge's 300.
        var text = Caption(b, "Text", badge, At(Left, 72, 0).Sized(212, 56), "social.reward", 28);
        text.Color = DarkInk;
        return badge;
    }
}
