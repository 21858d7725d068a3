/*
 * Turns a UI image's material into a bar graph by feeding its values to one of two fragment
 * shaders, chosen by the material's shader name. A caller asks IsGraph first, then Draw, which
 * builds and caches the program when first wanted, uploads the uniforms and stretches one white
 * texel over the rectangle. Later draws share the programs and the texel until Dispose frees them.
 * Since they are made while drawing, raylib's window must be open before the first Draw.
 */
using Platform;
using Platform.Mathematics;
using Raylib_cs;
using EngineMaterial = Platform.Rendering.Material;
using UiRect = Platform.UI.Rect;

namespace Ballform.Desktop.Ui;

/// <summary>
/// Draws UI images whose material names a graph shader: uploads the material's "GraphValues" (as many as the
/// shader holds), "GraphValues_Length", "Average", the thresholds and the colours, and stretches a white
/// texel over the image's rectangle through the shader. The shaders are built on first use; one that does
/// not compile is reported once and its graphs are not drawn. Drawing allocates nothing.
/// </summary>
internal sealed unsafe class GraphDrawer : IDisposable
{
    /// <summary>
    /// One compiled shader with its array size and uniform locations. The locations are looked up
    /// only for a program that linked, so they mean nothing while Valid is false.
    /// </summary>
    sealed class GraphProgram
    {
        public Shader Shader;
        public int Capacity;
        public int Values, Length, Average, Good, Caution, GoodColor, CautionColor, CriticalColor, RectSize;
        public bool Valid;
    }

    /// <summary>
    /// The shader's uniforms carry the same names as these material properties, so renaming one
    /// means changing the id here, the GLSL and the lookup in Load.
    /// </summary>
    static readonly int ValuesId = EngineMaterial.PropertyToId("GraphValues");
    static readonly int LengthId = EngineMaterial.PropertyToId("GraphValues_Length");
    static readonly int AverageId = EngineMaterial.PropertyToId("Average");
    static readonly int GoodId = EngineMaterial.PropertyToId("_GoodThreshold");
    static readonly int CautionId = EngineMaterial.PropertyToId("_CautionThreshold");
    static readonly int GoodColorId = EngineMaterial.PropertyToId("_GoodColor");
    static readonly int CautionColorId = EngineMaterial.PropertyToId("_CautionColor");
    static readonly int CriticalColorId = EngineMaterial.PropertyToId("_CriticalColor");

    readonly Engine engine;
    GraphProgram? full, light;
    Texture2D white;
    bool whiteLoaded;

    public GraphDrawer(Engine engine) => this.engine = engine;

    /// <summary>
    /// Null gives false, so a true result lets ImageDrawer pass the material on as non-null. Draw
    /// relies on this test too, because it takes any name but the full shader's as the light one.
    /// </summary>
    public static bool IsGraph(EngineMaterial? material) =>
        material != null && (material.ShaderName == EngineMaterial.GraphFullShader || material.ShaderName == EngineMaterial.GraphLightShader);

    /// <summary>Draws the graph of <paramref name="material"/> over <paramref name="screen"/> (UI pixels), multiplied by <paramref name="tint"/>.</summary>
    public void Draw(EngineMaterial material, UiRect screen, Rgba tint, float alpha, int screenHeight)
    {
        // A program that failed is cached as well, so Load does not run again, and its warning is
        // not repeated, on the next frame.
        var program = material.ShaderName == EngineMaterial.GraphFullShader
            ? full ??= Load(GraphShaders.FullFragment, GraphShaders.FullCapacity, "full")
            : light ??= Load(GraphShaders.LightFragment, GraphShaders.LightCapacity, "light");
        if (!program.Valid) return;
        var values = material.GetFloatArray(ValuesId);
        if (values == null || values.Length == 0) return;
        // The upload may not exceed the shader's array, nor the length exceed the upload. With a
        // capacity of 128, an array of 200 and a stated length of 150 give 128 for both; an array
        // of 100 gives 100 for both. A negative length becomes 0 and nothing is drawn.
        int count = Math.Min(values.Length, program.Capacity);
        int length = Math.Clamp(material.GetInt(LengthId), 0, count);
        if (length == 0) return;

        var shader = program.Shader;
        Raylib.SetShaderValueV(shader, program.Values, values, ShaderUniformDataType.Float, count);
        Raylib.SetShaderValue(shader, program.Length, length, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, program.Average, material.GetFloat(AverageId), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, program.Good, material.GetFloat(GoodId), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, program.Caution, material.GetFloat(CautionId), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, program.GoodColor, Vector(material.GetColor(GoodColorId)), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, program.CautionColor, Vector(material.GetColor(CautionColorId)), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, program.CriticalColor, Vector(material.GetColor(CriticalColorId)), ShaderUniformDataType.Vec4);
        // The shader needs the size in pixels to keep the average line and the gaps between bars
        // at a fixed thickness.
        Raylib.SetShaderValue(shader, program.RectSize, new Vec2(screen.Width, screen.Height), ShaderUniformDataType.Vec2);

        if (!whiteLoaded)
        {
            var image = Raylib.GenImageColor(1, 1, Color.White);
            white = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            whiteLoaded = true;
        }
        // Uniforms are not batched: the mode flushes before and after, so each graph draws with its own values.
        Raylib.BeginShaderMode(shader);
        // The source is the entire texel, so texture coordinates run from 0 to 1 over the
        // rectangle and tell the shader where in the graph a pixel lies.
        Raylib.DrawTexturePro(white, new Rectangle(0f, 0f, 1f, 1f), UiScreen.ToRaylib(screen, screenHeight), Vec2.Zero, 0f, UiScreen.ToColor(tint, alpha));
        Raylib.EndShaderMode();
    }

    static System.Numerics.Vector4 Vector(Rgba c) => new(c.R, c.G, c.B, c.A);

    GraphProgram Load(string fragment, int capacity, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(null, fragment);
        var program = new GraphProgram { Shader = shader, Capacity = capacity };
        // A link failure hands back the default shader, which would draw a plain rectangle.
        program.Valid = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (!program.Valid)
        {
            engine.Log.Warning($"The {name} graph shader did not compile or link; the overlay's graphs drawn with it are left out");
            return program;
        }
        program.Values = Raylib.GetShaderLocation(shader, "GraphValues");
        program.Length = Raylib.GetShaderLocation(shader, "GraphValues_Length");
        program.Average = Raylib.GetShaderLocation(shader, "Average");
        program.Good = Raylib.GetShaderLocation(shader, "_GoodThreshold");
        program.Caution = Raylib.GetShaderLocation(shader, "_CautionThreshold");
        program.GoodColor = Raylib.GetShaderLocation(shader, "_GoodColor");
        program.CautionColor = Raylib.GetShaderLocation(shader, "_CautionColor");
        program.CriticalColor = Raylib.GetShaderLocation(shader, "_CriticalColor");
        program.RectSize = Raylib.GetShaderLocation(shader, "rectSize");
        return program;
    }

    public void Dispose()
    {
        // A failed program may hold raylib's default shader, which other drawing still uses, so
        // only valid ones are unloaded. Clearing the fields makes a second Dispose do nothing.
        if (full is { Valid: true }) Raylib.UnloadShader(full.Shader);
        if (light is { Valid: true }) Raylib.UnloadShader(light.Shader);
        full = light = null;
        if (whiteLoaded) Raylib.UnloadTexture(white);
        whiteLoaded = false;
    }
}
