namespace Twinpath.Engine;

/// <summary>
/// A value of a data file by its path from the root (<c>file.At["states"]["Idle"]["length"]</c>):
/// where it was written, and the problem found in it. A value that was not written is placed
/// where the nearest value around it was.
/// </summary>
public readonly struct DataPlace
{
    const char Separator = '\u001f';

    readonly string fileName;
    readonly IReadOnlyDictionary<string, SourcePlace> places;
    readonly string path;

    internal DataPlace(string fileName, IReadOnlyDictionary<string, SourcePlace> places, string path)
    {
        this.fileName = fileName;
        this.places = places;
        this.path = path;
    }

    public DataPlace this[string key] => new(fileName, places, Child(path, key));
    public DataPlace this[int index] => this[index.ToString(System.Globalization.CultureInfo.InvariantCulture)];

    public SourcePlace Place
    {
        get
        {
            for (var at = path; ; at = at[..Math.Max(0, at.LastIndexOf(Separator))])
            {
                if (places.TryGetValue(at, out var place)) return place;
                if (at.Length == 0) return new SourcePlace(1, 1);
            }
        }
    }

    public DataFileException Error(string what, string problem)
    {
        var place = Place;
        return new DataFileException(fileName, place.Line, place.Column, $"{what}: {problem}");
    }

    internal static string Child(string path, string key) => path.Length == 0 ? key : path + Separator + key;
    internal static string[] Segments(string path) => path.Length == 0 ? [] : path.Split(Separator);
}
