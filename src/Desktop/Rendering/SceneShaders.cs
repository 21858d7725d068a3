/*
 * Compiles the four scene shaders, looks up their uniforms once and wraps three of them in raylib
 * materials; AlphaDiscard has none because sprites use it through BeginShaderMode. SceneRenderer
 * calls SetLighting once per camera and SetSurface before each single mesh draw. Uniform values
 * stay in a shader until overwritten, so both calls must come before the draws that rely on them.
 */
using System.Numerics;
using Raylib_cs;
using Platform.Mathematics;
using static Raylib_cs.Raylib;

namespace Ballform.Desktop.Rendering;

/// <summary>The loaded scene shaders, their uniform locations and one raylib material per mesh shader.</summary>
internal sealed unsafe class SceneShaders : IDisposable
{
    public Shader Lit { get; }
    public Shader Instanced { get; }
    public Shader AlphaDiscard { get; }
    public Shader Ball { get; }
    public Material LitMaterial { get; }
    public Material InstancedMaterial { get; }
    public Material BallMaterial { get; }
    readonly int litTiling, litLighting, instViewDir;
    /// <summary>
    /// Uniform locations belong to one shader program, so each shader keeps its own set even though
    /// the names are the same.
    /// </summary>
    readonly (int Dir, int Color, int Ambient, int View) litLight, instLight, ballLight;

    public SceneShaders()
    {
        Lit = Load(Shaders.LitVertex, Shaders.LitFragment, "lit");
        Instanced = Load(Shaders.InstancedVertex, Shaders.InstancedFragment, "instanced");
        AlphaDiscard = Load(null, Shaders.AlphaDiscardFragment, "sprite");
        Ball = Load(Shaders.BallVertex, Shaders.BallFragment, "ball");
        // DrawMeshInstanced takes the per-instance matrix attribute from the model-matrix slot, so
        // the attribute's location is stored there. Locs is a pointer, so the write also reaches
        // the shader copies held by the materials.
        Instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Instanced, "instanceTransform");
        Ball.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Ball, "instanceTransform");
        litTiling = GetShaderLocation(Lit, "tiling");
        litLighting = GetShaderLocation(Lit, "lighting");
        litLight = LightLocations(Lit);
        instLight = LightLocations(Instanced);
        instViewDir = GetShaderLocation(Instanced, "viewDir");
        ballLight = LightLocations(Ball);

        var lit = LoadMaterialDefault();
        lit.Shader = Lit;
        LitMaterial = lit;
        // The instanced and ball materials keep raylib's default white maps, since colour arrives
        // with each instance; only LitMaterial is altered per draw.
        var inst = LoadMaterialDefault();
        inst.Shader = Instanced;
        InstancedMaterial = inst;
        var ball = LoadMaterialDefault();
        ball.Shader = Ball;
        BallMaterial = ball;
    }

    /// <summary>
    /// A null vertex source makes raylib use its default vertex shader, as the sprite shader does.
    /// Throwing here aborts construction, so a SceneShaders that exists has all four shaders
    /// working.
    /// </summary>
    static Shader Load(string? vertex, string fragment, string name)
    {
        var shader = LoadShaderFromMemory(vertex, fragment);
        // A link failure hands back the default shader, which would draw silently wrong.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"the {name} shader did not compile or link (see the log above)");
        return shader;
    }

    /// <summary>
    /// The order must match the Dir, Color, Ambient, View tuples that Apply reads. A name missing
    /// from the shader yields -1, which raylib skips when setting values.
    /// </summary>
    static (int, int, int, int) LightLocations(Shader s) =>
        (GetShaderLocation(s, "lightDir"), GetShaderLocation(s, "lightColor"), GetShaderLocation(s, "ambient"), GetShaderLocation(s, "viewPos"));

    /// <summary>Sets the light and eye for the next camera's draws.</summary>
    public void SetLighting(Vector3 direction, Rgba colour, float intensity, Rgba ambient, Vector3 viewPosition, Vector3 viewDirection)
    {
        SetShaderValue(Instanced, instViewDir, viewDirection, ShaderUniformDataType.Vec3);
        // Intensity is folded into the colour, so the shaders need no separate uniform: (1, 0.5,
        // 0) at 0.9 becomes (0.9, 0.45, 0). Ambient is not scaled by it, and alpha is dropped from
        // both.
        var c = new Vector3(colour.R, colour.G, colour.B) * intensity;
        var a = new Vector3(ambient.R, ambient.G, ambient.B);
        Apply(Lit, litLight, direction, c, a, viewPosition);
        Apply(Instanced, instLight, direction, c, a, viewPosition);
        Apply(Ball, ballLight, direction, c, a, viewPosition);
    }

    static void Apply(Shader s, (int Dir, int Color, int Ambient, int View) loc, Vector3 d, Vector3 c, Vector3 a, Vector3 v)
    {
        SetShaderValue(s, loc.Dir, d, ShaderUniformDataType.Vec3);
        SetShaderValue(s, loc.Color, c, ShaderUniformDataType.Vec3);
        SetShaderValue(s, loc.Ambient, a, ShaderUniformDataType.Vec3);
        SetShaderValue(s, loc.View, v, ShaderUniformDataType.Vec3);
    }

    /// <summary>Per-draw state of the lit shader: texture tiling and whether light applies.</summary>
    public void SetSurface(Vector2 scale, Vector2 offset, bool lit)
    {
        // Scale goes in x and y, offset in z and w; scale (1, 1) with offset (0, 0) is what
        // DrawMesh passes when there is no material.
        SetShaderValue(Lit, litTiling, new Vector4(scale.X, scale.Y, offset.X, offset.Y), ShaderUniformDataType.Vec4);
        // The switch is sent as a float, 1 for lit and 0 for unlit, so one shader serves both
        // kinds of material.
        SetShaderValue(Lit, litLighting, lit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // The materials share these shaders, so only the shaders are unloaded (UnloadMaterial would free them twice).
        UnloadShader(Lit);
        UnloadShader(Instanced);
        UnloadShader(AlphaDiscard);
        UnloadShader(Ball);
    }
}
