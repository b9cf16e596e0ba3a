using System.Numerics;

namespace Twinpath.Engine.Audio;

/// <summary>
/// The event-based sound middleware: event instances by path, one-shots, buses and the listener,
/// over a software mixer that renders 48 kHz interleaved stereo float.
/// <para>
/// Threads: the game calls from its main thread, the sound device pulls <see cref="Render"/> from
/// its own. Both take one lock; a call holds it for a few field writes and a render for one
/// block, so calls take effect in the order they are made and before the next block.
/// </para>
/// </summary>
public sealed class AudioSystem
{
    public const int SampleRate = 48000;
    public const int Channels = 2;
    /// <summary>Frames mixed at a time; parameters, fades and bus gains step once per block.</summary>
    public const int BlockFrames = 256;

    readonly SoundBank bank;
    readonly Dictionary<string, MixerBus> buses = [];
    readonly MixerBus[] deepestFirst;
    readonly MixerBus master;
    readonly List<EventVoice> voices = new(128);
    readonly HashSet<string> warned = [];
    readonly Dictionary<string, EventDefinition> silentEvents = [];
    readonly Dictionary<string, List<EventVoice>> oneShots = [];
    readonly Limiter limiter = new();
    Vector3 listener;

    public AudioSystem(SoundBank bank)
    {
        this.bank = bank;
        foreach (var bus in bank.Buses)
        {
            buses.TryGetValue(BankBuilder.ParentOf(bus.Path), out var parent);
            buses[bus.Path] = new MixerBus(bus.Path, bus.Path == Bus.MasterPath ? null : parent, bus.Volume);
        }
        master = buses[Bus.MasterPath];
        deepestFirst = buses.Values.OrderByDescending(b => b.Depth).ToArray();
    }

    internal object Gate { get; } = new();

    /// <summary>Notes every call on this system's instances where a test records them; null otherwise.</summary>
    internal RecordingSoundOutput? Recording { get; set; }

    /// <summary>Where the sound is heard from (the camera); positioned events pan and fade by it.</summary>
    public Vector3 ListenerPosition
    {
        get { lock (Gate) return listener; }
        set { lock (Gate) listener = value; }
    }

    /// <summary>A new, unstarted instance. A path the bank lacks gives a silent instance and one
    /// warning per path.</summary>
    public EventInstance CreateInstance(string path)
    {
        lock (Gate)
        {
            var definition = Find(path) ?? SilentEvent(path);
            bank.Ask(definition);
            var instance = new EventInstance(new EventVoice(this, definition, buses[definition.BusPath]));
            Recording?.Add(new SoundCall(SoundCallKind.Created, path, instance));
            return instance;
        }
    }

    /// <summary>
    /// Plays an event once at a position; it frees itself when it ends. A one-shot reuses a voice
    /// of its event that the mixer has finished with, so playing one allocates nothing once the
    /// event has sounded; a path the bank lacks plays nothing (and is warned about once).
    /// </summary>
    public void PlayOneShot(string path, Vector3 position, string? parameter = null, float value = 0)
    {
        EventInstance instance;
        lock (Gate)
        {
            if (Find(path) is not { } definition)
            {
                SilentEvent(path);
                if (Recording is { } recording) RecordOneShotOfNothing(recording, path, parameter, value);
                return;
            }
            bank.Ask(definition);
            instance = new EventInstance(FinishedOneShot(definition));
            Recording?.Add(new SoundCall(SoundCallKind.Created, path, instance));
        }
        if (parameter is not null) instance.SetParameter(parameter, value);
        instance.Position = position;
        instance.Start();
        lock (Gate) Recording?.Add(new SoundCall(SoundCallKind.Released, path, instance));
    }

    /// <summary>A one-shot the bank lacks has no instance, but the record still shows what was asked for.</summary>
    static void RecordOneShotOfNothing(RecordingSoundOutput recording, string path, string? parameter, float value)
    {
        recording.Add(new SoundCall(SoundCallKind.Created, path, default));
        if (parameter is not null) recording.Add(new SoundCall(SoundCallKind.ParameterSet, path, default, parameter, value));
        recording.Add(new SoundCall(SoundCallKind.Started, path, default));
        recording.Add(new SoundCall(SoundCallKind.Released, path, default));
    }

    EventDefinition? Find(string path) => bank.Events.TryGetValue(path, out var definition) ? definition : null;

    EventDefinition SilentEvent(string path)
    {
        if (silentEvents.TryGetValue(path, out var silent)) return silent;
        WarnOnce(path, $"sound event '{path}' is not in the sound bank; it plays silence");
        return silentEvents[path] = EventDefinition.Silent(path);
    }

    /// <summary>A voice of the event that no handle outside knows of and the mixer has let go, its parameters back at their defaults; a new one if none is free.</summary>
    EventVoice FinishedOneShot(EventDefinition definition)
    {
        if (!oneShots.TryGetValue(definition.Path, out var kept)) oneShots[definition.Path] = kept = new List<EventVoice>();
        foreach (var voice in kept)
        {
            if (voice.InMixer || voice.State != PlaybackState.Stopped) continue;
            voice.ResetParameters();
            return voice;
        }
        var made = new EventVoice(this, definition, buses[definition.BusPath]);
        kept.Add(made);
        return made;
    }

    /// <summary>The bus at a path such as "bus:/SFX"; an unknown path gives an empty handle that
    /// changes nothing, and one warning.</summary>
    public Bus GetBus(string path)
    {
        lock (Gate)
        {
            if (buses.TryGetValue(path, out var bus)) return new Bus(this, bus);
            WarnOnce(path, $"bus '{path}' is not in the sound bank");
            return default;
        }
    }

    /// <summary>
    /// Mixes the next <c>interleaved.Length / 2</c> stereo frames of everything playing into
    /// <paramref name="interleaved"/> (overwriting it). Allocates nothing.
    /// </summary>
    public void Render(Span<float> interleaved)
    {
        lock (Gate)
        {
            int frames = interleaved.Length / Channels;
            for (int done = 0; done < frames; done += BlockFrames)
            {
                int block = Math.Min(BlockFrames, frames - done);
                var output = interleaved.Slice(done * Channels, block * Channels);
                MixBlock(block);
                output.Clear();
                if (!master.Paused) master.MixInto(output, block);
                limiter.Process(output);
            }
            if (interleaved.Length % Channels != 0) interleaved[^1] = 0;
        }
    }

    void MixBlock(int frames)
    {
        foreach (var bus in deepestFirst) Array.Clear(bus.Buffer, 0, frames * Channels);
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            if (voice.Bus.IsPausedInTree) continue;
            if (!voice.Render(voice.Bus.Buffer, frames, listener))
            {
                voice.InMixer = false;
                voices[i] = voices[^1];
                voices.RemoveAt(voices.Count - 1);
            }
        }
        foreach (var bus in deepestFirst)
            if (bus.Parent is { } parent && !bus.IsPausedInTree) bus.MixInto(parent.Buffer, frames);
    }

    internal void Activate(EventVoice voice)
    {
        if (voice.InMixer) return;
        voice.InMixer = true;
        voices.Add(voice);
    }

    internal void StopAll(MixerBus bus, bool allowFadeOut)
    {
        foreach (var voice in voices)
        {
            if (!voice.Bus.IsWithin(bus)) continue;
            if (Recording is { } recording && voice.State != PlaybackState.Stopped)
                recording.Add(new SoundCall(SoundCallKind.Stopped, voice.Definition.Path, new EventInstance(voice), AllowFadeOut: allowFadeOut));
            voice.Stop(allowFadeOut);
        }
    }

    internal void WarnOnce(string key, string message)
    {
        if (warned.Add(key)) Log.Warning(message);
    }
}
