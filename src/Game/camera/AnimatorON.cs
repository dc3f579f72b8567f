using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>An animation that stands still until something first enters the trigger volume of its object.</summary>
public sealed class AnimatorON : Behaviour
{
    Animator? anim;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        if (anim.IsAlive())
            anim.enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (anim.IsAlive())
            anim.enabled = true;
    }
}
