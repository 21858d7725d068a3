using Platform.Scene;

/// <summary>Makes every child of its object hop gently in place, each at its own phase (one component for the whole crowd).</summary>
public sealed class CrowdSway : Component
{
    Vec3[] rest = Array.Empty<Vec3>();

    public float Height { get; set; } = 0.12f;
    public float SecondsPerHop { get; set; } = 0.9f;

    protected override void OnStart()
    {
        rest = new Vec3[Transform.ChildCount];
        for (int i = 0; i < rest.Length; i++) rest[i] = Transform.GetChild(i).LocalPosition;
    }

    protected override void OnFrame()
    {
        float t = (float)(Time.TimeSeconds * 2.0 * Math.PI / SecondsPerHop);
        int n = Math.Min(rest.Length, Transform.ChildCount);
        for (int i = 0; i < n; i++)
        {
            float phase = i * 0.7f;
            Transform.GetChild(i).LocalPosition = rest[i] + new Vec3(0f, MathF.Abs(MathF.Sin(t + phase)) * Height, 0f);
        }
    }
}
