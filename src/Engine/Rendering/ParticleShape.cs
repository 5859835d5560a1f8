namespace Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>Anywhere inside a sphere of the shape radius, flying outwards.</summary>
    Sphere,

    /// <summary>From a disc of the shape radius, flying along the object's forward axis within the cone angle.</summary>
    Cone,
}

/// <summary>Which scale sizes the shape, speeds and particle sizes.</summary>
public enum ParticleScalingMode
{
    /// <summary>Only the object's own local scale.</summary>
    Local,

    /// <summary>The object's world scale, parents included.</summary>
    Hierarchy,
}
