using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Garage;
using static NeutralGear.Game.Content.Garage.Dialogs;
using static NeutralGear.Engine.Widgets.WidgetKit;
using static NeutralGear.Game.Content.Ui.Ui;

namespace NeutralGear.Game.Content.Garage;

/// <summary>
/// The rate prompt: five stars, the button that confirms the rating, "Later" (the prompt may come back)
/// and "No, thanks" (it never does). Built before the player object, which hands it the opening count.
/// </summary>
public sealed class RatePanel
{
    public const string Name = "RatePanel";
    public const int Stars = 5;

    private static readonly Vector2 Window = new(1000, 660);
    private static readonly Color DarkStar = new(0.32f, 0.35f, 0.42f);
    private const float StarSize = 130;

    public SceneObject Root { get; private set; } = null!;

    public RateGame Prompt { get; private set; } = null!;

    public void Build(Batch b, SceneObject canvas)
    {
        Root = Modal(b, Name, canvas, Window, "rate.title");
        var prompt = Root.Attach<RateGame>();
        prompt.mainPanel = Root;
        Caption(b, "Message", Root, InWindow(Window, Window.X / 2, 150).Sized(900, 70), "rate.message", 34);
        var row = Node(b, "Stars", Root, InWindow(Window, Window.X / 2, 280).Sized(Stars * StarSize, StarSize));
        row.Observed = true;
        prompt.starButton = new Button[Stars];
        for (var i = 0; i < Stars; i++) prompt.starButton[i] = Star(b, row, i + 1, prompt);
        var root = Root;
        // The store page leaves the prompt open; on the desktop the game stays on screen, so the button closes it too.
        var accept = Button(b, "Accept", Root, InWindow(Window, Window.X / 2, 430).Sized(420, 100), "rate.accept", () =>
        {
            prompt.AcceptRating();
            root.SetActiveFlag(false);
        }, GoFace, 40);
        accept.Interactable = false;
        prompt.acceptButton = accept;
        Button(b, "Later", Root, InWindow(Window, 280, 570).Sized(380, 86), "rate.later", prompt.NoLater, fontSize: 32);
        Button(b, "Never", Root, InWindow(Window, 720, 570).Sized(380, 86), "rate.never", prompt.RateLater, fontSize: 32);
        Prompt = prompt;
    }

    /// <summary>A dark star drawn under a see-through button whose only child is the lit star.</summary>
    private static Button Star(Batch b, SceneObject row, int rating, RateGame prompt)
    {
        var offset = new Vector2((rating - 1) * StarSize, 0);
        var size = new Vector2(StarSize, StarSize);
        Text(b, "Dark" + rating, row, At(Left, offset).Sized(size), "★", 110).Color = DarkStar;
        var star = Plain(b, "Star" + rating, row, At(Left, offset).Sized(size), () => prompt.RateApplication(rating), Color.Clear);
        var lit = Text(b, "Lit", star.Object, At(Center, 0, 0).Sized(size), "★", 110);
        lit.Color = Accent;
        lit.Object.Observed = true;
        lit.Object.SetActiveFlag(false);
        return star;
    }
}
