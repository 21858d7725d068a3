using Platform.Rendering;
using Platform.Scene;

/// <summary>Tiles the object's texture by its local scale (x, y) once, on creation, then switches itself off.</summary>
public sealed class AutoTilingTexture : Component
{
    protected override void OnCreate()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer != null)
        {
            var scale = Transform.LocalScale;
            renderer.Material.MainTextureScale = new Vec2(scale.X, scale.Y);
        }
        Enabled = false;
    }
}
