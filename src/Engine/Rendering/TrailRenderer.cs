using System.Numerics;

namespace Quintovalderas.Engine;

/// <summary>
/// A ribbon left behind by its object: a point is dropped each frame the object has moved far enough,
/// lives <see cref="Time"/> seconds, and the ribbon narrows from head to tail. Points sit in a fixed ring,
/// so the oldest is overwritten when it is full.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    public const int Capacity = 64;

    /// <summary>Seconds a point lives.</summary>
    public float Time = 0.5f;
    public float StartWidth = 0.2f, EndWidth;
    public Color Color = Color.White;
    public bool Emitting = true;
    /// <summary>World distance the object must move before a new point is dropped.</summary>
    public float MinVertexDistance = 0.05f;

    [NotCloned] Vector2[]? points;
    [NotCloned] float[]? born;
    [NotCloned] int head, count;

    /// <summary>Points alive now, newest first.</summary>
    public int PointCount { get { Expire(); return count; } }

    public void Clear() => count = 0;

    protected internal override void OnCreate()
    {
        points = new Vector2[Capacity];
        born = new float[Capacity];
    }

    protected internal override void OnEnable() => Clear();

    protected internal override void OnFrame()
    {
        Expire();
        if (!Emitting) return;
        var p = Transform.Position;
        if (count > 0 && Vector2.Distance(points![head], p) < MinVertexDistance)
        {
            born![head] = Engine.Time.Now; // the head follows the object
            return;
        }
        head = (head + 1) % Capacity;
        points![head] = p;
        born![head] = Engine.Time.Now;
        if (count < Capacity) count++;
    }

    void Expire()
    {
        var now = Engine.Time.Now;
        while (count > 0 && now - born![Index(count - 1)] > Time) count--;
    }

    int Index(int age) => (head - age + Capacity) % Capacity;

    public override Rect? Bounds
    {
        get
        {
            if (count == 0 || points == null) return null;
            Vector2 lo = points[head], hi = lo;
            for (var i = 1; i < count; i++)
            {
                var p = points[Index(i)];
                lo = Vector2.Min(lo, p);
                hi = Vector2.Max(hi, p);
            }
            var pad = new Vector2(MathF.Max(StartWidth, EndWidth) / 2);
            return Rect.FromMinMax(lo - pad, hi + pad);
        }
    }

    public override void Draw(ICanvas canvas)
    {
        if (count < 2 || points == null) return;
        var color = Faded(Color);
        Span<Vector2> quad = stackalloc Vector2[4];
        for (var i = 0; i < count - 1; i++)
        {
            Vector2 a = points[Index(i)], b = points[Index(i + 1)];
            var along = b - a;
            if (along.LengthSquared() < 1e-10f) continue;
            var side = Vector2.Normalize(new Vector2(-along.Y, along.X));
            var wa = Width(i) / 2;
            var wb = Width(i + 1) / 2;
            quad[0] = a + side * wa;
            quad[1] = a - side * wa;
            quad[2] = b - side * wb;
            quad[3] = b + side * wb;
            canvas.DrawPolygon(quad, color);
        }
    }

    float Width(int age) => StartWidth + (EndWidth - StartWidth) * (count <= 1 ? 0f : age / (float)(count - 1));
}
