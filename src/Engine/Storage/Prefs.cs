namespace Twinpath.Engine;

/// <summary>
/// The store the game reads and writes its progress through, one per runtime. The host points
/// <see cref="Store"/> at the file in the data folder; until then (and in tests) it is a store in memory.
/// </summary>
public static class Prefs
{
    sealed class Current
    {
        public KeyValueStore Store = KeyValueStore.InMemory();
    }

    public static KeyValueStore Store
    {
        get => Runtime.Current.State<Current>().Store;
        set => Runtime.Current.State<Current>().Store = value;
    }

    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static float GetFloat(string key, float fallback = 0f) => Store.GetFloat(key, fallback);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static string GetString(string key, string fallback = "") => Store.GetString(key, fallback);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
}
