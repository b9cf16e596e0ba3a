using BenchmarkDotNet.Attributes;
using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Benchmarks;

/// <summary>
/// One frame of the shipped title at rest past its splash (its panels, buttons and level select
/// built, its animators running) with the layout that drawing and the pointer do, and one frame
/// in which the keyboard moves the focus; both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TitleBenchmarks
{
    HeadlessHost host = null!;
    bool down;

    [GlobalSetup]
    public void SetUp()
    {
        host = ContentBenchmarks.ShippedHost(0.25f);
        Prefs.SetInt(Const.LANG.language, (int)SupportedLang.English);
        if (!host.LoadScene(GameContent.MenuScene)) throw new InvalidOperationException("the title did not load");
        host.Step(2);
        host.KeyDown(Key.Space);
        host.Step();
        host.KeyUp(Key.Space);
        host.RunSeconds(2f);
    }

    [Benchmark]
    public void FrameAtRest()
    {
        host.Step();
        UiSystem.Current.Layout();
    }

    [Benchmark]
    public void FrameMovingTheFocus()
    {
        // Down and up by turns, so the focus walks the column and back.
        down = !down;
        var key = down ? Key.Down : Key.Up;
        host.KeyDown(key);
        host.Step();
        host.KeyUp(key);
    }
}
