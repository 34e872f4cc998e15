using NeutralGear.Engine;
using NeutralGear.Engine.Core;

namespace NeutralGear.Game.Common;

/// <summary>
/// Whether a controller held in a static <c>instance</c> still counts. One that was destroyed (a
/// garage scene left behind) or belongs to another runtime (several games in one test process) is
/// as good as empty.
/// </summary>
public static class Registration
{
    public static bool IsHeld(Component? held, Runtime runtime) =>
        held is not null && held.Exists && held.Object.Runtime == runtime;
}
