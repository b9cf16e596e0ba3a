using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Plays a named animation of its object when an interface event asks for it.</summary>
public sealed class UI_PlayAnim : Component
{
    public Animator? animator;

    protected override void Awake()
    {
        if (!IsAlive(animator)) animator = GetComponent<Animator>();
    }

    public void PlayClip(string clip)
    {
        if (IsAlive(animator)) animator.Play(clip);
    }
}
