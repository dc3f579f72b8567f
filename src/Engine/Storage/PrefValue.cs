namespace CityRoam.Engine;

/// <summary>One stored preference: an int, or a string when <see cref="Text"/> is not null.</summary>
internal readonly record struct PrefValue(int Int, string? Text)
{
    public bool IsString => Text is not null;

    public static PrefValue Of(int value) => new(value, null);

    public static PrefValue Of(string value) => new(0, value);
}
