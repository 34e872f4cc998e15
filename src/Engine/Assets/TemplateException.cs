namespace NeutralGear.Engine.Assets;

/// <summary>A template or data file that does not match its schema; names the file and the field.</summary>
public sealed class TemplateException : Exception
{
    public TemplateException(string file, string field, string problem)
        : base($"{file}: field '{field}': {problem}")
    {
        File = file;
        Field = field;
    }

    public TemplateException()
    {
        File = "";
        Field = "";
    }

    public TemplateException(string message) : base(message)
    {
        File = "";
        Field = "";
    }

    public TemplateException(string message, Exception inner) : base(message, inner)
    {
        File = "";
        Field = "";
    }

    public string File { get; }
    public string Field { get; }
}
