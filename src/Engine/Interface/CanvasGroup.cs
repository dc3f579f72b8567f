namespace CityRoam.Engine;

/// <summary>Opacity and input rules for an interface element and everything under it.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
