using YamlDotNet.RepresentationModel;

namespace Twinpath.Engine;

/// <summary>
/// The problems found while reading content. Readers report every problem they can find and
/// go on, so that one run names all the mistakes of a file, not only the first.
/// </summary>
public sealed class ContentProblems
{
    readonly List<ContentProblem> list = new();
    readonly HashSet<ContentProblem> seen = new();

    public IReadOnlyList<ContentProblem> All => list;
    public int Count => list.Count;
    public bool Any => list.Count > 0;

    /// <summary>Adds a problem; the same problem at the same place is kept once (a legend entry used by many tiles).</summary>
    public void Add(string file, int line, int column, string text)
    {
        var problem = new ContentProblem(file, line, column, text);
        if (seen.Add(problem)) list.Add(problem);
    }

    public void Add(string file, YamlNode node, string text) => Add(file, (int)node.Start.Line, (int)node.Start.Column, text);

    public void Add(DataFileException e) => Add(e.File, e.Line, e.Column, e.Problem);

    public void AddRange(IEnumerable<ContentProblem> problems)
    {
        foreach (var p in problems) Add(p.File, p.Line, p.Column, p.Text);
    }

    public override string ToString() => string.Join("\n", list);
}
