using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Desktop;

/// <summary>
/// The store a run plays on. A run started in a scene of one's choosing is a visit: it reads the
/// saved game but plays on a copy of it in memory, so the doors it passes, the levels it reaches
/// and the progress it makes leave the saved file as it was. The language asked for is a setting,
/// not progress, and is kept in the file in either case. Every value the game saves is a whole
/// number (levels, doors, flags, the language); any other is unreadable and told.
/// </summary>
public static class SavedProgress
{
    public static KeyValueStore Open(string file, Options options)
    {
        var saved = KeyValueStore.Open(file, _ => typeof(int));
        if (options.Language is { } language)
        {
            saved.SetInt(Const.LANG.language, (int)language);
            saved.Save();
        }
        return options.Scene is null ? saved : saved.InMemoryCopy();
    }
}
