using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Game.Foundation.Effects;

/// <summary>
/// Scrolls its renderer's main texture: each frame the offset moves by the speed (texture units per second), kept
/// inside -1..1 so the repeating texture never drifts far. Each showing starts at the speed (<see cref="x"/>,
/// <see cref="y"/>); <see cref="setMove"/> changes it.
/// </summary>
public class ChangeMaterialOffest : Behaviour
{
    public float x;
    public float y;
    public Vector2 V2 = Vector2.Zero;
    public Renderer? thisRenderer;
    public bool isIgnoreTimeScale;
    public float MoveX;
    public float MoveY;

    protected override void Awake()
    {
        thisRenderer = GetComponent<Renderer>()
            ?? throw new InvalidOperationException($"ChangeMaterialOffest '{name}': the object has no renderer.");
    }

    protected override void OnEnable()
    {
        MoveX = x;
        MoveY = y;
    }

    public void setMove(float moveX, float moveY)
    {
        MoveX = moveX;
        MoveY = moveY;
    }

    protected override void Update()
    {
        float dt = isIgnoreTimeScale ? Tool.unscaledDeltaTime : Tool.deltaTime;
        V2 = new Vector2(Wrap(V2.X + MoveX * dt), Wrap(V2.Y + MoveY * dt));
        thisRenderer!.material.mainTextureOffset = V2;
    }

    static float Wrap(float v) => v > 1f ? v - 1f : v < -1f ? v + 1f : v;
}
