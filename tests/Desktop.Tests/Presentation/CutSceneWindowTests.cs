/*
 * Starts each cut-scene the way play would, by walking, teleporting, switching worlds or pressing
 * an object, and checks it partway through. Each case loads its level, sets the door number, waits
 * until CutScene.Playing is set, runs on to the chosen moment and captures the window. It then
 * lets the scene finish before returning, because the next case uses the same window. Bars or a
 * camera close-up are measured inside Session.Run and asserted afterwards.
 */
using Twinpath.Desktop.Tests.Window;
using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Desktop.Tests.Presentation;

/// <summary>
/// Each set piece's cut-scene in a real window, caught in its middle, with its bars in: the
/// totem's wake-up and its three visits, the diamond's vanishing, the glasses. Screenshots
/// cut-scene-NAME.png.
/// </summary>
public class CutSceneWindowTests(DemoWindow window) : IClassFixture<DemoWindow>
{
    WindowSession Session => window.Session;

    /// <summary>
    /// A column is scaled by the tile width, while a row is already a world height. The place must
    /// have a node under it, as the result is used without a null check.
    /// </summary>
    static Node Tile(float col, float row) => Node.GetNodeUnder(new System.Numerics.Vector3(col * GridConstants.TILE_WIDTH, row, 0f))!;

    /// <summary>
    /// The last number is how many seconds into the cut-scene the capture is taken: 2.5 becomes 150
    /// frames.
    /// </summary>
    [WindowTheory]
    [InlineData("wake", "03-Hub1", 3, 6f, 3f, 2.5f)]
    [InlineData("flower", "03-Hub1", 4, 5f, 5f, 2.2f)]
    [InlineData("candle", "03-Hub1", 5, 5f, 14f, 3.2f)]
    [InlineData("infinity", "03-Hub1", 6, 6f, 13f, 3.5f)]
    [InlineData("diamond", "03-Hub1", 6, 4f, 15f, 6f)]
    [InlineData("glasses", "02-Glasses", 2, 5f, 15f, 5f)]
    public void A_cut_scene_in_its_middle_shows_its_bars_over_the_level(string name, string scene, int door, float col, float row, float middle)
    {
        var (barsShown, closeUp) = Session.Run(() =>
        {
            Session.LoadShipped(scene);
            GameManager.Instance!.currentDoorNumber = door;
            Session.Frames(90);
            // Taken once the level has run for 90 frames and before the trigger, as the zoom a
            // close-up is compared with.
            var levelZoom = Camera.Main!.orthographicSize;
            var player = Player.PLAYER!;
            switch (name)
            {
                case "candle":
                    player.TeleportPlayer(Tile(col, row));
                    Session.Frames(5);
                    ButtonController.Instance!.SwitchWorld();
                    Session.Frames(90);
                    ButtonController.Instance.SwitchWorld();
                    break;
                case "diamond":
                    player.TeleportPlayer(Tile(6, 13));
                    // The diamond has to be shown before it can be pressed, and any scene still
                    // playing has to end first. Otherwise the wait for CutScene.Playing below
                    // would catch that earlier scene instead of the diamond's own.
                    for (var i = 0; i < 900 && !HubTotem().diamond!.Shown; i++) Session.Frames(1);
                    for (var i = 0; i < 900 && CutScene.Playing is not null; i++) Session.Frames(1);
                    HubTotem().diamond!.OnPointerPress();
                    break;
                case "glasses":
                    EngineObject.FindObjectsOfType<ArtifactManager>().Single().OnPointerPress();
                    break;
                case "infinity":
                    player.TeleportPlayer(Tile(col, row));
                    break;
                default:
                    Node.FindPath(Tile(col, row));
                    break;
            }
            for (var i = 0; i < 900 && CutScene.Playing is null; i++) Session.Frames(1);
            Assert.NotNull(CutScene.Playing);
            Session.Frames((int)(middle * 60f));
            Session.Capture($"cut-scene-{name}");
            var bars = EngineObject.FindObjectsOfType<CineBars>().SingleOrDefault();
            // A missing CineBars counts as no bars, and more than one makes SingleOrDefault throw.
            var shown = bars is not null && bars.topBar!.sizeDelta.Y > 100f;
            // A smaller orthographic size means a closer view; it has to shrink by more than 0.5
            // to count.
            var zoomed = Camera.Main!.orthographicSize < levelZoom - 0.5f;
            // Leave no scene change under way for the next test's level.
            for (var i = 0; i < 1800 && CutScene.Playing is not null; i++) Session.Frames(1);
            // The diamond's scene leads on to the menu, so this case also waits for that change;
            // for the other names the loop ends at once.
            for (var i = 0; i < 900 && name == "diamond" && Scenes.ActiveName != "00-Menu"; i++) Session.Frames(1);
            return (shown, zoomed);
        });
        // The totem's scenes frame the level with bars; the glasses and the diamond close in on the wanderer.
        if (name is "glasses" or "diamond") Assert.True(closeUp, $"the {name} scene does not close in");
        else Assert.True(barsShown, $"the {name} scene shows no bars in its middle");
    }

    static TotemManager HubTotem() => EngineObject.FindObjectsOfType<TotemManager>().Single();
}
