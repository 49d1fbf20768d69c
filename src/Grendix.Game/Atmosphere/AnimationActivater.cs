using Grendix.Engine.Animation;
using Grendix.Engine.Physics;

namespace Grendix.Game.Atmosphere;

/// <summary>Starts its animator's "play" when the player walks in, unless that animation is already showing.</summary>
public sealed class AnimationActivater : Component
{
    public Animator? animator;
    public string animationName = "";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.name != "Player" || animator == null) return;
        if (animator.GetCurrentStateName(0) == animationName) return;
        animator.SetTrigger("play");
    }
}
