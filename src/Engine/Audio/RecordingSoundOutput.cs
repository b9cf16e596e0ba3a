namespace Twinpath.Engine.Audio;

/// <summary>
/// Keeps, in order, every call made on the event instances of one audio system: created,
/// parameter set, started, stopped (with or without fade-out; a bus's stop notes each instance
/// it cuts) and released (a one-shot is released as soon as it starts, and frees itself when it
/// ends). It is what a headless run hears instead of a device: it records what the game asked
/// for, so a path or parameter the bank lacks is recorded like any other.
/// <para>The record belongs to its audio system, which belongs to the run, so runs side by side
/// keep separate records. An audio system nobody records does one null check per call.
/// Calls are noted under the system's lock, in the order they take effect.</para>
/// </summary>
public sealed class RecordingSoundOutput
{
    readonly AudioSystem audio;
    readonly List<SoundCall> calls = new();

    RecordingSoundOutput(AudioSystem audio) => this.audio = audio;

    /// <summary>Starts recording <paramref name="audio"/>'s calls from now on; the record already kept, if it has one.</summary>
    public static RecordingSoundOutput On(AudioSystem audio)
    {
        lock (audio.Gate) return audio.Recording ??= new RecordingSoundOutput(audio);
    }

    /// <summary>The calls so far, oldest first (a copy).</summary>
    public IReadOnlyList<SoundCall> Calls
    {
        get { lock (audio.Gate) return calls.ToArray(); }
    }

    /// <summary>The calls so far on instances of <paramref name="path"/>, oldest first.</summary>
    public IReadOnlyList<SoundCall> Of(string path)
    {
        lock (audio.Gate) return calls.Where(c => c.Path == path).ToArray();
    }

    /// <summary>How many calls of <paramref name="kind"/> were made on instances of <paramref name="path"/>.</summary>
    public int Count(SoundCallKind kind, string path)
    {
        lock (audio.Gate) return calls.Count(c => c.Kind == kind && c.Path == path);
    }

    /// <summary>Forgets the calls so far (recording goes on).</summary>
    public void Clear()
    {
        lock (audio.Gate) calls.Clear();
    }

    /// <summary>Called under the audio system's lock.</summary>
    internal void Add(SoundCall call) => calls.Add(call);
}
