namespace NeutralGear.Engine.Physics;

/// <summary>The order key of an item, for <see cref="StableOrder"/>.</summary>
internal interface IOrderKeys<in T>
{
    long OrderOf(T item);
}
