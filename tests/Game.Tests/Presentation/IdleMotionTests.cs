/*
 * Steps a walking level frame by frame and checks two small idle motions: the standing player's
 * picture, which swells and changes sprite, and the glint on the door's gold. Both tests start
 * from Desert, which hands back a host whose player is already enabled. They collect extremes or
 * counts over many frames, so it does not matter at which point of its cycle a motion begins.
 */
using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Presentation;

/// <summary>The light idle motion of the shipped content (in a level of walking): the standing wanderer, the glints on the day's gold.</summary>
public class IdleMotionTests
{
    static HeadlessHost Desert()
    {
        var sprites = new SpriteLibrary(GameContent.Art(RepoPaths.Content), 0.25f);
        var host = new HeadlessHost(WalkingLevel.Loader(sprites));
        // The resolver is static, so each load points it at the library that its own scene uses.
        Animator.SpriteResolver = sprites.Find;
        Assert.True(host.LoadScene(WalkingLevel.Scene));
        host.RunUntil(() => Player.PLAYER is { } p && !p.GetDisabled(), 10f);
        return host;
    }

    [Fact]
    public void The_standing_wanderer_breathes_and_its_scarf_lifts_and_a_walk_holds_it_at_its_size()
    {
        var host = Desert();
        var picture = Player.PLAYER!.PlayerSprite!;
        var sprites = new HashSet<string>();
        // Both start values lie outside the scales expected, so the first frame replaces them.
        float lowest = 2f, highest = 0f;
        for (var i = 0; i < 200; i++)  // one breath and more, at 1/60 s
        {
            host.Step();
            var y = picture.Transform.LocalScale.Y;
            (lowest, highest) = (MathF.Min(lowest, y), MathF.Max(highest, y));
            sprites.Add(picture.sprite!.Name);
        }

        Assert.InRange(lowest, 0.995f, 1.005f);
        Assert.InRange(highest, 1.025f, 1.035f);
        Assert.Equal(["player-idle-down", "player-idle-down-1"], sprites.Order());

        var here = Player.PLAYER.CurrentNode!;
        var up = Node.GetNodeUnder(here.NodePosition + new System.Numerics.Vector3(0f, 1f, 0f))!;
        var pixel = Camera.Main!.WorldToScreenPoint(up.NodePosition);
        new SolutionPlayer(host).TapScreen(new System.Numerics.Vector2(pixel.X, pixel.Y));
        // Five frames start the walk but do not finish it; the scale must be exactly 1 while the
        // player is still moving.
        host.Step(5);
        Assert.True(Player.PLAYER.IsPlayerMoving());
        Assert.Equal(System.Numerics.Vector3.One, picture.Transform.LocalScale);
    }

    [Fact]
    public void The_gold_of_the_door_glints_briefly_now_and_then()
    {
        var host = Desert();
        var glints = EngineObject.FindObjectsOfType<SpriteRenderer>().Where(r => r.GameObject.Name == "Glint").ToList();
        Assert.NotEmpty(glints);
        var glint = glints[0];
        int shown = 0, bright = 0;
        const int frames = 600;  // ten seconds
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            if (glint.color.a > 0.01f) shown++;
            if (glint.color.a > 0.9f) bright++;
        }
        Assert.InRange(bright, 1, 20);
        // Visible for 10 to 60 of the 600 frames, so at most a tenth of the time.
        Assert.InRange(shown, 10, frames / 10);
    }
}
