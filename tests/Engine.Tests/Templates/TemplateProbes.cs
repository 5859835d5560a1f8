/*
 * Supplies the components, records and temporary content directory that the template and scene
 * tests share. JSON members bind to the public fields and properties by name, so renaming one
 * breaks test strings that the compiler doesn't check.
 */
using System.Numerics;
using Engine.Templates;

namespace Engine.Tests.Templates;

// Components and records that the template tests bind from JSON.

public enum ProbeMode { Single, Burst }

/// <summary>
/// Record equality lets Assert.Equal compare bound items by content.
/// </summary>
public sealed record ProbeChop
{
    public float delay;
    public float angle;
    public Transform? point;
}

public sealed record ProbeRange
{
    public float min;
    public float max;
    public ProbeMode mode;
}

/// <summary>
/// The attribute makes copies of a component keep the same instance.
/// </summary>
[SharedAsset]
public sealed class ProbeSound;

/// <summary>A list item known by its name: an heir's item of the same name replaces it.</summary>
public sealed record ProbeState
{
    public string Name = "";
    public float length;
}

public sealed class ProbeUnit : Component
{
    public int maxLife;
    public float speed;
    public double weight;
    public bool flying;
    public string? title;
    public ProbeMode mode;
    public Vector2 size;
    public Vector3 offset;
    public Quaternion turn;
    public Color tint;
    public List<int> ids = new();
    public string[] labels = [];
    public ProbeRange? range;
    public List<ProbeChop> chops = new();
    public List<ProbeState> states = new();
    public int? bonus;
    public float Reach { get; set; }

    public SceneObject? weapon;
    public Transform? muzzle;
    public ProbeUnit? self;
    public ProbeGun? gun;
    /// <summary>
    /// Typed as the base class, so a reference uses ":ProbeGun" to say which component it means.
    /// </summary>
    public Component? anyPart;
    public SceneObject? bullet;
    public ProbeSound? clip;

    /// <summary>
    /// -1 means that Awake hasn't run.
    /// </summary>
    public int lifeAtAwake = -1;

    protected internal override void Awake() => lifeAtAwake = maxLife;
}

public sealed class ProbeGun : Component
{
    public float damage;
    public SceneObject? owner;
}

public sealed class ProbeLid : Component
{
    public bool open;
}

/// <summary>A temporary content folder that is deleted afterwards.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent()
    {
        // Covers test classes that don't register the assembly themselves.
        TemplateFile.RegisterAssembly(typeof(TempContent).Assembly);
        // A fresh GUID keeps tests that run in parallel out of each other's files.
        Root = Path.Combine(Path.GetTempPath(), "tpl-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string Templates => Path.Combine(Root, "templates");
    public string Scenes => Path.Combine(Root, "scenes");

    /// <summary>
    /// The path is relative to Root; missing directories are created and an existing file is
    /// overwritten.
    /// </summary>
    public void Write(string relativePath, string text)
    {
        var file = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}

/// <summary>Two component types with one short name: naming it alone is ambiguous.</summary>
public sealed class ProbeTwin : Component;
