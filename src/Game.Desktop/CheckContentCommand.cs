using Twinpath.Engine;
using Twinpath.Engine.Audio;
using Twinpath.Game;

namespace Twinpath.Desktop;

/// <summary>
/// <c>--check-content</c>: reads every scene, prefab, picture, animation, data
/// file, the sound bank and the texts of every language the way the game does, holds the scene
/// list to the layers the game's code names, and prints each problem as
/// <c>file:line:column: problem</c>. Exits 1 when there is any, 0 with a one-line summary otherwise.
/// Without a folder named it checks ./content when run from the repository, else the copy
/// beside the program.
/// </summary>
public static class CheckContentCommand
{
    public static int Run(string? contentFolder)
    {
        var root = contentFolder ?? DefaultContentRoot();
        if (!Directory.Exists(root))
        {
            Console.Error.WriteLine($"{root}: no content folder");
            return 2;
        }
        new Runtime();
        var problems = new ContentProblems();
        var counts = new List<string>();

        var sprites = new SpriteLibrary(GameContent.Art(root), 1f);
        problems.AddRange(sprites.CatalogProblems.All);
        sprites.Preload();
        problems.AddRange(sprites.PictureProblems);
        counts.Add($"{sprites.Names.Count} sprites");

        var loader = GameContent.CreateLoader(root, sprites);
        problems.AddRange(loader.ListProblems.All);
        GameLayers.Check(loader.List, problems);
        if (loader.SceneNames.Count == 0 || loader.SceneNames[0] != GameContent.MenuScene)
            problems.Add(ContentFiles.DisplayName(Path.Combine(GameContent.Scenes(root), SceneList.FileName)), 1, 1,
                $"the scene at index 0 must be '{GameContent.MenuScene}'");
        var scenes = new List<(string Name, SceneBuild Build)>();
        foreach (var scene in loader.SceneNames)
            if (loader.Build(scene, problems) is { } build) scenes.Add((scene, build));
        DoorGraphCheck.Check(scenes);
        SolutionFilesCheck.Check(root, scenes);
        counts.Add($"{loader.SceneNames.Count} scenes");

        var prefabs = loader.Reader.Prefabs.Names.ToArray();
        foreach (var prefab in prefabs) problems.AddRange(loader.Reader.Prefabs.Check(prefab));
        counts.Add($"{prefabs.Length} prefabs");

        counts.Add($"{CheckFiles(GameContent.Animations(root), "*.anim.yaml", p => AnimatorController.Load(p), problems)} animations");
        CheckFiles(GameContent.Animations(root), "*.overrides.yaml", p => AnimatorOverrideSet.Load(p), problems);
        AchievementDatabase? achievements = null;
        counts.Add($"{CheckFiles(GameContent.Data(root), "*.yaml", p =>
        {
            if (Path.GetFileName(p) == AchievementDatabase.FileName) achievements = AchievementDatabase.Load(p, sprites.Find);
            else if (Path.GetFileName(p) == LevelLooks.FileName) LevelLooks.Load(p, sprites.Find);
            else CurveLibrary.Load(p);
        }, problems)} data files");
        CheckSoundBank(Path.Combine(root, "audio"), problems);
        counts.Add($"{TextsCheck.Check(root, GameTexts.KeysOfCode.Concat(achievements?.TextKeys ?? []), GameTexts.ArgumentsOfCode, problems)} texts");

        LabelFitCheck.Check(root, scenes.Select(s => s.Build), problems);
        LabelFitCheck.Check(root, scenes.Select(s => s.Build), problems, largeText: true);

        foreach (var problem in problems.All) Console.WriteLine(problem);
        if (problems.Any)
        {
            Console.WriteLine($"content: {problems.Count} problem{(problems.Count == 1 ? "" : "s")} in {ContentFiles.DisplayName(root)}");
            return 1;
        }
        Console.WriteLine($"content: {string.Join(", ", counts)} and the sound bank checked, no problems");
        return 0;
    }

    static string DefaultContentRoot()
    {
        var here = Path.Combine(Environment.CurrentDirectory, "content");
        return Directory.Exists(Path.Combine(here, "scenes")) ? here : Path.Combine(AppContext.BaseDirectory, "content");
    }

    /// <summary>Reads every matching file (subfolders too) with <paramref name="read"/>; its data-file errors are problems.</summary>
    static int CheckFiles(string folder, string pattern, Action<string> read, ContentProblems problems)
    {
        var files = ContentFolder.Files(folder, pattern, subfolders: true);
        foreach (var file in files)
        {
            try { read(file); }
            catch (DataFileException e) { problems.Add(ContentFiles.DisplayName(e.File), e.Line, e.Column, e.Problem); }
        }
        return files.Count;
    }

    /// <summary>The bank reports its mistakes to the log and goes on without them; each is a problem here.</summary>
    static void CheckSoundBank(string folder, ContentProblems problems)
    {
        var before = Log.Lines.Count;
        SoundBank.Read(folder);
        foreach (var line in Log.Lines.Skip(before))
            if (line.Level == LogLevel.Error) problems.Add(ContentFiles.DisplayName(folder), 0, 0, line.Text);
    }
}
