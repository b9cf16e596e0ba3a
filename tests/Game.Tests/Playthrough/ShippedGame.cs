using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>The shipped content (scene list, scenes, prefabs, pictures) in a headless host with an empty saved store.</summary>
public static class ShippedGame
{
    public static HeadlessHost Host()
    {
        var sprites = new SpriteLibrary(GameContent.Art(RepoPaths.Content), 0.25f);
        return new HeadlessHost(GameContent.CreateLoader(RepoPaths.Content, sprites));
    }

    /// <summary>A new game begun on the menu, on its way into <paramref name="scene"/> by door <paramref name="door"/> (the scene change is under way).</summary>
    public static HeadlessHost NewGameInto(string scene, int door)
    {
        var host = Host();
        Assert.True(host.LoadScene("00-Menu"));
        host.Step();
        GameManager.PP_NewGame();
        GameManager.Instance!.LoadScene(door, scene, 0, 0);
        return host;
    }
}
