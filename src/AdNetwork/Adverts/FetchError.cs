/*
 * Pairs a numeric reason with readable text; the constructor accepts any integer, so codes are not
 * limited to the four constants.
 */
namespace NeutralGear.AdNetwork.Adverts;

/// <summary>Why a fetch brought no advert.</summary>
public sealed class FetchError(int code, string message)
{
    public const int NotStarted = 0;
    public const int NoAdUnit = 1;
    public const int Unreachable = 2;
    public const int NoFill = 3;

    public int Code { get; } = code;

    public string Message { get; } = message;

    public override string ToString() => $"Code {Code}: {Message}";
}
