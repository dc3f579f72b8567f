namespace CityRoam.Engine;

/// <summary>Plays an animation controller, driven by named parameters.</summary>
public sealed class Animator : Behaviour
{
    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, int> ints = new();
    readonly Dictionary<string, bool> bools = new();
    readonly HashSet<string> triggers = new();

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.GetValueOrDefault(name);
    public void SetInteger(string name, int value) => ints[name] = value;
    public int GetInteger(string name) => ints.GetValueOrDefault(name);
    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.GetValueOrDefault(name);
    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);
}
