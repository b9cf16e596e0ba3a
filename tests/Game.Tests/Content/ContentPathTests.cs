using Twinpath.Engine;

namespace Twinpath.Game.Tests.Content;

/// <summary>
/// Every loader that takes a name from content, given each kind of name that must never open a
/// file: the loader comes back (a pipe would block it for good), names the problem at the place
/// the name is written, and never builds what lies outside the content folder.
/// </summary>
public class ContentPathTests
{
    /// <summary>How a loader meets a name: where its files are, what the content writes after the name and what the loader adds, how its file is written and read.</summary>
    sealed record Loader(string Folder, string WrittenSuffix, string Extension, string File, Func<string, string> Text, Func<HostileContent, ContentProblems> Run, string? SaysInstead = null);

    static readonly Dictionary<string, Loader> loaders = new()
    {
        ["prefab"] = new("prefabs", "", ".yaml", "a.yaml", q => $"objects:\n  - {{ name: A, prefab: {q} }}\n", BuildScene),
        ["sprite file"] = new("art", ".svg", "", "sprites.yaml", q => $"evil: {{ file: {q}, pivot: [0.5, 0.5] }}\n", ReadSprites),
        ["sprite frame"] = new("art", ".svg", "", "sprites.yaml", q => $"evil: {{ frames: [good.svg, {q}], fps: 8, pivot: [0.5, 0.5] }}\n", ReadSprites),
        ["scene list entry"] = new("scenes", "", ".yaml", "scenes.yaml", q => $"scenes: [a, {q}]\n", ReadSceneList),
        // The scene reader's assets say only that they have no such name; what matters is that nothing was read.
        ["animation"] = new("anim", "", ".anim.yaml", "a.yaml", q => $"objects:\n  - {{ name: A, Animator: {{ controller: {q} }} }}\n", BuildScene, "no animation named"),
    };

    static readonly Dictionary<string, string> reasons = new()
    {
        ["absolute"] = "is a path, not a name",
        [".."] = "leads out of",
        ["link out"] = "is a link that leads out of",
        ["NUL"] = "holds a NUL character",
        ["newline"] = "holds a line break",
        ["pipe"] = "is a named pipe, not a file",
        ["folder"] = "is a folder, not a file",
    };

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var loader in loaders.Keys)
            foreach (var name in reasons.Keys)
                cases.Add(loader, name);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_name_that_is_not_one_is_a_problem_at_its_place_and_opens_nothing(string loaderName, string nameCase)
    {
        var loader = loaders[loaderName];
        using var content = new HostileContent();
        var stem = nameCase switch
        {
            "absolute" => Path.Combine(content.Outside, "secret"),
            ".." => "../../outside/secret",
            "NUL" => "sec\0ret",
            "newline" => "sec\nret",
            _ => nameCase.Split(' ')[0],
        };
        if (nameCase is "link out" or "pipe" or "folder")
            content.Plant(stem, content.In(loader.Folder, stem + loader.WrittenSuffix + loader.Extension), loader.WrittenSuffix + loader.Extension);
        var written = HostileContent.Quoted(stem + loader.WrittenSuffix);
        var text = loader.Text(written);
        content.Write(text, loader.Folder is "art" ? "art" : "scenes", loader.File);

        // A thread of its own: a hang must show as a hang, not wait behind the other tests for a pooled thread.
        var run = Task.Factory.StartNew(() => loader.Run(content), TaskCreationOptions.LongRunning);
        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(30))) == run, $"the {loaderName} loader did not come back");
        var problems = await run;

        var lines = text.Split('\n');
        var line = Array.FindIndex(lines, l => l.Contains(written)) + 1;
        var column = lines[line - 1].IndexOf(written, StringComparison.Ordinal) + 1;
        var said = loader.SaysInstead ?? reasons[nameCase];
        Assert.True(problems.All.Any(p => Path.GetFileName(p.File) == loader.File && p.Line == line && p.Column == column && p.Text.Contains(said)),
            $"no problem '{said}' at {loader.File}:{line}:{column} in:\n{problems}");
    }

    static ContentProblems BuildScene(HostileContent content)
    {
        var problems = new ContentProblems();
        var loader = GameContent.CreateLoader(content.Content, new SpriteLibrary(content.In("art"), 1f));
        loader.Build("a", problems);
        return problems;
    }

    static ContentProblems ReadSprites(HostileContent content)
    {
        var sprites = new SpriteLibrary(content.In("art"), 1f);
        sprites.Preload();
        Assert.Null(sprites.Find("evil"));
        var problems = new ContentProblems();
        problems.AddRange(sprites.CatalogProblems.All);
        problems.AddRange(sprites.PictureProblems);
        return problems;
    }

    static ContentProblems ReadSceneList(HostileContent content)
    {
        var problems = new ContentProblems();
        var list = SceneList.Load(content.In("scenes"), problems);
        Assert.Equal(["a"], list.Names);
        return problems;
    }
}
