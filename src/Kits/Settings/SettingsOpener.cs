using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>What a menu's "Settings" button binds to (<c>onClick</c> → <see cref="Open"/>), in any scene.</summary>
public sealed class SettingsOpener : Behaviour
{
    public void Open() => SettingsScreen.Show();
}
