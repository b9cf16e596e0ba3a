using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests;

/// <summary>A tagged half-tile box on a kinematic body, moved by hand: what contact areas see of a player or a block.</summary>
public static class MovedBody
{
    public static GameObject Make(string name, string tag, Vector3 at)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        return go;
    }
}
