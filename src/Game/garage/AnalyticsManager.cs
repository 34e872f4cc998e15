using NeutralGear.Engine.Platform;

namespace NeutralGear.Game.Garage;

/// <summary>The rate prompt's two analytics events, each with one parameter named after the event.</summary>
public static class AnalyticsManager
{
    public const string RateApp = "rate_app";
    public const string RateType = "rate_type";

    /// <summary>Where the running game's events go; its start attaches the runtime's sink. Without one they are dropped.</summary>
    public static Analytics? Sink
    {
        get => GameState.Current?.AnalyticsSink;
        set => GameState.Required.AnalyticsSink = value;
    }

    public static void ReportRateApp(int rating) => Sink?.LogEvent(RateApp, (RateApp, rating));

    public static void ReportRateType(string type) => Sink?.LogEvent(RateType, (RateType, type));
}
