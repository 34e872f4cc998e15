namespace NeutralGear.Engine.Assets;

/// <summary>
/// The field names physics layers (one, or a list): once the runtime's layers are declared, a template
/// that names any other is refused, so a misspelt layer is an error line and not a new, empty layer.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TemplateLayerAttribute : Attribute;
