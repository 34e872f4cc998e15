using NeutralGear.Engine;

namespace NeutralGear.Game.Profile;

/// <summary>
/// The profile's store, reached statically as the rest of the game expects: the store of the game the
/// calling thread runs (<see cref="GameState.Current"/>). Its file path and key are fixed the first time
/// that game uses it; every game has a store of its own.
/// </summary>
public static class SaveManager
{
    /// <summary>The data directory followed by "/save.data"; empty until the running game has used the store.</summary>
    public static string filePath => GameState.Current?.Save?.FilePath ?? "";

    public static int key => ProfileSettings.SaveKey;

    /// <summary>Binds the store to <paramref name="runtime"/>, once per runtime.</summary>
    public static void Use(Runtime runtime)
    {
        var game = GameState.Of(runtime);
        if (game.Save is not null) return;
        var platform = runtime.Platform;
        game.Save = new SaveStore(platform.Files, runtime.Log, platform.DataPath + "/" + ProfileSettings.SaveFileName, ProfileSettings.SaveKey);
    }

    public static Data LoadData() => Store.LoadData();

    /// <summary>Writes the whole profile; false when the write failed (the error is logged).</summary>
    public static bool SaveData(Data data) => Store.SaveData(data);

    public static string EncryptDecrypt(string text) => SaveStore.EncryptDecrypt(text, ProfileSettings.SaveKey);

    private static SaveStore Store => GameState.Current?.Save ?? throw new InvalidOperationException("SaveManager is used before the running game's store was bound with Use.");
}
