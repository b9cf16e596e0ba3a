using CsCheck;
using Twinpath.Tests;

namespace Twinpath.Game.Tests.Fuzzing;

/// <summary>
/// Every loader of a file a player or a modder can touch, fed damaged copies of the shipped
/// files: each input gives a loaded result or the loader's declared problem with its place,
/// never another exception and never a hang. TWINPATH_FUZZ_INPUTS sets the inputs per loader
/// (tools/reliability fuzz runs many). Inputs that once broke a loader are kept in Corpus/ and
/// replayed.
/// </summary>
public class LoaderFuzzTests : IDisposable
{
    /// <summary>
    /// A loader past this counts as hung. The slowest, the sound bank, renders a file's sounds in
    /// about a second, and several times that on a machine busy with other work, which must not
    /// read as a hang.
    /// </summary>
    static readonly TimeSpan InputTimeLimit = TimeSpan.FromSeconds(60);

    static int InputsPerLoader =>
        int.TryParse(Environment.GetEnvironmentVariable("TWINPATH_FUZZ_INPUTS"), out var n) && n > 0 ? n : 150;

    static string CorpusFolder => Path.Combine(RepoPaths.Root, "tests", "Game.Tests", "Fuzzing", "Corpus");

    readonly FuzzWorkspace workspace = new();

    public static TheoryData<string> Targets() => new(Loaders.All.Select(t => t.Name));

    [Theory, MemberData(nameof(Targets))]
    public void Damaged_files_load_or_give_the_loaders_own_placed_problem(string name)
    {
        var target = Loaders.Named(name);
        var tried = 0;
        var failure = "";
        FuzzInput? smallestFailing = null;
        try
        {
            target.Inputs.Sample(input =>
            {
                tried++;
                try
                {
                    Bounded(() => target.Run(workspace, input));
                }
                catch when (smallestFailing is null || input.Bytes.Length <= smallestFailing.Bytes.Length)
                {
                    smallestFailing = input;
                    throw;
                }
            }, iter: InputsPerLoader, threads: 1);
        }
        catch (CsCheckException e)
        {
            failure = $"{e.Message}\n{e.InnerException}";
            if (Environment.GetEnvironmentVariable("TWINPATH_FUZZ_KEEP") == "1" && smallestFailing is not null)
                failure += $"\nkept as {Keep(name, smallestFailing)}";
        }
        Figures.Report($"fuzz {name}: {tried} inputs, {(failure.Length == 0 ? 0 : 1)} exceptions");
        Assert.True(failure.Length == 0, failure);
    }

    public static TheoryData<string, string> Corpus()
    {
        var cases = new TheoryData<string, string>();
        foreach (var folder in Directory.GetDirectories(CorpusFolder).Order(StringComparer.Ordinal))
            foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
                cases.Add(Path.GetFileName(folder), Path.GetFileName(file));
        return cases;
    }

    /// <summary>A corpus file is named SHIPPED-FILE~WHAT-IT-BROKE, e.g. 01-Desert.yaml~tab-before-a-key.</summary>
    [Theory, MemberData(nameof(Corpus))]
    public void Inputs_that_once_broke_a_loader_now_load_or_give_its_problem(string loader, string file)
    {
        var bytes = File.ReadAllBytes(Path.Combine(CorpusFolder, loader, file));
        var input = new FuzzInput(file[..file.IndexOf('~')], bytes);
        Bounded(() => Loaders.Named(loader.Replace('-', ' ')).Run(workspace, input));
    }

    /// <summary>Adds a crasher to the corpus, where the replay test finds it.</summary>
    static string Keep(string loader, FuzzInput input)
    {
        var folder = Directory.CreateDirectory(Path.Combine(CorpusFolder, loader.Replace(' ', '-'))).FullName;
        var path = Path.Combine(folder, $"{input.File}~found-{Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(input.Bytes))[..8]}");
        File.WriteAllBytes(path, input.Bytes);
        return path;
    }

    static void Bounded(Action run)
    {
        var task = Task.Run(run);
        if (Task.WhenAny(task, Task.Delay(InputTimeLimit)).Result != task) throw new TimeoutException($"the loader took over {InputTimeLimit.TotalSeconds} s");
        task.GetAwaiter().GetResult();
    }

    public void Dispose() => workspace.Dispose();
}
