/*
 * Draws the whole 3D scene once per camera from the renderers listed in RenderRegistry. For each
 * camera, Collect culls by layer and frustum and sorts survivors into the opaque list, the
 * instance batches or the transparent list; the Draw methods then consume those lists, while
 * sprites are culled as they are drawn. The lists and batches are members reused between cameras,
 * so each camera must be collected and drawn before the next. Meshes draw immediately but sprites,
 * trails and particles wait in raylib's batch, so the batch is flushed before state they depend on
 * changes.
 */
using System.Numerics;
using Raylib_cs;
using Platform;
using Platform.Mathematics;
using Platform.Rendering;
using static Raylib_cs.Raylib;
using EngineCamera = Platform.Rendering.Camera;
using EngineMaterial = Platform.Rendering.Material;
using EngineMesh = Platform.Rendering.Mesh;

namespace Ballform.Desktop.Rendering;

/// <summary>
/// The 3D pass: for every enabled camera by depth, clear its viewport, then draw what it sees in this
/// order: opaque meshes by queue, opaque meshes that share a mesh in one instanced call per mesh (the
/// shared sphere primitive as traced impostors, see <see cref="SphereImpostor"/>), sprites (alpha
/// cut-out), then transparent meshes, trails and particles from far to near without depth writes.
/// Sets each renderer's <see cref="Renderer.VisibleLastFrame"/>. Call between BeginDrawing and EndDrawing.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Fewer renderers of one mesh than this are drawn one by one.</summary>
    const int MinInstances = 4;
    /// <summary>
    /// Lower queue first, then lower sorting order. List.Sort is not stable, so items equal in both
    /// may come out in either order.
    /// </summary>
    static readonly Comparison<OpaqueItem> ByQueue = static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.Order.CompareTo(b.Order);
    /// <summary>
    /// The queue outranks distance; within one queue the larger depth comes first, so an item at 12
    /// is drawn before one at 5.
    /// </summary>
    static readonly Comparison<TransparentItem> FarToNear = static (a, b) =>
        a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : b.Depth.CompareTo(a.Depth);

    readonly Engine engine;
    readonly RenderRegistry registry;
    readonly GpuMeshes meshes;
    /// <summary>
    /// Field initializers run before the constructor body, and these upload textures and compile
    /// shaders, so the window must already be open when a SceneRenderer is created.
    /// </summary>
    readonly GpuTextures textures = new();
    readonly SceneShaders shaders = new();
    readonly EffectDrawer effects;
    readonly List<EngineCamera> cameras = new();
    /// <summary>
    /// Batches persist between frames to reuse their arrays; usedBatches lists only those holding
    /// instances for the current camera.
    /// </summary>
    readonly Dictionary<EngineMesh, InstanceBatch> batches = new(ReferenceEqualityComparer.Instance);
    readonly List<InstanceBatch> usedBatches = new();
    readonly List<OpaqueItem> opaque = new();
    readonly List<TransparentItem> transparent = new();
    readonly EngineMesh sphere = EngineMesh.Primitive(PrimitiveShape.Sphere);
    /// <summary>
    /// Spheres get their own batch, built on the impostor quad and kept out of the dictionary. Its
    /// Renderers still point at the real sphere renderers, which matters when the batch is too
    /// small to instance.
    /// </summary>
    readonly InstanceBatch balls = new(SphereImpostor.BuildQuad());
    /// <summary>
    /// Wraps raylib's built-in default texture for untextured materials. It is not owned here, so
    /// Dispose leaves it alone.
    /// </summary>
    readonly Texture2D white = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public SceneRenderer(Engine engine)
    {
        this.engine = engine;
        registry = RenderRegistry.Of(engine);
        meshes = new GpuMeshes(engine.Log);
        effects = new EffectDrawer(textures);
    }

    /// <summary>Draw renderers that share a mesh in one call (off: one call per renderer, for comparison).</summary>
    public bool Instancing { get; set; } = true;

    /// <summary>Mesh draw calls of the last frame (instanced calls count once).</summary>
    public int MeshDrawCalls { get; private set; }

    public void Draw()
    {
        MeshDrawCalls = 0;
        // Flags are cleared once per frame, not per camera, and Collect and DrawSprites only set
        // them to true; a renderer therefore counts as visible if at least one camera drew it.
        ResetVisibility();
        registry.GetCamerasByDepth(cameras);
        if (cameras.Count == 0)
        {
            ClearBackground(Color.Black);
            return;
        }
        for (int i = 0; i < cameras.Count; i++) DrawCamera(cameras[i]);
    }

    void ResetVisibility()
    {
        for (int i = 0; i < registry.MeshRenderers.Count; i++) registry.MeshRenderers[i].VisibleLastFrame = false;
        for (int i = 0; i < registry.Sprites.Count; i++) registry.Sprites[i].VisibleLastFrame = false;
        for (int i = 0; i < registry.Trails.Count; i++) registry.Trails[i].VisibleLastFrame = false;
        for (int i = 0; i < registry.ParticleSystems.Count; i++) registry.ParticleSystems[i].VisibleLastFrame = false;
    }

    void DrawCamera(EngineCamera camera)
    {
        var r = camera.PixelRect;
        // Rounded to whole pixels, and at least 1 by 1 so that a tiny camera rectangle never
        // yields an empty viewport.
        int x = (int)MathF.Round(r.X), y = (int)MathF.Round(r.Y), w = Math.Max(1, (int)MathF.Round(r.Width)), h = Math.Max(1, (int)MathF.Round(r.Height));
        ViewportClear.Clear(camera, x, y, w, h, engine.Screen.Height);

        var light = registry.MainLight;
        // Without a main light, a fixed one shining mostly downward at 0.9 intensity is used, so
        // the scene is still lit.
        if (light != null) shaders.SetLighting(light.Direction, light.Color, light.Intensity, light.AmbientColor, camera.ViewPosition, camera.Transform.Forward);
        else shaders.SetLighting(Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f)), Rgba.White, 0.9f, new Rgba(0.45f, 0.45f, 0.5f), camera.ViewPosition, camera.Transform.Forward);

        Begin3D(camera, x, y, w, h);
        effects.BeginCamera(camera);
        var frustum = camera.GetFrustum();
        // Must precede the draw calls below, which read the lists it fills. Opaque geometry and
        // sprites go first so that their depth hides transparent items behind them.
        Collect(camera, frustum);
        DrawOpaque();
        DrawBatches();
        DrawSprites(camera, frustum);
        DrawTransparent();
        End3D();
    }

    void Collect(EngineCamera camera, in Frustum frustum)
    {
        opaque.Clear();
        transparent.Clear();
        // Emptying the used batches also resets the sphere batch, since it joins this list like
        // the others.
        for (int i = 0; i < usedBatches.Count; i++) usedBatches[i].Clear();
        usedBatches.Clear();
        var eye = camera.ViewPosition;
        var forward = camera.Transform.Forward;
        int mask = camera.CullingMask;
        var list = registry.MeshRenderers;
        for (int i = 0; i < list.Count; i++)
        {
            var mr = list[i];
            var mesh = mr.Mesh;
            if (mesh == null || !OnLayer(mr, mask)) continue;
            var bounds = mr.WorldBounds;
            if (!frustum.Intersects(bounds)) continue;
            mr.VisibleLastFrame = true;
            var material = mr.PeekMaterial();
            if (material != null && material.IsTransparent)
            {
                // Depth is measured along the view direction, not as straight distance: from the
                // origin looking down +Z, a centre at (3, 0, 10) has depth 10.
                transparent.Add(new TransparentItem(mr, material.RenderQueue, Vector3.Dot(bounds.Center - eye, forward)));
                continue;
            }
            // Spheres with uneven scale fail this test and fall through to ordinary instancing,
            // because the impostor takes a single radius.
            if (Instancing && IsInstanceable(material) && mesh == sphere && UniformScale(mr.Transform.LossyScale, out float scale))
            {
                if (balls.Count == 0) usedBatches.Add(balls);
                var centre = mr.Transform.LocalToWorld.Translation;
                // The radius is half the scale, so a scale of 2 gives radius 1. The matrix is
                // built for this eye position, so it holds for the current camera only.
                balls.Add(mr, SphereImpostor.Facing(centre, scale * 0.5f, eye), material?.Color ?? Rgba.White, Vector3.Dot(centre - eye, forward));
                continue;
            }
            if (Instancing && IsInstanceable(material))
            {
                if (!batches.TryGetValue(mesh, out var batch)) batches[mesh] = batch = new InstanceBatch(mesh);
                // Registering a batch on its first instance puts it in the list exactly once per
                // camera.
                if (batch.Count == 0) usedBatches.Add(batch);
                batch.Add(mr, mr.Transform.LocalToWorld, material?.Color ?? Rgba.White, Vector3.Dot(bounds.Center - eye, forward));
                continue;
            }
            // What remains has a texture or the unlit shader, or instancing is off. Only these
            // items honour queue and sorting order; batches ignore both.
            opaque.Add(new OpaqueItem(mr, material?.RenderQueue ?? EngineMaterial.OpaqueQueue, mr.SortingOrder));
        }
        for (int i = 0; i < registry.Trails.Count; i++)
        {
            var t = registry.Trails[i];
            if (!OnLayer(t, mask) || t.PointCount == 0) continue;
            var b = t.WorldBounds;
            if (!frustum.Intersects(b)) continue;
            t.VisibleLastFrame = true;
            transparent.Add(new TransparentItem(t, t.PeekMaterial()?.RenderQueue ?? EngineMaterial.TransparentQueue, Vector3.Dot(b.Center - eye, forward)));
        }
        for (int i = 0; i < registry.ParticleSystems.Count; i++)
        {
            var p = registry.ParticleSystems[i];
            // A system on a canvas node lives in screen pixels; the UI pass draws it.
            if (!OnLayer(p, mask) || p.ParticleCount == 0 || p.Transform is Platform.UI.RectTransform) continue;
            var b = p.WorldBounds;
            if (!frustum.Intersects(b)) continue;
            p.VisibleLastFrame = true;
            transparent.Add(new TransparentItem(p, p.PeekMaterial()?.RenderQueue ?? EngineMaterial.TransparentQueue, Vector3.Dot(b.Center - eye, forward)));
        }
    }

    /// <summary>
    /// The tolerance is relative: (2, 2.0001, 2) passes with a limit of 0.0002, while (2, 2.1, 2)
    /// fails. Zero and negative scales are rejected, as they give no usable radius.
    /// </summary>
    static bool UniformScale(Vector3 s, out float scale)
    {
        scale = s.X;
        float tolerance = 1e-4f * MathF.Abs(s.X);
        return MathF.Abs(s.Y - s.X) <= tolerance && MathF.Abs(s.Z - s.X) <= tolerance && s.X > 0f;
    }

    /// <summary>
    /// Each layer is one bit of the mask: layer 3 tests bit value 8.
    /// </summary>
    static bool OnLayer(Renderer r, int mask) => (mask & (1 << r.GameObject.Layer)) != 0;

    /// <summary>
    /// An instance carries only a matrix and a colour, so textured and unlit materials must go
    /// through DrawMesh, which sets those per draw. No material counts as plain white.
    /// </summary>
    static bool IsInstanceable(EngineMaterial? m) =>
        m == null || (m.MainTexture == null && m.ShaderName != EngineMaterial.UnlitShader);

    void DrawOpaque()
    {
        opaque.Sort(ByQueue);
        for (int i = 0; i < opaque.Count; i++) DrawMesh(opaque[i].Renderer);
    }

    void DrawBatches()
    {
        for (int i = 0; i < usedBatches.Count; i++)
        {
            var batch = usedBatches[i];
            // With 3 instances each renderer is drawn singly, spheres as their real mesh; from 4
            // up a single call covers them all. This path uses Renderers, which the sort below
            // does not keep in step with Transforms.
            if (batch.Count < MinInstances)
            {
                for (int k = 0; k < batch.Count; k++) DrawMesh(batch.Renderers[k]);
                continue;
            }
            if (!meshes.TryGet(batch.Mesh, out var gpu)) continue;
            batch.SortNearFirst();
            DrawMeshInstanced(gpu, batch == balls ? shaders.BallMaterial : shaders.InstancedMaterial, batch.Transforms, batch.Count);
            MeshDrawCalls++;
        }
    }

    void DrawMesh(MeshRenderer mr)
    {
        if (!meshes.TryGet(mr.Mesh!, out var gpu)) return;
        var m = mr.PeekMaterial();
        var material = shaders.LitMaterial;
        // Material is a struct, but Maps is a pointer, so these writes change the shared lit
        // material. Both colour and texture must be set on every draw, or values from the previous
        // mesh would carry over.
        material.Maps[(int)MaterialMapIndex.Diffuse].Color = RlColor.From(m?.Color ?? Rgba.White);
        material.Maps[(int)MaterialMapIndex.Diffuse].Texture = m?.MainTexture is { } tex ? textures.Get(tex) : white;
        shaders.SetSurface(m?.MainTextureScale ?? Vector2.One, m?.MainTextureOffset ?? Vector2.Zero, m?.ShaderName != EngineMaterial.UnlitShader);
        Raylib.DrawMesh(gpu, material, GlSpace.Model(mr.Transform.LocalToWorld));
        MeshDrawCalls++;
    }

    void DrawSprites(EngineCamera camera, in Frustum frustum)
    {
        var sprites = registry.Sprites;
        if (sprites.Count == 0) return;
        int mask = camera.CullingMask;
        // Culling is not recorded in the batch, so pending geometry is flushed before it changes.
        // Sprites are drawn from both sides, and a negative scale reverses their winding.
        Rlgl.DrawRenderBatchActive();
        BeginShaderMode(shaders.AlphaDiscard);
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.Sprite == null || !OnLayer(s, mask) || !frustum.Intersects(s.WorldBounds)) continue;
            s.VisibleLastFrame = true;
            effects.DrawSprite(s);
        }
        // Ending the shader mode flushes the queued sprites, so it must come before culling is
        // turned back on.
        EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawTransparent()
    {
        if (transparent.Count == 0) return;
        transparent.Sort(FarToNear);
        Rlgl.DrawRenderBatchActive();
        // The depth test stays on, so opaque surfaces still hide these items, but they do not
        // write depth and so cannot cut holes in one another.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < transparent.Count; i++)
        {
            var item = transparent[i].Renderer;
            switch (item)
            {
                case MeshRenderer mr:
                    // Meshes draw at once while effects wait in the batch: flush so the order holds.
                    // Only their front faces, or a box would show its far side through its near one.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableBackfaceCulling();
                    DrawMesh(mr);
                    Rlgl.DisableBackfaceCulling();
                    break;
                case TrailRenderer t:
                    effects.DrawTrail(t);
                    break;
                case ParticleSystem p:
                    effects.DrawParticles(p);
                    break;
            }
        }
        // Trails and particles may still be queued; flushing after the state is restored would
        // draw them with depth writes and culling.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    static void Begin3D(EngineCamera camera, int x, int y, int w, int h)
    {
        // Whatever was queued earlier belongs to the previous viewport and matrices, so it is
        // drawn before they are replaced.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Saves the caller's projection, which End3D pops; the two must be called in pairs.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(GlSpace.Projection(camera));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(GlSpace.View(camera));
        Rlgl.EnableDepthTest();
    }

    static void End3D()
    {
        // Flushes while this camera's matrices and viewport still apply. Afterwards the projection
        // is popped, the model-view becomes identity and the viewport covers the full render size
        // again, ready for 2D drawing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Needs the window still open, since all three release GPU resources.
    /// </summary>
    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        shaders.Dispose();
    }

    readonly record struct OpaqueItem(MeshRenderer Renderer, int Queue, int Order);
    /// <summary>
    /// Holds the base Renderer because meshes, trails and particles share one depth order;
    /// DrawTransparent picks the drawing path by runtime type.
    /// </summary>
    readonly record struct TransparentItem(Renderer Renderer, int Queue, float Depth);
}
