using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>The archer's animation; its events shoot and kill the archer.</summary>
public sealed class ArcherViewModel : Component
{
    Animator? anim;
    Archer? archer;

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        archer = GetComponentInParent<Archer>();
    }

    protected override void Update()
    {
        if (!IsAlive(anim) || !IsAlive(archer)) return;
        var d = archer.GetDirection();
        if (d == Vector2.Zero || d == Vector2.One) return;
        anim.SetFloat("DirectionX", d.X);
        anim.SetFloat("DirectionY", d.Y);
    }

    /// <summary>Bound to the shooting animation; the shot itself is the archer's.</summary>
    public void Shoot() { }

    /// <summary>Bound to an animation event.</summary>
    public void Die()
    {
        if (IsAlive(archer)) archer.Die();
    }
}
