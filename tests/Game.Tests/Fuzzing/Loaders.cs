using System.Text;
using CsCheck;
using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game.Tests.Fuzzing;

/// <summary>
/// Every loader of a file a player or a modder can touch, with what it must come back with:
/// content files give their problems at file:line:column, data files throw their
/// <see cref="DataFileException"/> with a place, the sound bank leaves a bad file out with an
/// error line naming it, a language file is read or refused at a line, and the saved store
/// sets a damaged file aside and opens.
/// </summary>
public static class Loaders
{
    static string Content(params string[] parts) => Path.Combine([RepoPaths.Content, .. parts]);

    static IReadOnlyList<string> Yaml(string folder) => Directory.GetFiles(Content(folder), "*.yaml").Order(StringComparer.Ordinal).ToArray();

    static readonly string[] Levels = ["01-Desert", "04-Plates", "05-Rune"];

    public static readonly FuzzTarget[] All =
    [
        new("saved store", FuzzTarget.Damaged([SavedStoreSeed()]), OpenStore),
        new("scene", FuzzTarget.Damaged(Yaml("scenes").Where(f => Path.GetFileName(f) != SceneList.FileName).ToArray()), BuildScene),
        new("tile map", TileMaps(), BuildScene),
        new("prefab", FuzzTarget.Damaged(Yaml("prefabs")), CheckPrefab),
        new("scene list", FuzzTarget.Damaged([Content("scenes", SceneList.FileName)]), ReadSceneList),
        new("sprite catalog", FuzzTarget.Damaged([Content("art", SpriteCatalog.FileName)]), ReadSpriteCatalog),
        new("animation", FuzzTarget.Damaged([.. Directory.GetFiles(Content("anim"), "*.yaml", SearchOption.AllDirectories).Order(StringComparer.Ordinal)]), ReadAnimation),
        new("curves", FuzzTarget.Damaged(Yaml("data")), ReadCurves),
        new("sound bank", FuzzTarget.Damaged(Yaml("audio")), LoadSoundBank),
        new("localization", FuzzTarget.Damaged(Directory.GetFiles(Content("localization"), "*.txt").Order(StringComparer.Ordinal).ToArray()), ReadLanguage),
    ];

    public static FuzzTarget Named(string name) => All.Single(t => t.Name == name);

    // ---- the runs ----

    static void OpenStore(FuzzWorkspace ws, FuzzInput input)
    {
        var folder = Directory.CreateDirectory(ws.File("store")).FullName;
        var path = Path.Combine(folder, DataFolder.StoreFileName);
        File.WriteAllBytes(path, input.Bytes);
        try
        {
            KeyValueStore.Open(path);
            // Whatever the first open found, it left a store the next open reads without complaint.
            Log.Clear();
            KeyValueStore.Open(path);
            var complaint = Log.Lines.FirstOrDefault(l => l.Level != LogLevel.Info);
            if (complaint != default) throw new Xunit.Sdk.XunitException($"the second open still found a problem: {complaint}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static void BuildScene(FuzzWorkspace ws, FuzzInput input)
    {
        var scene = Path.GetFileNameWithoutExtension(input.File);
        ws.With(ws.File("scenes", input.File), input.Bytes, () =>
        {
            Layers.Reset();
            var problems = new ContentProblems();
            GameContent.CreateLoader(ws.Root, FuzzWorkspace.Sprites).Build(scene, problems);
            Placed(problems, input.File);
        });
    }

    static void CheckPrefab(FuzzWorkspace ws, FuzzInput input) =>
        ws.With(ws.File("prefabs", input.File), input.Bytes, () =>
        {
            Layers.Reset();
            var reader = GameContent.CreateReader(ws.Root, FuzzWorkspace.Sprites);
            var problems = new ContentProblems();
            problems.AddRange(reader.Prefabs.Check(Path.GetFileNameWithoutExtension(input.File)));
            Placed(problems, input.File);
        });

    static void ReadSceneList(FuzzWorkspace ws, FuzzInput input) =>
        ws.With(ws.File("scenes", input.File), input.Bytes, () =>
        {
            var problems = new ContentProblems();
            SceneList.Load(ws.File("scenes"), problems);
            Placed(problems, input.File);
        });

    static void ReadSpriteCatalog(FuzzWorkspace ws, FuzzInput input) =>
        ws.With(ws.File(input.File), input.Bytes, () =>
        {
            var problems = new ContentProblems();
            SpriteCatalog.Load(ws.File(input.File), problems);
            Placed(problems, input.File);
        });

    static void ReadAnimation(FuzzWorkspace ws, FuzzInput input) =>
        ws.With(ws.File(input.File), input.Bytes, () => Placed(() =>
        {
            if (input.File.EndsWith(".overrides.yaml", StringComparison.Ordinal)) AnimatorOverrideSet.Load(ws.File(input.File));
            else AnimatorController.Load(ws.File(input.File));
        }));

    static void ReadCurves(FuzzWorkspace ws, FuzzInput input) =>
        ws.With(ws.File(input.File), input.Bytes, () => Placed(() => CurveLibrary.Load(ws.File(input.File))));

    static void LoadSoundBank(FuzzWorkspace ws, FuzzInput input)
    {
        var folder = Directory.CreateDirectory(ws.File("audio")).FullName;
        ws.With(Path.Combine(folder, input.File), input.Bytes, () =>
        {
            Log.Clear();
            SoundBank.Load(folder);
            foreach (var line in Log.Lines.Where(l => l.Level == LogLevel.Error))
                if (!line.Text.StartsWith(input.File, StringComparison.Ordinal))
                    throw new Xunit.Sdk.XunitException($"the sound bank's error does not name the file: {line.Text}");
        });
    }

    static void ReadLanguage(FuzzWorkspace ws, FuzzInput input)
    {
        var folder = Directory.CreateDirectory(ws.File("localization")).FullName;
        var shippedRoot = CSVLoader.ResourceRoot;
        CSVLoader.ResourceRoot = ws.Root;
        try
        {
            ws.With(Path.Combine(folder, input.File), input.Bytes, () =>
            {
                // A damaged file loses only its damaged lines: reading it never fails.
                var loader = new CSVLoader();
                loader.LoadCSV(Path.GetFileNameWithoutExtension(input.File));
                loader.GetDictionaryValues();
            });
        }
        finally
        {
            CSVLoader.ResourceRoot = shippedRoot;
        }
    }

    // ---- what a declared outcome is ----

    /// <summary>Every problem found in the damaged file names a line and a column of it.</summary>
    static void Placed(ContentProblems problems, string fileName)
    {
        foreach (var p in problems.All)
            if (Path.GetFileName(p.File) == fileName && (p.Line < 1 || p.Column < 1 || p.Text.Length == 0))
                throw new Xunit.Sdk.XunitException($"a problem without its place: {p}");
    }

    /// <summary>The data file reads, or throws its own exception at a line and column.</summary>
    static void Placed(Action read)
    {
        try
        {
            read();
        }
        catch (DataFileException e) when (e.Line >= 1 && e.Column >= 1)
        {
        }
    }

    // ---- inputs made for one loader ----

    /// <summary>A progress file as the game writes it, with a value of every type.</summary>
    static string SavedStoreSeed()
    {
        var folder = Directory.CreateTempSubdirectory("twinpath-seed-").FullName;
        var path = Path.Combine(folder, DataFolder.StoreFileName);
        var store = KeyValueStore.Open(path);
        store.SetInt("level", 3);
        store.SetFloat("music volume", 0.8f);
        store.SetString("player name", "Ada\tLovelace – Ада 阿达");
        store.Save();
        return path;
    }

    /// <summary>The levels with their world-1 map replaced by rows of legend characters, walls, gaps and strays, of any lengths.</summary>
    static Gen<FuzzInput> TileMaps()
    {
        var cells = Gen.Char["#.,=HRTSExein- @?\t\u00e9\u4e00"];
        var row = Gen.Select(cells, Gen.Int[0, 1], (c, gap) => gap == 0 ? c + " " : c.ToString()).Array[0, 24].Select(string.Concat);
        return Gen.Int[0, Levels.Length - 1].SelectMany(i => row.Array[0, 30].Select(rows =>
        {
            var level = File.ReadAllText(Content("scenes", Levels[i] + ".yaml"));
            var map = "  world1: |\n" + string.Concat(rows.Select(r => "    " + r + "\n"));
            return new FuzzInput(Levels[i] + ".yaml", Encoding.UTF8.GetBytes(ReplaceBlock(level, "  world1: |", map)));
        }));
    }

    /// <summary>The text with the block that starts at <paramref name="header"/> (the header and its more indented lines) replaced.</summary>
    static string ReplaceBlock(string text, string header, string replacement)
    {
        var lines = text.Split('\n').ToList();
        var start = lines.IndexOf(header);
        var end = start + 1;
        while (end < lines.Count && lines[end].StartsWith("    ", StringComparison.Ordinal)) end++;
        lines.RemoveRange(start, end - start);
        lines.Insert(start, replacement.TrimEnd('\n'));
        return string.Join('\n', lines);
    }
}
