using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Coach;
using NeutralGear.Game.Content;
using NeutralGear.Game.Daily;
using NeutralGear.Game.Localization;
using NeutralGear.Game.Missions;

namespace NeutralGear.Game.Content.Daily;

/// <summary>
/// The Daily entry of the garage's mode choice: today's date (the player's local date), the
/// challenge's kind and clock, today's best and whether it is done. While the garage shows, today's
/// challenge is proven with the player's current car in a game of its own on another thread (or at
/// once, where the host asks for no threads); the entry offers it only once it is proven, and proves
/// it again when the player has changed cars.
/// </summary>
public sealed class DailyEntry : Component
{
    public RichLabel? details;
    public Button? button;

    private Task? _proof;
    private string _shown = "";
    private LocalizationSystem.Language _language;

    protected override void OnActivate()
    {
        _shown = "";
        Prove();
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    /// <summary>Plays today's challenge once it is proven; nothing before.</summary>
    public void Play()
    {
        var offered = DailyPlay.Of(Runtime).Offered;
        if (offered is null || _proof is not null) return;
        GameSetup.PlayDaily(Runtime, offered);
    }

    private void Prove()
    {
        var play = DailyPlay.Of(Runtime);
        if (play.Today is not { } today || _proof is not null) return;
        var car = DailyStart.CarOf(Runtime);
        if (play.Offered is { } offered && offered.Car == car && offered.Level.Date == today) return;
        var root = Runtime.Assets.Root;
        if (!play.InBackground)
        {
            play.Offered = DailyProver.Find(today, car, root);
            return;
        }
        var runtime = Runtime;
        _proof = Task.Run(() =>
        {
            var found = DailyProver.Find(today, car, root);
            runtime.Post(() =>
            {
                play.Offered = found;
                _proof = null;
            });
        });
    }

    private void Refresh()
    {
        if (details is null) return;
        var play = DailyPlay.Of(Runtime);
        var language = LocalizationSystem.LanguageDefault;
        var text = Text(play);
        if (ReferenceEquals(text, _shown) && language == _language) return;
        _language = language;
        _shown = text;
        details.Text = text;
        if (button is not null) button.Interactable = _proof is null && play.Offered is not null;
    }

    /// <summary>The entry's lines; the same string object while nothing changed, so a frame builds no text.</summary>
    private string Text(DailyPlay play)
    {
        var state = (play.Offered, _proof is null, play.Today, LocalizationSystem.LanguageDefault, Records(play));
        if (state.Equals(_state) && _text is not null) return _text;
        _state = state;
        return _text = Compose(play);
    }

    private (DailyChallenge?, bool, DateOnly?, LocalizationSystem.Language, (bool, float?)) _state;
    private string? _text;

    private DailyChallenge? _idOf;
    private string _id = "";

    /// <summary>Whether the offered challenge has been won, and its best time.</summary>
    private (bool Done, float? Best) Records(DailyPlay play)
    {
        if (play.Offered is not { } c) return (false, null);
        if (!ReferenceEquals(c, _idOf)) (_idOf, _id) = (c, DailyRecords.LevelId(c.Level.DateText));
        return (DailyRecords.Of(Runtime).Paid(c.Level.DateText), LevelRecords.Of(Runtime).BestSeconds(_id));
    }

    private string Compose(DailyPlay play)
    {
        static string T(string key) => LocalizationSystem.GetLocalizedValue(key);
        if (play.Today is not { } today) return "";
        var date = today.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        if (_proof is not null) return date + "\n" + T("daily.proving");
        if (play.Offered is not { } c) return date + "\n" + T("daily.none");
        var record = Records(play);
        var best = record.Best is > 0 and var seconds ? DailyRecords.SecondsText(seconds) + " s" : "—";
        return $"{date} · {T(KindKey(c.Level.Kind))}\n{T("daily.clock")} {ClockText.Of(c.Clock / 60, c.Clock % 60)} · {T("daily.best")} {best}\n{T(record.Done ? "daily.done" : "daily.not_done")}";
    }

    public static string KindKey(DailyKind kind) => kind switch
    {
        DailyKind.Bay => "daily.kind.bay",
        DailyKind.ReverseBay => "daily.kind.reverse",
        DailyKind.Parallel => "daily.kind.parallel",
        DailyKind.Garage => "daily.kind.garage",
        _ => "daily.kind.dock",
    };
}
