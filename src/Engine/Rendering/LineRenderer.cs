using System.Numerics;

namespace RunBrawl.Engine.Rendering;

/// <summary>A camera-facing strip through its positions, in world space or the object's local space.</summary>
public sealed class LineRenderer : Renderer
{
    Vector3[] positions = new Vector3[2];

    public float startWidth = 1f;
    public float endWidth = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public bool useWorldSpace = true;
    public bool loop;

    public int positionCount
    {
        get => positions.Length;
        set => Array.Resize(ref positions, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPositions(Vector3[] list)
    {
        if (positions.Length != list.Length)
            positions = new Vector3[list.Length];
        Array.Copy(list, positions, list.Length);
    }

    /// <summary>The box around the points, as wide as the widest end.</summary>
    public override Physics.Bounds bounds
    {
        get
        {
            float r = MathF.Max(startWidth, endWidth) * 0.5f;
            var (min, max) = Empty;
            for (int i = 0; i < positions.Length; i++)
                Grow(ref min, ref max, GetWorldPosition(i), r);
            return Finish(min, max, transform.position);
        }
    }

    /// <summary>Position <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) => useWorldSpace ? positions[index] : transform.TransformPoint(positions[index]);
}
