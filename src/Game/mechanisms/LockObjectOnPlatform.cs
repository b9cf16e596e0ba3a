using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The contact area of a collider-based platform: the player and blocks resting on it are put
/// under the platform object so they ride along. Blocks stay attached when they leave.
/// </summary>
public sealed class LockObjectOnPlatform : Component, ICollisionEnter2D, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D
{
    /// <summary>A block closer than this to the platform object counts as standing on it.</summary>
    const float BlockOnPlatformDistance = 0.1f;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.CompareTag(Const.TAG.Player)) Attach(collision.GameObject);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        if (go.CompareTag(Const.TAG.Player)) Attach(go);
        else if (go.CompareTag(Const.TAG.pushable)) AttachBlockIfOn(go);
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        var go = other.GameObject;
        if (go.CompareTag(Const.TAG.pushable)) AttachBlockIfOn(go);
        Log.Info($"'{go.Name}' on platform '{Name}': {Distance(go)}");
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        var go = other.GameObject;
        if (!go.CompareTag(Const.TAG.Player)) return;
        LayerMove.To(go, GameLayers.Player);
        go.Transform.SetParent(null);
    }

    void AttachBlockIfOn(GameObject block)
    {
        var distance = Distance(block);
        if (distance >= BlockOnPlatformDistance) return;
        block.Transform.SetParent(null);
        Attach(block);
        Log.Info($"block '{block.Name}' locked on platform '{Name}' at {distance}");
    }

    void Attach(GameObject go)
    {
        LayerMove.To(go, GameLayers.OnPlatform);
        go.Transform.SetParent(Transform);
    }

    float Distance(GameObject go) => Vector3.Distance(go.Transform.Position, Transform.Position);
}
