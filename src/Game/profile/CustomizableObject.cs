namespace NeutralGear.Game.Profile;

/// <summary>
/// One customisable slot of a car: the variant fitted now and the variants owned. Built from an id, so
/// a slot always owns variant 0; the save reader makes its own without that rule.
/// </summary>
public sealed class CustomizableObject
{
    public int currentId;
    public List<int> bought;

    public CustomizableObject(int id)
    {
        currentId = id;
        bought = [0];
        if (id != 0) bought.Add(id);
    }

    private CustomizableObject(int id, List<int> owned)
    {
        currentId = id;
        bought = owned;
    }

    /// <summary>A slot as the save text holds it: variant 0 and nothing owned until the text says so.</summary>
    internal static CustomizableObject Blank() => new(0, []);

    /// <summary>Same variant; the owned list is shared, not copied.</summary>
    public CustomizableObject Copy() => new(currentId, bought);
}
