using System.Numerics;
using Platform.Mathematics;
using EngineMesh = Platform.Rendering.Mesh;
using Platform.Rendering;

namespace Ballform.Desktop.Rendering;

/// <summary>
/// The opaque renderers of one mesh seen by the current camera, as instance matrices in raylib's layout
/// with each renderer's colour in the matrix's unused bottom row. The arrays only grow.
/// </summary>
internal sealed class InstanceBatch
{
    public InstanceBatch(EngineMesh mesh) => Mesh = mesh;

    public EngineMesh Mesh { get; }
    public int Count { get; private set; }
    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[64];
    public MeshRenderer[] Renderers { get; private set; } = new MeshRenderer[64];
    float[] depths = new float[64];

    public void Clear() => Count = 0;

    /// <param name="depth">Distance in front of the camera; the batch draws nearest first so hidden balls fail the depth test early.</param>
    public void Add(MeshRenderer renderer, in Matrix4x4 engineWorld, Rgba colour, float depth)
    {
        if (Count == Transforms.Length)
        {
            var t = Transforms; var r = Renderers;
            Array.Resize(ref t, Count * 2);
            Array.Resize(ref r, Count * 2);
            Array.Resize(ref depths, Count * 2);
            Transforms = t; Renderers = r;
        }
        depths[Count] = depth;
        var m = GlSpace.Model(engineWorld);
        m.M41 = Math.Clamp(colour.R, 0f, 1f);
        m.M42 = Math.Clamp(colour.G, 0f, 1f);
        m.M43 = Math.Clamp(colour.B, 0f, 1f);
        m.M44 = Math.Clamp(colour.A, 0f, 1f);
        Transforms[Count] = m;
        Renderers[Count] = renderer;
        Count++;
    }

    /// <summary>Orders the instances nearest first (the renderer list is left as collected).</summary>
    public void SortNearFirst() => Array.Sort(depths, Transforms, 0, Count);
}
