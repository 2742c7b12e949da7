namespace RunBrawl.Engine.Physics;

/// <summary>The physics step: runs after the frame's FixedUpdate calls, only in frames whose scaled time moves.</summary>
internal sealed class PhysicsModule : EngineModule
{
    public override void Reset()
    {
        PhysicsWorld.Reset();
        Physics.Reset();
    }

    public override void Run(FramePhase phase)
    {
        if (phase == FramePhase.Physics)
            PhysicsWorld.Step(Time.fixedDeltaTime);
    }
}
