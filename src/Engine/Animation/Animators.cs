namespace CityRoam.Engine;

/// <summary>The enabled animators and animations, evaluated once a frame in the order they were enabled.</summary>
internal static class Animators
{
    static readonly List<Behaviour> enabled = new();
    static Behaviour[] pass = new Behaviour[64];

    internal static void Register(Behaviour animated) => enabled.Add(animated);

    internal static void Unregister(Behaviour animated) => enabled.Remove(animated);

    /// <summary>Frame step between the due sequences and LateUpdate.</summary>
    internal static void Update()
    {
        int count = enabled.Count;
        if (pass.Length < count)
            pass = new Behaviour[Math.Max(count, pass.Length * 2)];
        // Events may enable or disable animators; this frame's pass is the one enabled when it began.
        enabled.CopyTo(pass);
        for (int i = 0; i < count; i++)
        {
            Behaviour b = pass[i];
            pass[i] = null!;
            if (b.dead || !b.isActiveAndEnabled)
                continue;
            try
            {
                if (b is Animator animator)
                    animator.Evaluate();
                else
                    ((Animation)b).Evaluate();
            }
            catch (Exception e)
            {
                World.Report(e, b);
            }
        }
    }

    [Global]
    internal static void Reset()
    {
        enabled.Clear();
        Array.Clear(pass);
    }
}
