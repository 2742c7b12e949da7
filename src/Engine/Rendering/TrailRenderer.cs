using System.Numerics;

namespace RunBrawl.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object: a point is kept each time the object has moved <see cref="minVertexDistance"/>
/// units, and points older than <see cref="time"/> scaled seconds drop off. Width runs from <see cref="startWidth"/>
/// at the object to <see cref="endWidth"/> at the tail; the material colour fades out toward the tail.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    const int Capacity = 128;

    internal static readonly List<TrailRenderer> enabledTrails = new();

    readonly Vector3[] points = new Vector3[Capacity];
    readonly float[] births = new float[Capacity];
    int head;
    int count;
    float clock;

    public float time = 5f;
    public float startWidth = 1f;
    public float endWidth;
    public float minVertexDistance = 0.1f;
    public bool emitting = true;

    /// <summary>Kept points, not counting the object's current position.</summary>
    public int positionCount => count;

    /// <summary>Point <paramref name="index"/>, 0 the oldest.</summary>
    public Vector3 GetPosition(int index) => points[(head + index) % Capacity];

    /// <summary>The box around the kept points and the head, as wide as the widest end.</summary>
    public override Physics.Bounds bounds
    {
        get
        {
            float r = MathF.Max(startWidth, endWidth) * 0.5f;
            var (min, max) = Empty;
            Grow(ref min, ref max, transform.position, r);
            for (int i = 0; i < count; i++)
                Grow(ref min, ref max, GetPosition(i), r);
            return Finish(min, max, transform.position);
        }
    }

    /// <summary>Age in seconds of point <paramref name="index"/>.</summary>
    public float GetAge(int index) => clock - births[(head + index) % Capacity];

    public void Clear()
    {
        head = 0;
        count = 0;
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        enabledTrails.Add(this);
    }

    internal override void EngineDisable()
    {
        base.EngineDisable();
        enabledTrails.Remove(this);
    }

    internal void Advance(float dt)
    {
        clock += dt;
        while (count > 0 && clock - births[head] > time)
        {
            head = (head + 1) % Capacity;
            count--;
        }
        if (!emitting)
            return;
        var pos = transform.position;
        if (count > 0 && Vector3.Distance(GetPosition(count - 1), pos) < minVertexDistance)
            return;
        if (count == Capacity)
        {
            head = (head + 1) % Capacity;
            count--;
        }
        int slot = (head + count) % Capacity;
        points[slot] = pos;
        births[slot] = clock;
        count++;
    }

    internal static void UpdateAll()
    {
        for (int i = 0; i < enabledTrails.Count; i++)
            enabledTrails[i].Advance(Time.deltaTime);
    }

    internal static void ResetAll() => enabledTrails.Clear();
}
