using System.Numerics;
using BenchmarkDotNet.Attributes;
using Twinpath.Engine.Audio;

namespace Twinpath.Benchmarks;

/// <summary>
/// The mixer with 32 voices of the game's own bank (30 positioned looping effects and two music
/// tracks with their tension pulse), rendering 10 s of sound in device-sized buffers. The mean
/// divided by 10 s is the share of one core that sound takes.
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    const double Seconds = 10;
    const int DeviceBufferFrames = 1024;

    static readonly string[] loopingEffects =
    [
        "event:/Object/Block/Drag", "event:/Object/Block/Drag_Enemy", "event:/Object/Door/Door_Open_Close",
        "event:/Object/Door/Door_Left_Right", "event:/Object/Tiles/Glitch_Tile", "event:/Object/Platform/Platform_Hovering",
        "event:/Object/Elevator/Elevator_Move", "event:/Ambient/Earthquake", "event:/Ambient/Desert_Storm",
        "event:/Object/Glasses/Glasses_BG",
    ];

    AudioSystem audio = null!;
    readonly float[] buffer = new float[DeviceBufferFrames * AudioSystem.Channels];

    [GlobalSetup]
    public void SetUp()
    {
        audio = new AudioSystem(SoundBank.Load(Path.Combine(RepositoryRoot(), "content", "audio")));
        for (int i = 0; i < 30; i++)
        {
            var effect = audio.CreateInstance(loopingEffects[i % loopingEffects.Length]);
            effect.Position = new Vector3(i - 15, i % 7, 0);
            effect.Start();
        }
        foreach (string track in new[] { "event:/Music/Chapter_01", "event:/Music/CutScene/Hub1" })
        {
            var music = audio.CreateInstance(track);
            music.SetParameter("Awake", 1);
            music.Start();
        }
    }

    [Benchmark]
    public void Render32VoicesFor10Seconds()
    {
        int blocks = (int)(Seconds * AudioSystem.SampleRate / DeviceBufferFrames);
        for (int i = 0; i < blocks; i++) audio.Render(buffer);
    }

    static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Twinpath.sln"))) return folder.FullName;
        throw new DirectoryNotFoundException("no Twinpath.sln above " + AppContext.BaseDirectory);
    }
}
