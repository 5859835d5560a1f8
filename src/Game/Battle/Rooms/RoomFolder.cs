/*
 * Turns scene names into room-building actions, reading floor plans on demand. Resolve only checks
 * that the file exists; parsing waits until the returned action runs and calls Load, so a
 * malformed plan throws there.
 */
using Engine.Scenes;

namespace Game.Battle;

/// <summary>Mission rooms as floor-plan files: scene name "X" is the file "X.txt" of the folder.</summary>
public sealed class RoomFolder(string root)
{
    /// <summary>
    /// Filled only after the parse and name check succeed, so a failed load is retried, while a
    /// loaded plan ignores later file edits.
    /// </summary>
    readonly Dictionary<string, RoomPlan> plans = new();

    public string Root => root;

    public IEnumerable<string> RoomNames =>
        Directory.Exists(root) ? Directory.EnumerateFiles(root, "*.txt").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal) : [];

    public RoomPlan Load(string name)
    {
        if (plans.TryGetValue(name, out var plan)) return plan;
        var file = fileOf(name) ?? throw new FileNotFoundException($"room '{name}' not found in {root}");
        plan = RoomPlan.Parse(File.ReadAllText(file), Path.GetFileName(file));
        // Ordinal comparison: where file names ignore case, asking for "hall" may open "Hall.txt",
        // and this rejects it.
        if (plan.Name != name) throw new FormatException($"{Path.GetFileName(file)}: its name is '{plan.Name}', not '{name}'");
        plans[name] = plan;
        return plan;
    }

    public Action<Scene>? Resolve(string sceneName) =>
        fileOf(sceneName) == null ? null : _ => RoomBuilder.Build(Load(sceneName));

    string? fileOf(string name)
    {
        // Names like "../x" or "a.b" count as not found, even if such a file exists.
        if (name.Length == 0 || name.IndexOfAny(['/', '\\', '.']) >= 0) return null;
        var file = Path.Combine(root, name + ".txt");
        return File.Exists(file) ? file : null;
    }
}
