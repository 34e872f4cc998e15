namespace NeutralGear.Game.Profile.SaveText;

/// <summary>A text that does not fit the profile's records; <see cref="Field"/> is the path to the bad value.</summary>
public sealed class RecordFormatException : Exception
{
    public RecordFormatException(string field, string problem)
        : base($"field '{field}': {problem}")
    {
        Field = field;
        Problem = problem;
    }

    public RecordFormatException()
    {
        Field = "";
        Problem = "";
    }

    public RecordFormatException(string message) : base(message)
    {
        Field = "";
        Problem = message;
    }

    public RecordFormatException(string message, Exception inner) : base(message, inner)
    {
        Field = "";
        Problem = message;
    }

    public string Field { get; }
    public string Problem { get; }

    /// <summary>The same fault seen from the record that holds the field ("CarData[2]" + ".name").</summary>
    public RecordFormatException Under(string parent) =>
        new(Field.Length == 0 ? parent : Field[0] == '[' ? parent + Field : parent + "." + Field, Problem);
}
