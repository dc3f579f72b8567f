using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// A zone that puts a copy of the resource template "City/" + <see cref="templateName"/> in the scene when anything
/// enters it, and destroys the last copy made when anything leaves.
/// </summary>
public sealed class Load_Resources : Behaviour
{
    public const string Folder = "City/";

    public string templateName = "";
    SceneObject? copy;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Scenes.LoadTemplate(Folder + templateName) is not { } template)
            return;
        // Templates sleep inactive among the kept objects; the copy is made to live in the open scene.
        copy = Instantiate(template);
        copy.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other) => Destroy(copy);
}
