using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>
/// The colour-blind cue in the window: with it on, the second world's tiles are drawn with their
/// pattern, the first world's as they were. Screenshots colour-cue-{off,on}-{day,dusk}.png.
/// </summary>
public class ColourCueWindowTests(DemoWindow window) : IClassFixture<DemoWindow>
{
    WindowSession Session => window.Session;

    const string Level = "05-Rune";

    /// <summary>Each tile of a world as drawn: the colours of a square of its face, keyed by its place.</summary>
    Dictionary<Vector3, Color[]> Faces(bool cue, int world)
    {
        return Session.Run(() =>
        {
            Prefs.Store = KeyValueStore.InMemory();
            Prefs.SetInt(ComfortOptions.colourCue, cue ? 1 : 0);
            Session.LoadShipped(Level);
            Session.Frames(60);
            if (world == 2)
            {
                var player = Player.PLAYER!;
                player.TeleportPlayer(Node.GetNodeUnder(player.CurrentNode!.NodePosition + new Vector3(GridConstants.DIST_BTW_WORLD, 0f, 0f))!);
                Session.Frames(60);
            }
            var shot = Session.Capture($"colour-cue-{(cue ? "on" : "off")}-{(world == 1 ? "day" : "dusk")}");
            var faces = new Dictionary<Vector3, Color[]>();
            foreach (var tile in Node.allNodes.Where(t => t.nodeWorld == world && t.nodeTileType == TileTypes.regular))
            {
                var at = tile.Transform.Position;
                faces[at] = [.. from dx in Enumerable.Range(-4, 9) from dy in Enumerable.Range(-3, 7) select PixelAt(shot, at + new Vector3(dx * 0.1f, dy * 0.1f, 0f))];
            }
            return faces;
        });
    }

    /// <summary>The pixel where the level's camera draws a world point.</summary>
    static Color PixelAt(Shot shot, Vector3 world)
    {
        var pixel = Camera.Main!.WorldToScreenPoint(world);
        return shot.Pixel((int)pixel.X, (int)pixel.Y);
    }

    static float ShareChanged(Dictionary<Vector3, Color[]> off, Dictionary<Vector3, Color[]> on)
    {
        Assert.Equal(off.Keys.Order(Comparer<Vector3>.Create((a, b) => (a.X, a.Y).CompareTo((b.X, b.Y)))), on.Keys.Order(Comparer<Vector3>.Create((a, b) => (a.X, a.Y).CompareTo((b.X, b.Y)))));
        var (changed, all) = (0, 0);
        foreach (var (at, colours) in off)
            for (var i = 0; i < colours.Length; i++, all++)
                if (MathF.Abs(colours[i].r - on[at][i].r) + MathF.Abs(colours[i].g - on[at][i].g) + MathF.Abs(colours[i].b - on[at][i].b) > 0.08f) changed++;
        return changed / (float)all;
    }

    [WindowFact]
    public void With_the_cue_on_the_second_worlds_tiles_show_a_pattern_and_the_firsts_are_as_they_were()
    {
        Assert.InRange(ShareChanged(Faces(false, 1), Faces(true, 1)), 0f, 0.02f);
        Assert.InRange(ShareChanged(Faces(false, 2), Faces(true, 2)), 0.15f, 1f);
    }
}
