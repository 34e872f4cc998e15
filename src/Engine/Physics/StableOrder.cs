namespace NeutralGear.Engine.Physics;

/// <summary>A stable sort for the few items of one step, without allocating.</summary>
internal static class StableOrder
{
    public static void Sort<T, TKeys>(List<T> list, TKeys keys)
        where TKeys : IOrderKeys<T>
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var key = keys.OrderOf(item);
            var j = i - 1;
            while (j >= 0 && keys.OrderOf(list[j]) > key)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
