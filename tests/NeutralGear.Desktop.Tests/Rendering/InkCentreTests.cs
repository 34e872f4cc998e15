/*
 * Lays out one text twice in the running game, as a large scaled glow and a smaller digit, and
 * compares the centres of their ink boxes. Work on the game's objects goes through Run, and frames
 * are let pass between building the labels, reading their layout and the checks. The game is
 * shared by the cases, so each one sets its window size and destroys its canvas.
 */
using NeutralGear.Desktop.Tests.Fixtures;
using NeutralGear.Engine.Widgets;
using static NeutralGear.Engine.Widgets.WidgetKit;

namespace NeutralGear.Desktop.Tests.Rendering;

/// <summary>A big digit over its glow, both centred on their letters: the two stand on one centre at every size and window.</summary>
[Collection(WindowCollection.Name)]
public sealed class InkCentreTests : IClassFixture<GarageWindow>
{
    private readonly GarageWindow _game;

    public InkCentreTests(RenderCheckFixture window, GarageWindow game) => _game = game.On(window);

    [WindowTheory]
    [InlineData("3", 1280, 720)]
    [InlineData("1", 1280, 720)]
    [InlineData("7", 1920, 1080)]
    [InlineData("START", 1024, 768)]
    public void A_glow_and_its_digit_of_other_sizes_share_one_centre(string text, int width, int height)
    {
        _game.Resize(width, height);
        var (glow, digit) = _game.Run(() =>
        {
            var canvas = _game.Runtime.CreateObject("InkCheck");
            canvas.Attach<Canvas>().SortOrder = 90;
            var glow = Label(canvas, "Glow", At(Center, 0, -20).Sized(900, 420), text, 300);
            // The glow's 300 becomes 360 against the digit's 200, so an offset that grows with
            // size would part the centres.
            glow.Object.LocalScale = new System.Numerics.Vector3(1.2f);
            var digit = Label(canvas, "Digit", At(Center, 0, -20).Sized(1400, 300), text, 200);
            return (glow, digit);
        });
        // LaidOut has a result to give only once the labels have been through a frame.
        _game.Frames(2);
        var (a, b) = _game.Run(() =>
        {
            var ink = (_game.Drawer.LaidOut(glow)!.Ink, _game.Drawer.LaidOut(digit)!.Ink);
            // The glow's parent is the canvas, so both labels go with it, after their boxes are
            // read.
            _game.Runtime.Destroy(glow.Object.Parent!);
            return ink;
        });
        _game.Frames(1);
        Assert.True(a.Width > b.Width && a.Height > b.Height, $"the glow {a} is not larger than the digit {b}");
        Assert.InRange(a.Center.X - b.Center.X, -1.5f, 1.5f);
        Assert.InRange(a.Center.Y - b.Center.Y, -1.5f, 1.5f);
    }

    private static Label Label(Engine.Core.SceneObject parent, string name, Placement place, string text, int size)
    {
        var o = Node(name, parent, place);
        var label = o.Attach<Label>();
        label.Text = text;
        label.FontSize = size;
        label.CentreOnInk = true;
        return label;
    }
}
