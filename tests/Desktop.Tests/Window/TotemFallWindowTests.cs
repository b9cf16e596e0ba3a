using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>
/// The hub's last visit ("RealDoor" 25) in a real window: the tower's beam up the middle hall's
/// right column, the laser blocks waking before the totem, the beam brought into the totem's
/// foot by the two pushes, and the fall caught mid-way, its faces reddening under the bars.
/// Screenshots totem-fall-*.png.
/// </summary>
public class TotemFallWindowTests(DemoWindow window) : IClassFixture<DemoWindow>
{
    WindowSession Session => window.Session;

    static TotemManager Totem => EngineObject.FindObjectsOfType<TotemManager>().Single();

    static Node Tile(int col, int row) => Node.GetNodeUnder(GridPlace.Position(1, col, row))!;

    static bool Black(Color c) => c.r < 0.05f && c.g < 0.05f && c.b < 0.05f;

    void FramesUntil(Func<bool> done, string what)
    {
        for (var i = 0; i < 1200 && !done(); i++) Session.Frames(1);
        Assert.True(done(), what);
    }

    /// <summary>The wanderer beside <paramref name="block"/> on <paramref name="from"/>, pressing on it until it has moved one step.</summary>
    void Push(PushableObject block, Node from)
    {
        Player.PLAYER!.TeleportPlayer(from);
        Session.Frames(5);
        var start = block.GetMyNode();
        block.OnPointerPress();
        FramesUntil(() => !ReferenceEquals(block.GetMyNode(), start) && !block.InTransition, $"{block.Name} never moved");
        block.OnPointerRelease();
        Session.Frames(10);
    }

    [WindowFact]
    public void After_the_last_chapter_the_beam_brought_into_the_totem_fells_it_under_the_bars()
    {
        Session.Run(() =>
        {
            GameManager.PP_SetInt(Const.TAG.realDoor, 25);
            try
            {
                Session.LoadShipped("03-Hub1");
                GameManager.Instance!.currentDoorNumber = 3;
                Session.Frames(30);
                var totem = Totem;
                Assert.Equal(25, totem.realDoor);
                Session.Capture("totem-fall-0-tower");

                Player.PLAYER!.TeleportPlayer(totem.n4!);
                FramesUntil(() => totem.lBlockA!.GetComponent<Animator>()!.Enabled, "the laser blocks never began to wake");
                Session.Frames(60);
                Session.Capture("totem-fall-1-blocks-waking");
                FramesUntil(() => CutScene.Playing is null && totem.lBlockB!.canMoveWithPlayer, "the laser blocks' cut-scene never ended");

                Push(totem.lBlockA!, Tile(4, 12));
                Assert.True(totem.flaser!.isLaserActive, "block A in the tower's beam does not light B");
                Session.Capture("totem-fall-2-b-lit");
                Push(totem.lBlockB!, Tile(2, 14));
                FramesUntil(() => ReferenceEquals(CutScene.Playing, totem.fallScene), "the fall never began");

                Session.Frames(240);   // two faces red, the third turning
                var reddening = Session.Capture("totem-fall-3-reddening");
                Assert.True(Black(reddening.Pixel(reddening.Picture.Width / 2, 4)), "no bar at the top during the fall");
                Assert.Equal(TotemManager.Red.g, totem.totem_Parts[0].color.g, 2);
                Session.Frames(480);
                Session.Capture("totem-fall-4-fallen");
                FramesUntil(() => CutScene.Playing is null, "the fall never ended");
                Session.Frames(60);
                Session.Capture("totem-fall-5-door-open");
                Assert.Contains(totem.doorNodes[1], totem.doorNodes[0].GetNeighbors().Append(totem.doorNodes[0].redirectTo!));
            }
            finally
            {
                GameManager.PP_SetInt(Const.TAG.realDoor, 0);
            }
        });
    }
}
