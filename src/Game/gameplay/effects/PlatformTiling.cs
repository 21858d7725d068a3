using Platform.Rendering;
using Platform.Scene;

/// <summary>Tiles a platform's second material along its length: 5 repeats per unit of local x scale.</summary>
public sealed class PlatformTiling : Component
{
    public const float RepeatsPerUnit = 5f;

    protected override void OnStart()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null || renderer.MaterialCount < 2)
        {
            Log.Warning($"PlatformTiling on '{Name}' needs a mesh renderer with two materials");
            return;
        }
        renderer.Materials[1].MainTextureScale = new Vec2(RepeatsPerUnit * Transform.LocalScale.X, 0f);
    }
}
