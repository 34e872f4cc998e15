/*
 * Plays the menus far enough to fill the game's static fields, resets them, then proves by
 * reflection that none still holds a value. The scan runs before the reset as well, because an
 * empty result afterwards means something only if the same scan found filled fields first.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests;

/// <summary>The one reset of the game's process-wide state, checked against every static field the game has.</summary>
public sealed class GameStateTests
{
    [Fact]
    public void After_a_game_has_run_the_reset_leaves_no_static_field_holding_anything()
    {
        using var menu = new MenuStage().Start();
        menu.ClickOrFail("Canvas/MainMenu/Play");
        menu.ClickOrFail("Canvas/ChooseType/Career");
        menu.ClickOrFail("Canvas/CareerType/Easy");
        var filled = FilledStatics();
        Assert.Contains("Player.instance", filled);
        Assert.Contains("LoadingScript.instance", filled);

        GameState.Reset();

        Assert.Empty(FilledStatics());
    }

    /// <summary>Static fields (auto-property stores included) whose value is not their type's default.</summary>
    private static List<string> FilledStatics()
    {
        var filled = new List<string>();
        foreach (var type in typeof(GameState).Assembly.GetTypes())
        {
            // Static fields of an open generic type cannot be read without type arguments, so such
            // types are skipped.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Constants and readonly fields cannot be reassigned by a reset, so they do not
                // count.
                if (field.IsLiteral || field.IsInitOnly) continue;
                var value = field.GetValue(null);
                var empty = field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null;
                // Boxed values compare by content, so an int of 0 counts as empty, while a list
                // with no items is still not null and counts as filled.
                if (!Equals(value, empty)) filled.Add(type.Name + "." + field.Name);
            }
        }
        return filled;
    }
}
