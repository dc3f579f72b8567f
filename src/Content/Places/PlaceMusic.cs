/*
 * Holds each tune as a recipe that runs only when something first reads its Value, as
 * RanchScene.Build does with the ranch one; Lazy then gives later readers the same clip. Inside a
 * recipe two layers are synthesised apart, a melody and a bass or, for the doorway, a sweep and a
 * hiss, and Synth.Mix joins them under one name. The two melody calls of a clip share a tempo.
 */
using CityRoam.Engine;

namespace CityRoam.Content.Places;

/// <summary>The places' own tunes and the menu's, synthesised once per run.</summary>
static class PlaceMusic
{
    /// <summary>
    /// The tempo, 76, is written in both parts and must be changed in both, or tune and bass drift
    /// apart.
    /// </summary>
    public static readonly Lazy<AudioClip> Home = new(() => Synth.Mix("home",
        Synth.Melody("home tune", "C4:2 E4 G4 A4:2 G4:2 F4 E4 D4:2 C4:2 R:2 E4 G4 C5:2 B4 A4 G4:4", 76, Waveform.Sine, 0.18f),
        Synth.Melody("home bass", "C2:4 A1:4 F1:4 G1:4", 76, Waveform.Triangle, 0.2f)));

    public static readonly Lazy<AudioClip> Gym = new(() => Synth.Mix("gym",
        Synth.Melody("gym tune", "E4:0.5 E4:0.5 G4:0.5 E4:0.5 A4 G4 E4:0.5 D4:0.5 E4:2 E4:0.5 E4:0.5 G4:0.5 B4:0.5 A4 G4 E4:2", 128, Waveform.Square, 0.1f),
        Synth.Melody("gym bass", "E2:0.5 E2:0.5 E2:0.5 E2:0.5 C2:0.5 C2:0.5 D2:0.5 D2:0.5 E2:0.5 E2:0.5 E2:0.5 E2:0.5 C2:0.5 C2:0.5 B1:0.5 B1:0.5", 128, Waveform.Saw, 0.13f)));

    public static readonly Lazy<AudioClip> Ranch = new(() => Synth.Mix("ranch",
        Synth.Melody("ranch tune", "G4 B4 D5:2 B4 A4 G4:2 E4 G4 A4:2 G4 E4 D4:2 G4 B4 D5:2 E5 D5 B4:2 A4 B4 G4:4", 96, Waveform.Triangle, 0.18f),
        Synth.Melody("ranch bass", "G2:2 D2:2 G2:2 D2:2 C2:2 G1:2 D2:2 D2:2", 96, Waveform.Sine, 0.2f)));

    public static readonly Lazy<AudioClip> Garden = new(() => Synth.Mix("garden",
        Synth.Melody("garden tune", "A4:1.5 C5:0.5 E5:2 D5 C5 B4:2 A4:1.5 B4:0.5 C5:2 B4 G4 A4:4", 84, Waveform.Sine, 0.17f),
        Synth.Melody("garden bass", "A2:4 F2:4 C2:4 E2:4", 84, Waveform.Triangle, 0.18f)));

    /// <summary>The shimmer of a doorway opening: a rising sweep over a soft hiss.</summary>
    public static readonly Lazy<AudioClip> Doorway = new(() => Synth.Mix("doorway",
        Synth.Sweep("doorway sweep", 220f, 880f, 0.7f, 0.3f, Waveform.Sine),
        Synth.Noise("doorway hiss", 0.7f, 0.12f, decay: 4f, seed: 9)));

    /// <summary>
    /// The tune is two strings joined; the space ending the first keeps D5:2 and E5:0.5 as separate
    /// notes.
    /// </summary>
    public static readonly Lazy<AudioClip> Menu = new(() => Synth.Mix("menu",
        Synth.Melody("menu tune", "C4:0.5 E4:0.5 G4:0.5 C5:0.5 B4 G4 A4:2 F4:0.5 A4:0.5 C5:0.5 F5:0.5 E5 C5 D5:2 " +
            "E5:0.5 D5:0.5 C5:0.5 B4:0.5 A4 G4 F4 E4 D4:2 G4:2 C5:4", 112, Waveform.Square, 0.1f),
        Synth.Melody("menu bass", "C2:2 C2:2 F1:2 F1:2 D2:2 G1:2 C2:4", 112, Waveform.Triangle, 0.2f)));
}
