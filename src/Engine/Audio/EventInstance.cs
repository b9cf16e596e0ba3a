using System.Numerics;

namespace Twinpath.Engine.Audio;

/// <summary>
/// A handle to one instance of a sound event. Copies refer to the same sound; the default value
/// is an empty handle that is never playing, has no path and ignores every call.
/// </summary>
public readonly struct EventInstance : IEquatable<EventInstance>
{
    readonly EventVoice? voice;

    internal EventInstance(EventVoice voice) => this.voice = voice;

    public bool IsValid => voice is not null;

    /// <summary>The event's path, also for an instance of a path that the bank lacks.</summary>
    public string? Path => voice?.Definition.Path;

    public PlaybackState State
    {
        get
        {
            if (voice is null) return PlaybackState.Stopped;
            lock (voice.System.Gate) return voice.State;
        }
    }

    public Vector3 Position
    {
        get
        {
            if (voice is null) return default;
            lock (voice.System.Gate) return voice.Position;
        }
        set
        {
            if (voice is null) return;
            lock (voice.System.Gate) voice.Position = value;
        }
    }

    /// <summary>Starts from the beginning (also when it is still playing or fading out).</summary>
    public void Start()
    {
        if (voice is null) return;
        lock (voice.System.Gate)
        {
            voice.Start();
            voice.System.Activate(voice);
            voice.System.Recording?.Add(new SoundCall(SoundCallKind.Started, voice.Definition.Path, this));
        }
    }

    /// <summary>With fade-out the event's release plays (state Stopping, then Stopped); without,
    /// it is silent from the next rendered block.</summary>
    public void Stop(bool allowFadeOut)
    {
        if (voice is null) return;
        lock (voice.System.Gate)
        {
            voice.Stop(allowFadeOut);
            voice.System.Recording?.Add(new SoundCall(SoundCallKind.Stopped, voice.Definition.Path, this, AllowFadeOut: allowFadeOut));
        }
    }

    /// <summary>Sets a parameter the event declares; an unknown name is warned about once per event.</summary>
    public void SetParameter(string name, float value)
    {
        if (voice is null) return;
        lock (voice.System.Gate)
        {
            voice.System.Recording?.Add(new SoundCall(SoundCallKind.ParameterSet, voice.Definition.Path, this, name, value));
            int index = voice.Definition.ParameterIndex(name);
            if (index >= 0) voice.SetParameter(index, value);
            else if (!voice.Definition.IsMissing) voice.System.WarnOnce(voice.Definition.Path + "#" + name,
                $"sound event '{voice.Definition.Path}' has no parameter '{name}'");
        }
    }

    /// <summary>Puts every parameter the event declares back at its default; each one that was elsewhere is noted as set.</summary>
    public void ResetParameters()
    {
        if (voice is null) return;
        lock (voice.System.Gate)
        {
            var parameters = voice.Definition.Parameters;
            for (var i = 0; i < parameters.Length; i++)
            {
                if (voice.GetParameter(i) == parameters[i].Default) continue;
                voice.System.Recording?.Add(new SoundCall(SoundCallKind.ParameterSet, voice.Definition.Path, this, parameters[i].Name, parameters[i].Default));
                voice.SetParameter(i, parameters[i].Default);
            }
        }
    }

    /// <summary>The value last set (or the default); null when the event has no such parameter.</summary>
    public float? GetParameter(string name)
    {
        if (voice is null) return null;
        lock (voice.System.Gate)
        {
            int index = voice.Definition.ParameterIndex(name);
            return index >= 0 ? voice.GetParameter(index) : null;
        }
    }

    public bool Equals(EventInstance other) => ReferenceEquals(voice, other.voice);
    public override bool Equals(object? obj) => obj is EventInstance other && Equals(other);
    public override int GetHashCode() => voice?.GetHashCode() ?? 0;
    public static bool operator ==(EventInstance a, EventInstance b) => a.Equals(b);
    public static bool operator !=(EventInstance a, EventInstance b) => !a.Equals(b);
}
