namespace NeutralGear.Engine.Assets;

/// <summary>
/// The field names templates in one folder of the asset store (a parked car's "Sedan" is
/// "Cars/Sedan"), one or a list, "" for none: a template that names one the store lacks is refused
/// with its own file and field, not the missing one's.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TemplateAssetAttribute(string folder) : Attribute
{
    /// <summary>The folder, with its closing "/".</summary>
    public string Folder { get; } = folder;
}
