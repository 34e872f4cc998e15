using NeutralGear.Engine;

namespace NeutralGear.Game.Profile;

/// <summary>
/// The profile's store, reached statically as the rest of the game expects. Its file path and key are
/// fixed the first time a runtime uses it; a different runtime (another game in the same test process)
/// gets a store of its own.
/// </summary>
public static class SaveManager
{
    private static Runtime? _runtime;
    private static SaveStore? _store;

    /// <summary>The data directory followed by "/save.data"; empty until a runtime has used the store.</summary>
    public static string filePath => _store?.FilePath ?? "";

    public static int key => ProfileSettings.SaveKey;

    /// <summary>Binds the store to <paramref name="runtime"/>, once per runtime.</summary>
    public static void Use(Runtime runtime)
    {
        if (_runtime == runtime) return;
        _runtime = runtime;
        var platform = runtime.Platform;
        _store = new SaveStore(platform.Files, runtime.Log, platform.DataPath + "/" + ProfileSettings.SaveFileName, ProfileSettings.SaveKey);
    }

    public static Data LoadData() => Store.LoadData();

    /// <summary>Writes the whole profile; false when the write failed (the error is logged).</summary>
    public static bool SaveData(Data data) => Store.SaveData(data);

    public static string EncryptDecrypt(string text) => SaveStore.EncryptDecrypt(text, ProfileSettings.SaveKey);

    /// <summary>Forgets the bound runtime, for tests that start over.</summary>
    public static void Reset()
    {
        _runtime = null;
        _store = null;
    }

    private static SaveStore Store => _store ?? throw new InvalidOperationException("SaveManager is used before a runtime was bound with Use.");
}
