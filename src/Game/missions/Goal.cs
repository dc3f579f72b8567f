using System.Collections;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A goal zone: an "Udar" object scoring in it flashes a notice and moves the arrow on to the next target.</summary>
public sealed class Goal : Behaviour
{
    public SceneObject? obj;
    public SceneObject? panel;
    public LookAtTargetController? arrow;

    protected override void Start()
    {
        if (panel.IsAlive())
            panel.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Ball))
            return;
        if (panel.IsAlive())
            panel.SetActive(true);
        StartSequence(pan());
        if (!obj.IsAlive())
            return;
        obj.SetActive(true);
        if (arrow.IsAlive())
            arrow.Target = obj.Transform;
    }

    // Every score starts its own wait, so the first of two quick scores hides the notice.
    IEnumerator pan()
    {
        yield return Wait.Seconds(1f);
        if (panel.IsAlive())
            panel.SetActive(false);
    }
}
