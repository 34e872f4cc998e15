using System.Globalization;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;
using static NeutralGear.Engine.Widgets.WidgetKit;

namespace NeutralGear.Vehicle.Sensors;

/// <summary>
/// The sensors' plate at the left edge of the canvas: a small car seen from above with three bars
/// before and behind it that light, from the outside in, green under 1.5 m, amber under 1 m and red
/// under 0.5 m, and the gap in centimetres beyond them. It shows while something is in range.
/// </summary>
public sealed class SensorPlate
{
    /// <summary>The gaps (metres) under which the outer, middle and inner bar light.</summary>
    private static readonly float[] Steps = [SensorBeep.Range, 1.0f, 0.5f];

    private static readonly Color[] Lit = [new(0.3f, 0.85f, 0.35f), new(0.98f, 0.72f, 0.2f), new(0.95f, 0.22f, 0.2f)];
    private static readonly Color Unlit = new(1f, 1f, 1f, 0.12f);
    /// <summary>"0 cm" to "150 cm", made up front so a changing gap never builds a string in a frame.</summary>
    private static readonly string[] Centimetres = CentimetreTexts();

    private readonly SceneObject _root;
    private readonly End _front;
    private readonly End _rear;

    internal SensorPlate(SceneObject parent)
    {
        _root = Node("SensorPlate", parent, At(Left, 40, -60).Sized(190, 400));
        _root.Observed = true;
        _root.Attach(new Panel());
        var car = Node("Car", _root, At(Center, 0, 0).Sized(62, 112));
        car.Attach(new Image { Color = new Color(0.78f, 0.8f, 0.84f), CornerRadius = 14f });
        _front = new End(_root, "Front", -1f);
        _rear = new End(_root, "Rear", 1f);
        _root.SetActiveFlag(false);
    }

    public bool IsShown => _root.IsActive;

    /// <summary>The label of the front gap and of the rear gap.</summary>
    public Label FrontLabel => _front.Label;
    public Label RearLabel => _rear.Label;

    /// <summary>The colour each bar of an end shows, from the outer bar in.</summary>
    public Color FrontBar(int i) => _front.Bars[i].Color;
    public Color RearBar(int i) => _rear.Bars[i].Color;

    internal void Show(float front, float rear)
    {
        var any = front < SensorBeep.Range || rear < SensorBeep.Range;
        if (_root.ActiveFlag != any) _root.SetActiveFlag(any);
        if (!any) return;
        _front.Show(front);
        _rear.Show(rear);
    }

    private static string[] CentimetreTexts()
    {
        var texts = new string[(int)(SensorBeep.Range * 100) + 1];
        for (var cm = 0; cm < texts.Length; cm++) texts[cm] = cm.ToString(CultureInfo.InvariantCulture) + " cm";
        return texts;
    }

    private sealed class End
    {
        private int _shown = -1;

        public End(SceneObject plate, string name, float side)
        {
            Bars = new Image[Steps.Length];
            for (var i = 0; i < Steps.Length; i++)
            {
                var bar = Node(name + "Bar" + (i + 1), plate, At(Center, 0, side * (118 - (i * 22))).Sized(150 - (i * 22), 14));
                Bars[i] = (Image)bar.Attach(new Image { Color = Unlit, CornerRadius = 7f });
            }
            Label = TextAt(name + "Gap", plate, At(Center, 0, side * 162).Sized(180, 44), 30);
        }

        public Image[] Bars { get; }
        public Label Label { get; }

        public void Show(float gap)
        {
            var cm = gap < SensorBeep.Range ? (int)MathF.Round(gap * 100f) : -1;
            if (cm == _shown) return;
            _shown = cm;
            var colour = Unlit;
            for (var i = 0; i < Steps.Length; i++)
            {
                var lit = cm >= 0 && gap < Steps[i];
                Bars[i].Color = lit ? Lit[i] : Unlit;
                if (lit) colour = Lit[i];
            }
            Label.Text = cm >= 0 ? Centimetres[cm] : "";
            Label.Color = colour;
        }
    }
}
