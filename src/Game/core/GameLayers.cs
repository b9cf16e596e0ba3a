using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The physics layers the game's code names: it moves objects to them and builds masks from
/// them. The scene list must define every one; the content check holds it to <see cref="All"/>.
/// </summary>
public static class GameLayers
{
    /// <summary>Tiles that receive taps.</summary>
    public const string WalkableRegular = "Walkable Regular";

    /// <summary>What the backdrop's own camera draws and the level camera leaves out.</summary>
    public const string Backdrop = "Backdrop";

    /// <summary>The character's home layer, to which it returns when it gets off a contact-area platform.</summary>
    public const string Player = "Player";

    /// <summary>A block's home layer, to which it returns when it gets off a contact-area platform.</summary>
    public const string Pushable = "Pushable";

    /// <summary>Whatever rides a contact-area platform.</summary>
    public const string OnPlatform = "OnPlatform";

    /// <summary>The solid collider of a moving tile in the world where the tile is.</summary>
    public const string MovingTile = "MovingTile";

    /// <summary>The collider a moving tile left behind in the other world: it touches nothing.</summary>
    public const string Void = "Void";

    public static readonly string[] All = [WalkableRegular, Backdrop, Player, Pushable, OnPlatform, MovingTile, Void];

    /// <summary>A problem at the scene list's layers for each of <see cref="All"/> it does not define.</summary>
    public static void Check(SceneList scenes, ContentProblems problems) => scenes.Require(All, "the game's code", problems);
}
