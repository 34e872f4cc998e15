using System.Buffers.Binary;
using System.Globalization;
using System.Text.Json.Nodes;

namespace NeutralGear.Game.Coach;

/// <summary>
/// A recorded run: one <see cref="RunStep"/> per physics step from the level's start, with the level,
/// the car, the fingerprint of both (a recording made on another version of either replays wrong and is
/// dropped), and the stars and seconds it earned. Its steps live in one array that doubles as it fills,
/// so recording costs nothing per step until then.
/// </summary>
public sealed class RunRecording
{
    /// <summary>Ten minutes of steps at 60 a second: a run longer than that is no record to keep.</summary>
    public const int MaxSteps = 60 * 60 * 10;

    private const int StepBytes = 45;
    private RunStep[] _steps;

    public RunRecording(string levelId, string car, string fingerprint, int capacity = 60 * 60 * 2)
    {
        LevelId = levelId;
        Car = car;
        Fingerprint = fingerprint;
        _steps = new RunStep[Math.Clamp(capacity, 16, MaxSteps)];
    }

    public string LevelId { get; }
    public string Car { get; }
    public string Fingerprint { get; }
    public int Stars { get; set; }
    public float Seconds { get; set; }
    public int Count { get; private set; }

    /// <summary>The run went on past <see cref="MaxSteps"/>; the rest was not kept.</summary>
    public bool Cut { get; private set; }

    public ref readonly RunStep this[int index] => ref _steps[index];

    public void Add(in RunStep step)
    {
        if (Count == _steps.Length)
        {
            if (Count >= MaxSteps)
            {
                Cut = true;
                return;
            }
            Array.Resize(ref _steps, Math.Min(MaxSteps, Count * 2));
        }
        _steps[Count++] = step;
    }

    public void Clear()
    {
        Count = 0;
        Cut = false;
    }

    /// <summary>The recording as the text of its file: the facts in the open, the steps as base-64 bytes.</summary>
    public string ToJson()
    {
        var bytes = new byte[Count * StepBytes];
        for (var i = 0; i < Count; i++) Write(bytes.AsSpan(i * StepBytes, StepBytes), _steps[i]);
        var o = new JsonObject
        {
            ["level"] = LevelId,
            ["car"] = Car,
            ["fingerprint"] = Fingerprint,
            ["stars"] = Stars,
            ["seconds"] = Seconds,
            ["count"] = Count,
            ["steps"] = Convert.ToBase64String(bytes),
        };
        return o.ToJsonString();
    }

    /// <summary>A recording from its file's text, or null with <paramref name="error"/> saying why.</summary>
    public static RunRecording? FromJson(string text, out string? error)
    {
        try
        {
            var o = JsonNode.Parse(text) as JsonObject ?? throw new FormatException("not an object");
            var count = (int)o["count"]!;
            var bytes = Convert.FromBase64String((string)o["steps"]!);
            if (count < 0 || count > MaxSteps || bytes.Length != count * StepBytes) throw new FormatException($"{count} steps in {bytes.Length} bytes");
            var run = new RunRecording((string)o["level"]!, (string)o["car"]!, (string)o["fingerprint"]!, count)
            {
                Stars = (int)o["stars"]!,
                Seconds = (float)o["seconds"]!,
            };
            for (var i = 0; i < count; i++) run.Add(Read(bytes.AsSpan(i * StepBytes, StepBytes)));
            error = null;
            return run;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or NullReferenceException or System.Text.Json.JsonException)
        {
            error = e.Message;
            return null;
        }
    }

    private static void Write(Span<byte> b, in RunStep s)
    {
        Span<float> f = [s.Position.X, s.Position.Y, s.Position.Z, s.Rotation.X, s.Rotation.Y, s.Rotation.Z, s.Rotation.W, s.Throttle, s.Brake, s.Steer, s.SteerAngle];
        for (var i = 0; i < f.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(b[(i * 4)..], f[i]);
        b[44] = s.Flags;
    }

    private static RunStep Read(ReadOnlySpan<byte> b)
    {
        Span<float> f = stackalloc float[11];
        for (var i = 0; i < f.Length; i++) f[i] = BinaryPrimitives.ReadSingleLittleEndian(b[(i * 4)..]);
        return new RunStep
        {
            Position = new(f[0], f[1], f[2]),
            Rotation = new(f[3], f[4], f[5], f[6]),
            Throttle = f[7],
            Brake = f[8],
            Steer = f[9],
            SteerAngle = f[10],
            Flags = b[44],
        };
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{LevelId} in {Car}: {Count} steps, {Stars} stars, {Seconds:0.00} s");
}
