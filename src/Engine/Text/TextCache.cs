namespace Twinpath.Engine.Text;

/// <summary>
/// Drawn texts by request, shared by every label of a runtime: a label whose text, style and box are
/// unchanged costs a dictionary look-up. Texts not asked for in <see cref="IdleFrames"/> frames
/// are dropped, and <see cref="Dropped"/> tells the backend to free their textures.
/// </summary>
public sealed class TextCache
{
    public const int IdleFrames = 300;

    /// <summary>The current runtime's cache.</summary>
    public static TextCache Shared => Runtime.Current.State(static _ => new TextCache(new TextRenderer(FontSource.Shared)));

    sealed class Entry(RenderedText text)
    {
        public RenderedText Text { get; } = text;
        public int LastUsed;
    }

    readonly TextRenderer renderer;
    readonly Dictionary<TextRequest, Entry> entries = new();
    readonly List<TextRequest> stale = new();

    public TextCache(TextRenderer renderer) => this.renderer = renderer;

    public event Action<Picture>? Dropped;

    public int Count => entries.Count;

    public RenderedText Get(TextRequest request)
    {
        if (!entries.TryGetValue(request, out var entry))
        {
            entry = new Entry(renderer.Render(request));
            entries[request] = entry;
        }
        entry.LastUsed = Time.FrameCount;
        return entry.Text;
    }

    /// <summary>Drops the texts that have not been asked for lately; the backend calls this once a frame.</summary>
    public void Sweep()
    {
        var now = Time.FrameCount;
        stale.Clear();
        foreach (var (key, entry) in entries)
            if (now - entry.LastUsed > IdleFrames) stale.Add(key);
        foreach (var key in stale)
        {
            if (entries.Remove(key, out var entry) && entry.Text.Picture is { } picture) Dropped?.Invoke(picture);
        }
    }
}
