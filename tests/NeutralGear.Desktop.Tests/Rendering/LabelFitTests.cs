using NeutralGear.Desktop.Tests.Fixtures;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Garage;
using NeutralGear.Game.Profile;

namespace NeutralGear.Desktop.Tests.Rendering;

/// <summary>
/// Every screen of the game in every language at two window sizes: each label's text, as shaped and
/// fitted by the drawing pass, stays inside its rectangle and clear of every label it does not belong to.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LabelFitTests : IClassFixture<GarageWindow>
{
    /// <summary>
    /// Shared by all rows of the theory, so a row begins with whatever state the row before it
    /// left.
    /// </summary>
    private readonly GarageWindow _game;

    public LabelFitTests(RenderCheckFixture window, GarageWindow game) => _game = game.On(window);

    /// <summary>
    /// The screens, in the order a player can walk them from the main menu: how to get there from the
    /// screen before, and its name in a failure. New screens join the walk here.
    /// </summary>
    private static readonly (string Screen, Action<GarageWindow> Open)[] Walk =
    [
        ("first-run language panel", g =>
        {
            // A walk before this one ended by loading the garage again, which may offer the rate prompt (checked further on).
            if (g.Run(() => g.Runtime.FindByPath("Canvas/RatePanel")!.IsActive)) g.ClickOrFail("Canvas/RatePanel/Later");
            // Shown by setting its flag, because later rows reuse a game in which the panel has
            // already been closed.
            g.Run(() => g.Runtime.FindByPath("LanguageCanvas")!.SetActiveFlag(true));
        }),
        ("main menu with a nine-digit wallet", g =>
        {
            // The OK button belongs to the panel opened by the first step, so this click both
            // leaves that screen and uncovers the menu.
            g.ClickOrFail("LanguageCanvas/Window/Ok");
            g.Run(() =>
            {
                var data = Player.instance!.data;
                // Nine digits in each currency make the wallet labels wide, which is what strains
                // their rectangles.
                data.playerData.cash = 123456789;
                data.playerData.gems = 987654321;
                for (var i = 0; i < 3; i++) data.missionData[i].passed = true;
            });
        }),
        ("settings", g => g.ClickOrFail("Canvas/MainMenu/Settings")),
        ("controls page", g => g.ClickOrFail("Canvas/Settings/Controls")),
        ("controls page waiting for a key", g => g.ClickOrFail("Canvas/Controls/Bindings/SteerRight/Pad")),
        ("controls page after a swap", g =>
        {
            // This click leaves the binding waiting for a key. W is then held for two frames, so
            // the game gets to see it, and let go again before the screen is checked.
            g.ClickOrFail("Canvas/Controls/Bindings/Restart/Key2");
            g.Run(() => g.Runtime.Input.SetKey(Engine.Input.Key.W, true));
            g.Frames(2);
            g.Run(() => g.Runtime.Input.SetKey(Engine.Input.Key.W, false));
        }),
        ("community", g =>
        {
            // Reset comes before leaving the page, so that the changed binding does not follow the
            // shared game into later steps and rows.
            g.ClickOrFail("Canvas/Controls/Reset");
            g.ClickOrFail("Canvas/Controls/Back");
            g.ClickOrFail("Canvas/Settings/Close");
            g.ClickOrFail("Canvas/MainMenu/Social");
        }),
        ("rate prompt", g =>
        {
            g.ClickOrFail("Canvas/Social/Close");
            g.Run(() => g.Runtime.FindByPath("Canvas/RatePanel")!.SetActiveFlag(true));
        }),
        ("alert", g =>
        {
            g.ClickOrFail("Canvas/RatePanel/Later");
            g.ClickOrFail("Canvas/MainMenu/Tuning");
        }),
        ("shop with an owned car", g =>
        {
            g.Frames(3, 1.0);
            g.ClickOrFail("Canvas/MainMenu/Shop");
        }),
        ("shop with a cash car", g => g.ClickOrFail("Canvas/Shop/Next")),
        ("shop with an advert car", g =>
        {
            // Two clicks, since the advert car is two places after the cash car the step before
            // stopped at.
            g.ClickOrFail("Canvas/Shop/Next");
            g.ClickOrFail("Canvas/Shop/Next");
        }),
        ("shop with a gem car", g => g.ClickOrFail("Canvas/Shop/Next")),
        ("mode choice with its lock", g =>
        {
            g.ClickOrFail("Canvas/Shop/Back");
            g.ClickOrFail("Canvas/MainMenu/Play");
        }),
        ("career type with its lock", g => g.ClickOrFail("Canvas/ChooseType/Career")),
        ("easy levels", g => g.ClickOrFail("Canvas/CareerType/Easy")),
        ("expert levels", g =>
        {
            g.ClickOrFail("Canvas/EasyLevels/Back");
            g.ClickOrFail("Canvas/CareerType/Expert");
        }),
        ("time levels", g =>
        {
            g.ClickOrFail("Canvas/ExpertLevels/Back");
            g.ClickOrFail("Canvas/CareerType/Time");
        }),
        // The skill tests are still for sale here: their list is opened as a bought entry would open it.
        ("skill levels", g =>
        {
            g.ClickOrFail("Canvas/TimeLevels/Back");
            g.Run(() => GameManager.instance!.SkilTestSelect());
            g.Frames(2);
        }),
        ("loading", g =>
        {
            g.ClickOrFail("Canvas/SkillLevels/Back");
            // Starts a load that is still going when the screen is checked. It has to stay the
            // last step, as the others need a garage that is ready.
            g.ClickOrFail("Developer/Panel/LoadGarage");
        }),
    ];

    [WindowTheory]
    [InlineData("English", 1280, 720)]
    [InlineData("English", 1920, 1080)]
    [InlineData("Romanian", 1280, 720)]
    [InlineData("Romanian", 1920, 1080)]
    [InlineData("Russian", 1280, 720)]
    [InlineData("Russian", 1920, 1080)]
    [InlineData("French", 1280, 720)]
    [InlineData("French", 1920, 1080)]
    [InlineData("Chinese", 1280, 720)]
    [InlineData("Chinese", 1920, 1080)]
    [InlineData("Hindi", 1280, 720)]
    [InlineData("Hindi", 1920, 1080)]
    public void Every_label_of_every_screen_fits_its_rectangle_and_overlaps_no_other(string language, int width, int height)
    {
        // Brings the shared game back to a known starting point before the size changes and the
        // walk begins.
        _game.Home();
        _game.Resize(width, height);
        var faults = new List<string>();
        var first = true;
        foreach (var (screen, open) in Walk)
        {
            open(_game);
            if (first)
            {
                // The language is picked on the first screen, where its buttons are, and before
                // that screen is checked. The one click serves the whole walk.
                _game.ClickOrFail("LanguageCanvas/Window/Languages/" + language);
                first = false;
            }
            // Gives the game a frame to act on the click before its labels are measured.
            _game.Frames(1);
            _game.Run(() => Check(screen, faults));
        }
        // Comes before the assertion, which throws on failure: the next row must find a loaded
        // garage even when this one fails.
        _game.WaitForLoad();
        Assert.True(faults.Count == 0, $"{language} at {width}×{height}:\n" + string.Join("\n", faults));
    }

    private void Check(string screen, List<string> faults)
    {
        var order = _game.Runtime.Widgets().DrawOrder;
        var asked = new Dictionary<Label, int>();
        foreach (var w in order)
            if (w is Label l) asked[l] = l.FontSize;
        _game.Host.Redraw();
        foreach (var (label, size) in asked)
            if (label.FontSize != size) faults.Add($"{screen}: drawing wrote the size of '{label.Object.Path}': {size} became {label.FontSize}");
        var shown = new List<(int Index, Label Label, Rect Box)>();
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i] is not Label label || label.PlainText.Length == 0) continue;
            var laid = _game.Drawer.LaidOut(label) ?? throw new InvalidOperationException($"'{label.Object.Path}' was not drawn");
            var box = laid.Box;
            var rect = label.WindowRect;
            if (box.X < rect.X - 1 || box.Y < rect.Y - 1 || box.X + box.Width > rect.X + rect.Width + 1 || box.Y + box.Height > rect.Y + rect.Height + 1)
                faults.Add($"{screen}: '{label.Object.Path}' (\"{label.PlainText}\") is drawn in {Show(box)}, outside its rectangle {Show(rect)}");
            if (!Covered(order, i, box)) shown.Add((i, label, box));
        }
        for (var a = 0; a < shown.Count; a++)
            for (var b = a + 1; b < shown.Count; b++)
            {
                var (la, lb) = (shown[a].Label, shown[b].Label);
                if (Related(la.Object, lb.Object) || !Overlap(shown[a].Box, shown[b].Box)) continue;
                faults.Add($"{screen}: '{la.Object.Path}' (\"{la.PlainText}\") and '{lb.Object.Path}' (\"{lb.PlainText}\") overlap");
            }
        CheckNewTexts(screen, order, faults);
    }

    /// <summary>
    /// A text changed at the same size in the same rectangle is drawn as it now reads: every label is
    /// given two new texts in turn, then its own back, each drawn and read back.
    /// </summary>
    private void CheckNewTexts(string screen, IReadOnlyList<Widget> order, List<string> faults)
    {
        var labels = new List<(Label Label, string Text, string Plain)>();
        foreach (var w in order)
            if (w is Label l && l.PlainText.Length > 0) labels.Add((l, l.Text, l.PlainText));
        foreach (var mark in new[] { "1", "2", null })
        {
            foreach (var (label, text, plain) in labels) label.Text = mark is null ? text : mark + plain;
            _game.Host.Redraw();
            foreach (var (label, _, _) in labels)
            {
                var drawn = _game.Drawer.LaidOut(label)?.Fitted.Drawn.Text;
                if (drawn != label.PlainText) faults.Add($"{screen}: '{label.Object.Path}' reads \"{label.PlainText}\" but draws \"{drawn}\"");
            }
        }
    }

    /// <summary>Hidden from the player: a plate drawn later lies over the whole text, too solid to see through.</summary>
    private static bool Covered(IReadOnlyList<Widget> order, int index, Rect box)
    {
        // Later in the draw order means nearer the player, so only widgets after this one can hide
        // it.
        for (var j = index + 1; j < order.Count; j++)
        {
            var w = order[j];
            // A selectable widget is judged by LookColor and not by its plain Color.
            var color = w is Selectable s ? s.LookColor : w.Color;
            // Labels never count as cover, and a plate with alpha under 0.95 lets the text show
            // through. One plate must cover the whole box alone; two that each hide half do not
            // add up.
            if (w is Label || color.A < 0.95f) continue;
            var r = w.WindowRect;
            if (r.X <= box.X && r.Y <= box.Y && r.X + r.Width >= box.X + box.Width && r.Y + r.Height >= box.Y + box.Height) return true;
        }
        return false;
    }

    /// <summary>
    /// True when one object is an ancestor of the other at any depth, which makes an overlap of
    /// their labels acceptable. Siblings are not related, so two labels side by side under one
    /// parent are still compared.
    /// </summary>
    private static bool Related(SceneObject a, SceneObject b)
    {
        for (var o = a.Parent; o is not null; o = o.Parent)
            if (o == b) return true;
        for (var o = b.Parent; o is not null; o = o.Parent)
            if (o == a) return true;
        return false;
    }

    /// <summary>More than a pixel of shared area each way: boxes that only touch do not count.</summary>
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X) > 1f && MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y) > 1f;

    /// <summary>
    /// Left, top, width and height in whole pixels, such as (100,20 200×40), for the failure text
    /// only; the checks use the unrounded values.
    /// </summary>
    private static string Show(Rect r) => $"({r.X:0},{r.Y:0} {r.Width:0}×{r.Height:0})";

    private static string Slug(string screen) => screen.Replace(' ', '-').Replace("/", "", StringComparison.Ordinal);
}
