using System.Globalization;
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.AdNetwork.Showing;

/// <summary>
/// Moves the overlay's "video" on real time, since the game's time stands still under it: the car
/// drives into its bay over the advert's length, a shine sweeps the card, the name breathes, and the
/// countdown says how long until the reward.
/// </summary>
internal sealed class AdvertOverlayView : Component
{
    private const float CarStart = -480;
    private const float CarParked = 360;
    private const double ShinePeriod = 2.4;

    /// <summary>Frame times add up with rounding; a hair over a whole second still shows that second.</summary>
    private const double Tolerance = 1e-6;

    private int _shownSeconds = -1;
    private bool _shownEarned;

    public AdvertShowing Showing { get; set; } = null!;
    public AdvertScreenTexts Texts { get; set; } = AdvertScreenTexts.English;
    public WidgetRect Car { get; set; } = null!;
    public WidgetRect Shine { get; set; } = null!;
    public WidgetRect Fill { get; set; } = null!;
    public Label Name { get; set; } = null!;
    public Label Countdown { get; set; } = null!;
    public Panel Timer { get; set; } = null!;
    public Label Number { get; set; } = null!;
    public Label Hint { get; set; } = null!;

    protected override void OnFirstActivate() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        var t = Time.RealTimeSinceStart;
        var p = (float)Showing.Progress;
        var eased = 1 - ((1 - p) * (1 - p) * (1 - p));
        Car.Offset = new Vector2(CarStart + ((CarParked - CarStart) * eased), MathF.Sin((float)t * 18f) * (p < 1 ? 1.5f : 0f));

        var sweep = (float)(t % ShinePeriod / ShinePeriod);
        Shine.Offset = new Vector2((sweep - 0.5f) * (AdvertCard.CardSize.X - 60), 0);

        var pulse = 1f + (0.03f * MathF.Sin((float)t * 4f));
        Name.Object.LocalScale = new Vector3(pulse, pulse, 1);

        Fill.Size = new Vector2(AdvertCard.BarWidth * p, 14);
        ShowCountdown();
    }

    /// <summary>Writes the countdown only when its number changes, so a steady frame makes no text.</summary>
    private void ShowCountdown()
    {
        if (Showing.HasEarned)
        {
            if (_shownEarned) return;
            _shownEarned = true;
            Countdown.Text = Texts.RewardEarned;
            Timer.Object.SetActiveFlag(false);
            Hint.Enabled = false;
            return;
        }
        var seconds = (int)Math.Ceiling(Showing.Remaining - Tolerance);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        Number.Text = seconds.ToString(CultureInfo.InvariantCulture);
    }
}
