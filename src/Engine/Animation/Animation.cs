namespace CityRoam.Engine;

/// <summary>
/// Plays clips directly, without a controller. Enabled with <see cref="playAutomatically"/> it starts its
/// <see cref="clip"/> from the beginning; disabled it stands still. A clip that does not loop stops at its end.
/// Runs in the animators' pass, on the game clock.
/// </summary>
public sealed class Animation : Behaviour
{
    public AnimationClip? clip;
    public List<AnimationClip> clips = new();
    public bool playAutomatically = true;
    public float speed = 1;

    [NotCopied] AnimationClip? playing;
    [NotCopied] double time, previous;
    [NotCopied] Pose? pose;

    public bool isPlaying => playing is not null;

    public bool IsPlaying(string clipName) => playing is not null && playing.name == clipName;

    /// <summary>Seconds into the playing clip.</summary>
    public float playTime => playing is null ? 0 : AnimationPlayback.ClipTime(playing, time);

    public void AddClip(AnimationClip added)
    {
        if (!clips.Contains(added))
            clips.Add(added);
    }

    public AnimationClip? GetClip(string clipName) => clips.Find(c => c.name == clipName) ?? (clip?.name == clipName ? clip : null);

    /// <summary>Starts the default clip from the beginning; false without one.</summary>
    public bool Play() => Begin(clip);

    public bool Play(string clipName)
    {
        AnimationClip? found = GetClip(clipName);
        if (found is null)
            Log.Error($"{this}: no clip {clipName}");
        return Begin(found);
    }

    public void Stop() => playing = null;

    bool Begin(AnimationClip? c)
    {
        if (c is null)
            return false;
        playing = c;
        time = 0;
        previous = -1e-6;
        return true;
    }

    protected override void OnEnable()
    {
        if (playAutomatically && clip is not null)
            Play();
        Animators.Register(this);
    }

    protected override void OnDisable() => Animators.Unregister(this);

    internal void Evaluate()
    {
        if (playing is not { } c)
            return;
        time += Time.deltaTime * speed;
        pose ??= new Pose(Transform);
        pose.Begin();
        AnimationPlayback.AddToPose(pose, c, time, previous, 1);
        pose.Apply(rootMotion: false);
        AnimationPlayback.FireEvents(this, c, previous, time);
        previous = time;
        if (!c.loop && time >= c.length && playing == c)
            playing = null;
    }
}
