namespace RunBrawl.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> turns its vector into a velocity change at the next step.</summary>
public enum ForceMode
{
    /// <summary>Newtons over the step: Δv = F / mass × step.</summary>
    Force,

    /// <summary>Units/s² over the step, mass ignored: Δv = a × step.</summary>
    Acceleration,

    /// <summary>Instant momentum: Δv = F / mass.</summary>
    Impulse,

    /// <summary>Instant velocity change, mass ignored.</summary>
    VelocityChange,
}
