/*
 * Runs several games in one process and checks that static fronts such as Player.instance and
 * SaveManager.filePath answer for the right one. The first test steps two games in turn on one
 * thread, where stepping a host also switches the runtime the statics speak for. The second gives
 * four threads a game apiece. The third searches four assemblies by reflection for static fields
 * that can be reassigned, since one of those would carry values from one game into another.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using NeutralGear.Engine;
using NeutralGear.Game.Ads;
using NeutralGear.Game.Garage;
using NeutralGear.Game.Localization;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Profile;
using NeutralGear.Game.Tests.Fixtures;
using Language = NeutralGear.Game.Localization.LocalizationSystem.Language;

namespace NeutralGear.Game.Tests;

/// <summary>Each game's state belongs to its runtime: two games in one process never see each other's.</summary>
public sealed class GameStateTests
{
    [Fact]
    public void Two_games_stepped_in_turn_each_see_only_their_own_profile_scene_language_save_and_adverts()
    {
        using var garage = new MenuStage().Start();
        using var career = new CareerStage(3).StepUntilDriving();
        garage.ClickOrFail("Canvas/MainMenu/Settings");
        career.Runtime.Platform.Preferences.SetInt(LocalizationSystem.LanguageSave, (int)Language.French);
        // A static front answers for the game this thread runs now.
        career.Runtime.MakeCurrent();
        LocalizationSystem.SetCurrentLanguage(career.Runtime.Platform.Preferences);
        // This goes through the garage's own wallet object, so it reaches the garage even though
        // the career is the current runtime here.
        garage.Wallet.cash = 777;

        // The statics are read straight after a step, while the game just stepped is still
        // current. Thirty rounds let a value that leaks over several frames show up, not just one
        // lost at the first switch.
        for (var frame = 0; frame < 30; frame++)
        {
            garage.Host.Step();
            Assert.Same(garage.Runtime, Player.instance!.Runtime);
            Assert.Same(garage.Runtime, GameManager.instance!.Runtime);
            Assert.Equal(777, Player.instance.data.playerData.cash);
            Assert.Equal(garage.Garage.SavePath, SaveManager.filePath);
            Assert.Equal(Language.English, LocalizationSystem.LanguageDefault);
            Assert.Same(garage.Runtime, AdsManager.Network!.Runtime);
            Assert.Null(MissionUI.instance);

            career.Host.Step();
            Assert.Same(career.Runtime, Player.instance!.Runtime);
            Assert.NotSame(garage.Menu, GameManager.instance);
            Assert.NotEqual(777, Player.instance.data.playerData.cash);
            Assert.StartsWith(career.Runtime.Platform.DataPath, SaveManager.filePath, StringComparison.Ordinal);
            Assert.Equal(Language.French, LocalizationSystem.LanguageDefault);
            Assert.Same(career.Runtime, AdsManager.Network!.Runtime);
            Assert.Same(career.Runtime, MissionUI.instance!.Runtime);
        }
        Assert.Equal("Garage", garage.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal("Career", career.Runtime.Scenes.ActiveScene.Name);
        Assert.True(garage.Runtime.FindByPath("Canvas/Settings")!.IsActive);
    }

    [Fact]
    public void Games_on_different_threads_keep_their_own_state()
    {
        var cash = new int[4];
        var threads = new Thread[4];
        for (var i = 0; i < threads.Length; i++)
        {
            // A for loop has one variable for all its rounds, so a lambda using i could see a
            // later value, even 4, which is past the end of the array.
            var n = i;
            threads[i] = new Thread(() =>
            {
                // The game is built inside the thread because the current runtime is kept per
                // thread; one built outside would not be current here.
                using var game = new MenuStage().Start();
                game.Wallet.cash = 1000 + n;
                game.Host.Step(20);
                cash[n] = Player.instance!.data.playerData.cash;
            });
            threads[i].Start();
        }
        // Joining comes before the read, so all four slots are written. The threads need no lock
        // because thread n writes slot n alone.
        foreach (var t in threads) t.Join();

        Assert.Equal([1000, 1001, 1002, 1003], cash);
    }

    /// <summary>
    /// A writable static field would be shared by every game in the process. The one the engine keeps is
    /// which runtime a thread runs, and it is per thread.
    /// </summary>
    [Fact]
    public void No_assembly_below_the_window_keeps_a_writable_static_field()
    {
        Assembly[] assemblies = [typeof(GameState).Assembly, typeof(Runtime).Assembly, typeof(Vehicle.Package.VehiclePackage).Assembly, typeof(AdNetwork.Adverts.AdvertNetwork).Assembly];
        var writable = new List<string>();
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()))
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<')) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Constants, readonly fields and per-thread fields pass; any other static field is
                // reported by its full name.
                if (field.IsLiteral || field.IsInitOnly || field.IsDefined(typeof(ThreadStaticAttribute))) continue;
                writable.Add(type.FullName + "." + field.Name);
            }
        }

        Assert.Empty(writable);
    }
}
