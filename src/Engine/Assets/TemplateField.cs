namespace NeutralGear.Engine.Assets;

/// <summary>
/// Where a template value is being read: the file and the field. A reader that can mend a bad part of
/// its value (and carry on with a default for it) reports the part here, in the same form as the
/// error lines of a refused template.
/// </summary>
public readonly record struct TemplateField(Runtime Runtime, string File, string Field)
{
    /// <summary>One error line naming the file and <paramref name="part"/> of this field.</summary>
    public void Report(string part, string problem) =>
        Runtime.Log.Error($"Template {new TemplateException(File, Field + "." + part, problem).Message}");
}
