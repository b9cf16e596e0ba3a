namespace Twinpath.Engine;

/// <summary>
/// What was done in the active scene since it loaded: each frame's real length and the raw
/// input read at its start, and the random seed the scene was loaded with. Played back from the
/// scene's load (<see cref="Runtime.Replay"/>), it makes the same scene frame for frame: the load
/// seeds the random source and starts the fixed steps afresh.
/// <para>A gesture begins with a press (a key other than a modifier, or the pointer) while no
/// such key and no pointer is held. The game marks the moments it may return to (a push, a world
/// switch) at the frame of the gesture that led to them (<see cref="Mark"/>).</para>
/// </summary>
public sealed class InputTape
{
    /// <summary>Room for a quarter of an hour at 60 frames a second (under a megabyte) before the lists grow, by doubling, once in a long while.</summary>
    const int FramesReserved = 60 * 60 * 15;

    readonly List<float> deltas;
    /// <summary>Index of each frame's first event in <see cref="events"/>.</summary>
    readonly List<int> firstEvent;
    readonly List<InputState.RawEvent> events;
    readonly List<int> marks = new();
    readonly List<int> gestures = new();
    /// <summary>The keys (but modifiers) and the pointer that this tape's own events hold: a playback counts its gestures as the first play did, whatever is held live.</summary>
    readonly HashSet<Key> held = new();
    bool pointerHeld;

    public string Scene { get; }
    public int Seed { get; }

    /// <summary>The tape this one is a playback of, while and after it is played back; null for a scene loaded as such.</summary>
    public InputTape? Source { get; }

    /// <summary>The frame of the latest gesture's first press; −1 before any.</summary>
    public int LastGestureFrame => gestures.Count > 0 ? gestures[^1] : -1;

    public int Frames => deltas.Count;

    /// <summary>The frames marked as moments to return to, in order, each once.</summary>
    public IReadOnlyList<int> Marks => marks;

    internal InputTape(string scene, int seed, InputTape? source = null, int reserve = 0)
    {
        Scene = scene;
        Seed = seed;
        Source = source;
        deltas = new List<float>(reserve);
        firstEvent = new List<int>(reserve);
        events = new List<InputState.RawEvent>(reserve);
    }

    /// <summary>Frames are kept only once the game asks for it (a level it can rewind), from then on.</summary>
    public bool Recording { get; private set; }

    public void Record()
    {
        if (Recording) return;
        Recording = true;
        deltas.EnsureCapacity(FramesReserved);
        firstEvent.EnsureCapacity(FramesReserved);
        events.EnsureCapacity(FramesReserved / 4);
    }

    /// <summary>The first <paramref name="frames"/> frames of this tape (with their gestures and marks), to be played back or looked through.</summary>
    public InputTape Clip(int frames)
    {
        frames = Math.Clamp(frames, 0, Frames);
        var clip = new InputTape(Scene, Seed, reserve: frames) { Recording = true };
        var end = frames < Frames ? firstEvent[frames] : events.Count;
        for (var i = 0; i < frames; i++)
        {
            clip.deltas.Add(deltas[i]);
            clip.firstEvent.Add(firstEvent[i]);
        }
        for (var i = 0; i < end; i++) clip.events.Add(events[i]);
        foreach (var g in gestures) if (g < frames) clip.gestures.Add(g);
        foreach (var m in marks) if (m < frames) clip.marks.Add(m);
        return clip;
    }

    /// <summary>Marks the latest gesture as a moment to return to; nothing before the first gesture.</summary>
    public void Mark()
    {
        if (LastGestureFrame < 0 || (marks.Count > 0 && marks[^1] >= LastGestureFrame)) return;
        marks.Add(LastGestureFrame);
    }

    /// <summary>
    /// Takes out an interlude that must not be played back (a pause menu, whose settings would
    /// be changed a second time): the presses from frame <paramref name="from"/> on are dropped
    /// and the frames after <paramref name="lastKept"/> go. The frames up to it keep their
    /// lengths, so the scene's time runs on as it did.
    /// </summary>
    public void Elide(int from, int lastKept)
    {
        from = Math.Max(from, 0);
        if (lastKept + 1 < Frames)
        {
            events.RemoveRange(firstEvent[lastKept + 1], events.Count - firstEvent[lastKept + 1]);
            deltas.RemoveRange(lastKept + 1, Frames - lastKept - 1);
            firstEvent.RemoveRange(lastKept + 1, firstEvent.Count - lastKept - 1);
        }
        for (var frame = Frames - 1; frame >= from; frame--)
        {
            var (start, end) = EventsOf(frame);
            for (var i = end - 1; i >= start; i--)
            {
                if (events[i].Kind is not (InputState.EventKind.KeyDown or InputState.EventKind.PointerDown)) continue;
                events.RemoveAt(i);
                for (var later = frame + 1; later < Frames; later++) firstEvent[later]--;
            }
        }
        gestures.RemoveAll(g => g >= from);
        marks.RemoveAll(m => m >= from);
        // What is held is what the events left on the tape hold, as a playback of it will count it.
        held.Clear();
        pointerHeld = false;
        foreach (var e in events) Hold(e);
    }

    internal void BeginFrame(float realDelta)
    {
        if (!Recording) return;
        deltas.Add(realDelta);
        firstEvent.Add(events.Count);
    }

    internal void Add(InputState.RawEvent e)
    {
        if (!Recording) return;
        events.Add(e);
        var idle = !pointerHeld && held.Count == 0;
        if (Hold(e) && idle && LastGestureFrame != Frames - 1) gestures.Add(Frames - 1);
    }

    /// <summary>Applies the event to what is held; true for a press.</summary>
    bool Hold(InputState.RawEvent e)
    {
        switch (e.Kind)
        {
            case InputState.EventKind.PointerDown: pointerHeld = true; return true;
            case InputState.EventKind.PointerUp: pointerHeld = false; return false;
            case InputState.EventKind.KeyDown when !IsModifier(e.Key): held.Add(e.Key); return true;
            case InputState.EventKind.KeyUp: held.Remove(e.Key); return false;
            default: return false;
        }
    }

    static bool IsModifier(Key key) => key is Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl or Key.LeftAlt or Key.RightAlt;

    internal float DeltaOf(int frame) => deltas[frame];

    /// <summary>The events read at the start of <paramref name="frame"/>.</summary>
    internal (int from, int to) EventsOf(int frame) => (firstEvent[frame], frame + 1 < Frames ? firstEvent[frame + 1] : events.Count);

    internal InputState.RawEvent EventAt(int index) => events[index];
}
