using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game.Tests;

/// <summary>A game state object as a scene sets it up: displays with their pulse animators, the panel, the marker, the sound.</summary>
sealed class SaveRig
{
    public const float MarkerStartX = -198f;
    public const float MarkerY = 12f;

    public required Save Save { get; init; }
    public required Text Money { get; init; }
    public required Text Gem { get; init; }
    public required Text Mission { get; init; }
    public required SceneObject Panel { get; init; }
    public required SceneObject Marker { get; init; }
    public required AudioSource Sound { get; init; }

    public Animator MoneyPulse => Money.GetComponent<Animator>()!;
    public Animator GemPulse => Gem.GetComponent<Animator>()!;

    /// <summary>Creates the objects in whatever is being built (a host build or a scene definition).</summary>
    public static SaveRig Create(Action<Save>? setup = null)
    {
        var canvas = new SceneObject("Canvas");
        Text money = Display("Money", canvas);
        Text gem = Display("Gem", canvas);
        Text mission = Display("Missions", canvas);
        var panel = new SceneObject("NoRewardPanel");
        panel.Transform.SetParent(canvas.Transform);
        var bar = new SceneObject("Bar");
        bar.Transform.SetParent(canvas.Transform);
        bar.Transform.LocalPosition = new Vector3(100, 0, 0);
        var marker = new SceneObject("Marker");
        marker.Transform.SetParent(bar.Transform, keepWorldPose: false);
        marker.Transform.LocalPosition = new Vector3(MarkerStartX, MarkerY, 5);

        var holder = new SceneObject("GameState");
        AudioSource sound = holder.AddComponent<AudioSource>(s => s.clip = new AudioClip("reward", new short[22050], 22050));
        Save save = holder.AddComponent<Save>(s =>
        {
            s.money_text = money;
            s.gem_text = gem;
            s.mission_text = mission;
            s.no_reward_panel = panel;
            s.mission_image = marker;
            setup?.Invoke(s);
        });
        return new SaveRig { Save = save, Money = money, Gem = gem, Mission = mission, Panel = panel, Marker = marker, Sound = sound };
    }

    public static SaveRig Build(TestHost host, Action<Save>? setup = null)
    {
        SaveRig? rig = null;
        host.Build(() => rig = Create(setup));
        return rig!;
    }

    static Text Display(string name, SceneObject canvas)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(canvas.Transform);
        obj.AddComponent<Animator>();
        return obj.AddComponent<Text>();
    }
}

/// <summary>Runs what a test gives it at its component's moments.</summary>
sealed class Probe : Behaviour
{
    public Action? OnStart;
    public Action? OnUpdate;
    public Action? OnDestroyed;

    protected override void Start() => OnStart?.Invoke();

    protected override void Update() => OnUpdate?.Invoke();

    protected override void OnDestroy() => OnDestroyed?.Invoke();
}

/// <summary>The advert manager's side, recording what the game state asks of it.</summary>
class RecordingAd : Ad
{
    public List<string> Calls { get; } = new();

    public override void AdReward() => Calls.Add(nameof(AdReward));
    public override void AdGoogle() => Calls.Add(nameof(AdGoogle));
    public override void AdOstra() => Calls.Add(nameof(AdOstra));
    public override void Ad_OnlyOstra() => Calls.Add(nameof(Ad_OnlyOstra));
    public override void Ad_NoSkip_Ostra() => Calls.Add(nameof(Ad_NoSkip_Ostra));
    public override void BannerHide() => Calls.Add(nameof(BannerHide));
    public override void BannerShow() => Calls.Add(nameof(BannerShow));
}

/// <summary>The games services' side, recording the achievements reported to it.</summary>
class RecordingPlayService : PlayService
{
    public List<string> Reported { get; } = new();

    public override void GetAchiev(string id) => Reported.Add(id);
}

/// <summary>A data directory of its own, deleted afterwards; prefs and the position file live there.</summary>
sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"cityroam-state-{Guid.NewGuid():N}");

    public TempFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// What a fresh store reads from a copy of the preferences file as it is now, so only what was flushed counts;
    /// the store then goes back to this folder.
    /// </summary>
    public Dictionary<string, int> StoredInts(params string[] keys)
    {
        string copy = File("copy");
        Directory.CreateDirectory(copy);
        System.IO.File.Copy(File(Prefs.FileName), System.IO.Path.Combine(copy, Prefs.FileName), overwrite: true);
        Prefs.Open(copy);
        var values = keys.ToDictionary(k => k, Prefs.GetInt);
        Prefs.Open(Path);
        return values;
    }

    public void Dispose()
    {
        Prefs.UseMemory();
        Directory.Delete(Path, recursive: true);
    }
}
