using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Twinpath.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Twinpath.Engine.Raylib.Audio;

/// <summary>
/// Feeds the engine's mixer to the sound device. The host calls <see cref="Start"/> once after
/// creating the window and <see cref="Stop"/> once before closing it; nothing per frame, because
/// the device's own thread pulls <see cref="AudioSystem.Render"/> through a stream callback, so
/// sound never stutters when a frame is slow. Without a sound device the game runs silent and
/// says so in one log line, and only that line reaches the terminal.
/// </summary>
public static unsafe class RaylibAudioOutput
{
    // About 21 ms per device request: short enough for taps to feel immediate.
    const int DeviceBufferFrames = 1024;

    static AudioSystem? source;
    static AudioStream stream;
    static bool failedOnce;

    public static bool IsRunning => source is not null;

    /// <returns>False when no sound device could be opened.</returns>
    public static bool Start(AudioSystem audio)
    {
        if (source is not null) return true;
        // The libraries' own account of a missing device is many lines; the one below is enough.
        AlsaMessages.Drop();
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.InitAudioDevice();
        RL.SetTraceLogLevel(DesktopWindow.RaylibLogLevel);
        if (!RL.IsAudioDeviceReady())
        {
            Log.Warning("no sound device could be opened; the game runs without sound");
            return false;
        }
        RL.SetAudioStreamBufferSizeDefault(DeviceBufferFrames);
        stream = RL.LoadAudioStream(AudioSystem.SampleRate, 32, AudioSystem.Channels);
        if (!RL.IsAudioStreamValid(stream))
        {
            Log.Warning("the sound device refused a 48 kHz float stream; the game runs without sound");
            RL.CloseAudioDevice();
            return false;
        }
        source = audio;
        RL.SetAudioStreamCallback(stream, &Fill);
        RL.PlayAudioStream(stream);
        return true;
    }

    public static void Stop()
    {
        if (source is null) return;
        RL.StopAudioStream(stream);
        RL.UnloadAudioStream(stream);
        RL.CloseAudioDevice();
        source = null;
    }

    // Runs on the device thread. An exception must not cross into native code, so a failing
    // render plays silence and is reported once.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * AudioSystem.Channels);
        try
        {
            if (source is { } audio) audio.Render(output);
            else output.Clear();
        }
        catch (Exception e)
        {
            output.Clear();
            if (!failedOnce) Log.Error("sound mixing failed: " + e.Message);
            failedOnce = true;
        }
    }
}
