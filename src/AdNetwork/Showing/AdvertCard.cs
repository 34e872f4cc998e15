/*
 * Turns one showing into a fresh tree of scene objects under a single root, which goes back to the
 * caller. Build makes the AdvertOverlayView first and passes it through the section builders; each
 * stores in it the widgets it needs to reach later, and Build attaches it to the root at the end.
 * Colours and product wording come from the showing's product, the remaining labels from the
 * texts, and both are copied into the widgets once, while building. Control leaves the tree
 * through the close button, which calls the showing's Close. The class keeps no state between
 * calls.
 */
using System.Numerics;
using NeutralGear.AdNetwork.Adverts;
using NeutralGear.Engine;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.AdNetwork.Showing;

/// <summary>
/// Builds the overlay's widgets: a dark backdrop over everything, the advert's "video" (a card for the
/// product where a little car drives into a parking bay), a progress bar, the countdown and the close button.
/// </summary>
internal static class AdvertCard
{
    /// <summary>Over every game canvas; only the host's own notices (a save that fails) stand above it.</summary>
    public const int CanvasOrder = int.MaxValue - 1;
    /// <summary>
    /// The children are placed with literal numbers worked out for this size, such as the shine's
    /// height of 675 and the car's and bay's offsets from the middle of a road 1200 wide. Changing
    /// it means reworking those as well.
    /// </summary>
    public static readonly Vector2 CardSize = new(1200, 675);
    /// <summary>
    /// Equal to the card's width, so that the bar's ends line up with the card's edges; the two
    /// must change together.
    /// </summary>
    public const float BarWidth = 1200;

    public static SceneObject Build(Runtime runtime, string rootName, AdvertShowing showing, AdvertScreenTexts texts)
    {
        var product = showing.Product;
        var accent = Rgb(product.Accent);
        var root = runtime.CreateObject(rootName);
        var canvas = root.Attach<Canvas>();
        canvas.SortOrder = CanvasOrder;
        canvas.TakesKeys = true;
        var view = new AdvertOverlayView { Showing = showing, Texts = texts };

        var backdrop = Add<Image>(runtime, root, "Backdrop", r => r.Fill());
        backdrop.Color = new Color(0.02f, 0.025f, 0.035f, 0.99f);
        BuildVideo(runtime, root, product, texts, view);
        BuildProgress(runtime, root, accent, view);
        BuildCountdown(runtime, root, texts, view);
        BuildClose(runtime, root, showing, texts, view);

        // Attached only now, when the builders have filled in its widget references, so it never
        // sits on the root half set up.
        root.Attach(view);
        return root;
    }

    /// <summary>The "video": the product's card, where a little car drives into its bay under the product's name.</summary>
    private static void BuildVideo(Runtime runtime, SceneObject root, AdvertProduct product, AdvertScreenTexts texts, AdvertOverlayView view)
    {
        var colour = Rgb(product.Colour);
        var accent = Rgb(product.Accent);
        var card = Add<Image>(runtime, root, "Video", r => r.At(new(0.5f, 0.5f), new(0, -10), CardSize));
        card.Color = colour;
        card.CornerRadius = 28;
        var cardObject = card.Object;

        // The radius of 110 is half the side of 220, which rounds the square into a disc. The
        // timer (52 of 104) and the wheels (20 of 40) use the same rule, so size and radius must
        // change together.
        var sun = Add<Image>(runtime, cardObject, "Sun", r => r.At(new(1, 0), new(-70, 60), new(220, 220)));
        sun.Color = accent.WithAlpha(0.22f);
        sun.CornerRadius = 110;
        sun.BlocksTouches = false;
        var shine = Add<Image>(runtime, cardObject, "Shine", r => r.At(new(0.5f, 0.5f), Vector2.Zero, new(60, 675)));
        shine.Color = Color.White.WithAlpha(0.10f);
        shine.BlocksTouches = false;
        view.Shine = shine.Object.Get<WidgetRect>()!;

        // The anchors span the card's full width, so the zero in Size adds nothing to it and the
        // road is as wide as the card; only the height of 190 is fixed.
        var road = Add<Image>(runtime, cardObject, "Road", r =>
        {
            r.AnchorMin = new(0, 1);
            r.AnchorMax = new(1, 1);
            r.Pivot = new(0.5f, 1);
            r.Size = new(0, 190);
        });
        road.Color = new Color(0.16f, 0.17f, 0.19f);
        road.CornerRadius = 28;
        road.BlocksTouches = false;
        BuildBay(runtime, road.Object);
        // The card's two colours swap roles here: the accent paints the body and the card's own
        // colour tints the cabin.
        view.Car = BuildCar(runtime, road.Object, accent, colour).Get<WidgetRect>()!;

        view.Name = Text(runtime, cardObject, "Product", product.Name, 100, accent, r => r.At(new(0.5f, 0), new(0, 90), new(1100, 120)));
        Text(runtime, cardObject, "Tagline", product.Tagline, 46, Color.White, r => r.At(new(0.5f, 0), new(0, 215), new(1100, 60)));
        Text(runtime, cardObject, "Maker", product.Maker, 30, Color.White.WithAlpha(0.75f), r => r.At(new(0.5f, 0), new(0, 285), new(1100, 40)));

        var badge = Add<Panel>(runtime, cardObject, "Badge", r => r.At(Vector2.Zero, new(24, 24), new(180, 52)));
        badge.CornerRadius = 12;
        Text(runtime, badge.Object, "Text", texts.Title, 30, Color.Yellow, r => r.Fill());
    }

    /// <summary>
    /// The fill starts with zero width at the bar's left edge, and its rectangle is handed to the
    /// view, since its width is what shows progress.
    /// </summary>
    private static void BuildProgress(Runtime runtime, SceneObject root, Color accent, AdvertOverlayView view)
    {
        var bar = Add<Image>(runtime, root, "Progress", r => r.At(new(0.5f, 0.5f), new(0, (CardSize.Y / 2) + 24), new(BarWidth, 14)));
        bar.Color = new Color(1, 1, 1, 0.18f);
        bar.CornerRadius = 7;
        var fill = Add<Image>(runtime, bar.Object, "Fill", r => r.At(new(0, 0.5f), Vector2.Zero, new(0, 14)));
        fill.Color = accent;
        fill.CornerRadius = 7;
        view.Fill = fill.Object.Get<WidgetRect>()!;
    }

    /// <summary>The seconds left in a round timer and the line that says what they count down to; both are in the state dump.</summary>
    private static void BuildCountdown(Runtime runtime, SceneObject root, AdvertScreenTexts texts, AdvertOverlayView view)
    {
        var timer = Add<Panel>(runtime, root, "Timer", r => r.At(Vector2.Zero, new(56, 40), new(104, 104)));
        timer.CornerRadius = 52;
        timer.Color = new Color(1, 1, 1, 0.12f);
        view.Timer = timer;
        // Empty until a number is written through the view's reference; the unit below it is fixed
        // text.
        view.Number = Text(runtime, timer.Object, "Number", "", 50, Color.White, r => r.At(new(0.5f, 0.5f), new(0, -12), new(104, 60)));
        Text(runtime, timer.Object, "Unit", texts.Seconds, 20, Color.White.WithAlpha(0.7f), r => r.At(new(0.5f, 0.5f), new(0, 28), new(104, 26)));
        view.Countdown = Text(runtime, root, "Countdown", texts.RewardIn, 40, Color.White, r => r.At(Vector2.Zero, new(184, 60), new(900, 64)));
        view.Countdown.Alignment = TextAlignment.Left;
        view.Countdown.Object.Observed = true;
        view.Number.Object.Observed = true;
    }

    /// <summary>
    /// The button is there from the start, so the showing can be closed before the advert has paid
    /// out; the hint beside it is kept in the view because it concerns only that early close.
    /// </summary>
    private static void BuildClose(Runtime runtime, SceneObject root, AdvertShowing showing, AdvertScreenTexts texts, AdvertOverlayView view)
    {
        var close = Add<Button>(runtime, root, "Close", r => r.At(new(1, 0), new(-56, 40), new(240, 84)));
        close.Color = new Color(0.93f, 0.94f, 0.96f);
        close.Actions.Add(ClickAction.Call(showing.Close));
        close.Object.Observed = true;
        Text(runtime, close.Object, "Text", texts.Close, 38, new Color(0.1f, 0.1f, 0.12f), r => r.Fill());
        view.Hint = Text(runtime, root, "Hint", texts.CloseEarly, 26, Color.White.WithAlpha(0.7f), r => r.At(new(1, 0), new(-56, 136), new(700, 40)));
        view.Hint.Alignment = TextAlignment.Right;
    }

    /// <summary>The bay the car parks in: two side lines and a back line at the card's right.</summary>
    private static void BuildBay(Runtime runtime, SceneObject road)
    {
        // The lines meet flush at the corners: the back spans x 464 to 476 and the sides 244 to
        // 476, while the sides' outer edges at 75 match half the back's height of 150. Between the
        // sides 126 units stay free, enough for the car's 110.
        var lines = Color.White.WithAlpha(0.9f);
        Add<Image>(runtime, road, "BayBack", r => r.At(new(0.5f, 0.5f), new(470, 0), new(12, 150))).Color = lines;
        Add<Image>(runtime, road, "BayTop", r => r.At(new(0.5f, 0.5f), new(360, -69), new(232, 12))).Color = lines;
        Add<Image>(runtime, road, "BayBottom", r => r.At(new(0.5f, 0.5f), new(360, 69), new(232, 12))).Color = lines;
    }

    /// <summary>
    /// The car object has a rectangle but draws nothing itself; its parts are placed relative to
    /// it, so moving that one rectangle moves the whole car. It starts at x -480, its left edge 20
    /// units inside the road, and faces right towards the bay.
    /// </summary>
    private static SceneObject BuildCar(Runtime runtime, SceneObject road, Color body, Color windows)
    {
        var car = runtime.CreateObject("Car", road);
        car.Attach<WidgetRect>().At(new(0.5f, 0.5f), new(-480, 0), new(200, 110));
        var shell = Add<Image>(runtime, car, "Body", r => r.At(new(0.5f, 0.5f), new(0, 8), new(200, 64)));
        shell.Color = body;
        shell.CornerRadius = 22;
        var cabin = Add<Image>(runtime, car, "Cabin", r => r.At(new(0.5f, 0.5f), new(-8, -32), new(112, 42)));
        cabin.Color = windows.Shade(0.8f);
        cabin.CornerRadius = 16;
        foreach (var (name, x) in new[] { ("FrontWheel", 58f), ("RearWheel", -58f) })
        {
            var wheel = Add<Image>(runtime, car, name, r => r.At(new(0.5f, 0.5f), new(x, 40), new(40, 40)));
            wheel.Color = new Color(0.05f, 0.05f, 0.06f);
            wheel.CornerRadius = 20;
        }
        return car;
    }

    private static Label Text(Runtime runtime, SceneObject parent, string name, string text, int size, Color colour, Action<WidgetRect> place)
    {
        var label = Add<Label>(runtime, parent, name, place);
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        return label;
    }

    /// <summary>
    /// The rectangle is attached and placed before the widget, and callers that fetch it with
    /// Get&lt;WidgetRect&gt;()! rely on it being there.
    /// </summary>
    private static T Add<T>(Runtime runtime, SceneObject parent, string name, Action<WidgetRect> place) where T : Widget, new()
    {
        var o = runtime.CreateObject(name, parent);
        place(o.Attach<WidgetRect>());
        return o.Attach<T>();
    }

    /// <summary>
    /// Each cast keeps the lowest eight bits, so anything above the 24 colour bits is dropped:
    /// 0x1E5AA8 gives 30, 90 and 168.
    /// </summary>
    private static Color Rgb(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
