/*
 * Computes a pose for one named part per call from the running clock alone, keeping no state
 * between calls, so arms and head stay in step.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;

namespace RunBrawl.Content.Scenes.Checks.Sandbox;

/// <summary>Swings the sandbox figure's arms and bobs its head until the figure has animation clips.</summary>
public sealed class SandboxWave : Behaviour, IPoseSource
{
    const float SwingDegrees = 50f;
    const float SwingPerSecond = 1.5f;

    public bool SamplePart(string partName, ref PartPose pose)
    {
        // Runs from -1 to 1, one full cycle every 1/1.5 s, about 0.67 s.
        float phase = MathF.Sin(Time.time * SwingPerSecond * 2f * MathF.PI);
        switch (partName)
        {
            case "ArmL":
            case "ArmR":
                float side = partName == "ArmL" ? 1f : -1f;
                // Swings between 15 (phase -1) and 65 degrees (phase 1), mirrored by side, so the
                // arms never cross zero.
                pose.rotation = Rotation.Euler(side * (15f + SwingDegrees * 0.5f * (1f + phase)), 0f, 0f);
                pose.channels = PoseChannels.Rotation;
                return true;
            case "Head":
                // Height runs from 0.70 to 0.80.
                pose.position = new Vector3(0f, 0.75f + 0.05f * phase, 0f);
                pose.channels = PoseChannels.Position;
                return true;
            default:
                // Leaves the pose untouched for other parts.
                return false;
        }
    }
}
