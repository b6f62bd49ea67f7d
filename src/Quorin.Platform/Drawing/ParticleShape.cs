namespace Quorin.Platform.Drawing;

/// <summary>Where particles start and which way they fly, in the system's local space.</summary>
public enum ParticleShape : byte
{
    /// <summary>Anywhere inside a ball of <see cref="ParticleSystem.ShapeRadius"/>, flying in any direction.</summary>
    Sphere,

    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/> across local z, flying along +z within
    /// <see cref="ParticleSystem.ConeAngle"/> of it.</summary>
    Cone,

    /// <summary>From the rim of a circle of <see cref="ParticleSystem.ShapeRadius"/> in the local xy plane, flying
    /// outward in that plane.</summary>
    Circle,
}

/// <summary>The space particles move in once emitted.</summary>
public enum SimulationSpace : byte
{
    /// <summary>They stay where they were emitted while the system moves on.</summary>
    World,

    /// <summary>They move, turn and scale with the system's object.</summary>
    Local,
}
