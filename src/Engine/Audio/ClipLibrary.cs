namespace Engine.Audio;

/// <summary>
/// Clips by name. A clip is registered either built or as a builder that runs on first use
/// (or in <see cref="BuildAll"/> at start-up). Safe to share between worlds and threads.
/// </summary>
public sealed class ClipLibrary
{
    readonly Lock sync = new();
    readonly Dictionary<string, Func<AudioClip>> builders = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    public void Register(string name, Func<AudioClip> build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        lock (sync)
        {
            builders[name] = build;
            clips.Remove(name);
        }
    }

    public void Register(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        lock (sync)
        {
            builders.Remove(clip.Name);
            clips[clip.Name] = clip;
        }
    }

    public bool Contains(string name)
    {
        lock (sync) return clips.ContainsKey(name) || builders.ContainsKey(name);
    }

    /// <summary>Every registered name, sorted.</summary>
    public IReadOnlyList<string> Names
    {
        get
        {
            lock (sync)
            {
                var names = new List<string>(clips.Keys);
                foreach (var name in builders.Keys)
                    if (!clips.ContainsKey(name)) names.Add(name);
                names.Sort(StringComparer.Ordinal);
                return names;
            }
        }
    }

    /// <summary>The clip called <paramref name="name"/>, built now if needed; null when unknown.</summary>
    public AudioClip? Get(string name)
    {
        lock (sync)
        {
            if (clips.TryGetValue(name, out var clip)) return clip;
            if (!builders.TryGetValue(name, out var build)) return null;
            clip = build();
            clips[name] = clip;
            return clip;
        }
    }

    /// <summary>Builds every clip not built yet, so play never waits for synthesis.</summary>
    public void BuildAll()
    {
        foreach (var name in Names) Get(name);
    }
}
