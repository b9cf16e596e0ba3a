using Twinpath.Engine;

namespace Twinpath.Tools.KillDuringSave;

/// <summary>
/// The child: opens the store and saves it again and again, one generation more each time,
/// with a filler of changing length so that no two saves are the same size; after each save
/// that reached the file it prints the generation, which counts as confirmed from then on.
/// </summary>
public static class SaveLoop
{
    public const string GenerationKey = "generation";

    public static void Run(string storePath)
    {
        var store = KeyValueStore.Open(storePath);
        for (var generation = store.GetInt(GenerationKey) + 1; ; generation++)
        {
            store.SetInt(GenerationKey, generation);
            store.SetString("filler", new string((char)('a' + generation % 26), 50 + generation * 37 % 3000));
            // A save the disk refused (a full disk) is no confirmed save.
            if (!store.Save()) continue;
            Console.Out.WriteLine(generation);
            Console.Out.Flush();
        }
    }
}
