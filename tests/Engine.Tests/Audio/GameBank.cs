/*
 * Loads the game's sound bank from the repository and renders single events from it for tests.
 * Bank is read once and shared, while LoadAgain reads the files anew on each call.
 */
using Twinpath.Engine.Audio;

namespace Twinpath.Engine.Tests.Audio;

/// <summary>The game's real sound bank from content/audio, loaded once for all tests.</summary>
static class GameBank
{
    static readonly Lazy<SoundBank> bank = new(LoadAgain);

    public static SoundBank Bank => bank.Value;

    public static SoundBank LoadAgain() => SoundBank.Load(Path.Combine(RepositoryRoot(), "content", "audio"));

    /// <summary>
    /// Climbs from the folder of the test binaries until a folder holds the solution file, so it
    /// does not depend on the working directory.
    /// </summary>
    static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Twinpath.sln"))) return folder.FullName;
        throw new DirectoryNotFoundException("no Twinpath.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>Renders one event alone; <paramref name="during"/> runs before each 50 ms slice with the time reached.</summary>
    public static float[] Render(string path, double seconds, Action<EventInstance, double>? during = null)
    {
        var audio = new AudioSystem(Bank);
        var instance = audio.CreateInstance(path);
        const int slice = AudioSystem.SampleRate / 20;
        // Only whole slices are rendered: 0.12 s gives (int)2.4 = 2 slices, or 0.1 s.
        var output = new float[(int)(seconds * 20) * slice * AudioSystem.Channels];
        for (int i = 0; i * slice * AudioSystem.Channels < output.Length; i++)
        {
            // Called before Start on the first slice, so a test can set parameters before the
            // event begins.
            during?.Invoke(instance, i / 20.0);
            if (i == 0) instance.Start();
            audio.Render(output.AsSpan(i * slice * AudioSystem.Channels, slice * AudioSystem.Channels));
        }
        return output;
    }
}
