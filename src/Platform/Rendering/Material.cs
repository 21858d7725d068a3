using System.Collections.Concurrent;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// How a renderer's surface is drawn: a shader by name and its properties by name. "_BaseColor" is the
/// main colour and "_Color" another name for it. A material is transparent when flagged, when its render
/// queue is in the transparent range, or when its main colour is not fully opaque (so fades just work).
/// Every change bumps <see cref="Version"/>.
/// </summary>
public sealed class Material
{
    public const string LitShader = "Lit";
    public const string UnlitShader = "Unlit";
    /// <summary>UI bar graphs drawn from "GraphValues" (up to 512 values), with bands, colours and an average line.</summary>
    public const string GraphFullShader = "Graph Full";
    /// <summary>The cheaper bar graph: up to 128 values, no bar gaps.</summary>
    public const string GraphLightShader = "Graph Light";
    public const string BaseColorProperty = "_BaseColor";
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const int OpaqueQueue = 2000;
    public const int TransparentQueue = 3000;
    /// <summary>Queues at or above this are drawn after the opaque ones, far to near.</summary>
    public const int FirstTransparentQueue = 2500;

    static readonly ConcurrentDictionary<string, int> ids = new(StringComparer.Ordinal);
    static int nextId;
    /// <summary>The id shared by "_BaseColor" and "_Color".</summary>
    public static readonly int BaseColorId = PropertyToId(BaseColorProperty);

    Rgba baseColor = Rgba.White;
    Dictionary<int, Rgba>? colors;
    Dictionary<int, float>? floats;
    Dictionary<int, float[]>? arrays;
    bool transparent;
    int renderQueue = OpaqueQueue;
    string shaderName;
    Texture? mainTexture;
    Vec2 mainTextureScale = Vec2.One, mainTextureOffset;

    public Material(string shaderName = LitShader, string name = "Material")
    {
        this.shaderName = shaderName;
        Name = name;
    }

    /// <summary>A copy of <paramref name="source"/> (arrays are copied too).</summary>
    public Material(Material source)
    {
        shaderName = source.shaderName;
        Name = source.Name + " (Instance)";
        baseColor = source.baseColor;
        if (source.colors != null) colors = new Dictionary<int, Rgba>(source.colors);
        if (source.floats != null) floats = new Dictionary<int, float>(source.floats);
        if (source.arrays != null)
        {
            arrays = new Dictionary<int, float[]>();
            foreach (var kv in source.arrays) arrays[kv.Key] = (float[])kv.Value.Clone();
        }
        transparent = source.transparent;
        renderQueue = source.renderQueue;
        mainTexture = source.mainTexture;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
    }

    public string Name { get; set; }
    public int Version { get; private set; }

    public string ShaderName
    {
        get => shaderName;
        set { shaderName = value; Version++; }
    }

    /// <summary>The main colour ("_BaseColor").</summary>
    public Rgba Color
    {
        get => baseColor;
        set { baseColor = value; Version++; }
    }

    /// <summary>Asks to be drawn with the transparent objects; setting it moves an opaque queue to 3000.</summary>
    public bool Transparent
    {
        get => transparent;
        set
        {
            transparent = value;
            if (value && renderQueue < FirstTransparentQueue) renderQueue = TransparentQueue;
            if (!value && renderQueue >= FirstTransparentQueue) renderQueue = OpaqueQueue;
            Version++;
        }
    }

    /// <summary>Drawing order: lower queues first; 2500 and above are the transparent range.</summary>
    public int RenderQueue
    {
        get => renderQueue;
        set { renderQueue = value; Version++; }
    }

    /// <summary>True when the backend must blend this material (see the class summary).</summary>
    public bool IsTransparent => transparent || renderQueue >= FirstTransparentQueue || baseColor.A < 0.999f;

    public Texture? MainTexture
    {
        get => mainTexture;
        set { mainTexture = value; Version++; }
    }

    /// <summary>How many times the main texture repeats across the surface's UVs.</summary>
    public Vec2 MainTextureScale
    {
        get => mainTextureScale;
        set { mainTextureScale = value; Version++; }
    }

    public Vec2 MainTextureOffset
    {
        get => mainTextureOffset;
        set { mainTextureOffset = value; Version++; }
    }

    /// <summary>A stable number for a property name ("_Color" and "_BaseColor" share one).</summary>
    public static int PropertyToId(string name)
    {
        if (name == ColorProperty) name = BaseColorProperty;
        return ids.GetOrAdd(name, static _ => Interlocked.Increment(ref nextId));
    }

    public bool HasProperty(string name) => HasProperty(PropertyToId(name));

    public bool HasProperty(int id) =>
        id == BaseColorId || (colors?.ContainsKey(id) ?? false) || (floats?.ContainsKey(id) ?? false) || (arrays?.ContainsKey(id) ?? false);

    public void SetColor(string name, Rgba value) => SetColor(PropertyToId(name), value);

    public void SetColor(int id, Rgba value)
    {
        if (id == BaseColorId) baseColor = value;
        else (colors ??= new())[id] = value;
        Version++;
    }

    /// <summary>The colour, or opaque white when the property was never set.</summary>
    public Rgba GetColor(string name) => GetColor(PropertyToId(name));

    public Rgba GetColor(int id) =>
        id == BaseColorId ? baseColor : colors != null && colors.TryGetValue(id, out var c) ? c : Rgba.White;

    public void SetFloat(string name, float value) => SetFloat(PropertyToId(name), value);

    public void SetFloat(int id, float value)
    {
        (floats ??= new())[id] = value;
        Version++;
    }

    /// <summary>The value, or 0 when never set.</summary>
    public float GetFloat(string name) => GetFloat(PropertyToId(name));

    public float GetFloat(int id) => floats != null && floats.TryGetValue(id, out var v) ? v : 0f;

    public void SetInt(string name, int value) => SetFloat(name, value);
    public void SetInt(int id, int value) => SetFloat(id, value);
    public int GetInt(string name) => (int)GetFloat(name);
    public int GetInt(int id) => (int)GetFloat(id);

    /// <summary>
    /// Sets a float array. The first call fixes the array's capacity for the material's lifetime; later
    /// calls copy at most that many values (the rest of the stored array keeps its values).
    /// </summary>
    public void SetFloatArray(string name, ReadOnlySpan<float> values) => SetFloatArray(PropertyToId(name), values);

    public void SetFloatArray(int id, ReadOnlySpan<float> values)
    {
        arrays ??= new();
        if (!arrays.TryGetValue(id, out var stored))
        {
            arrays[id] = values.ToArray();
        }
        else
        {
            int n = Math.Min(values.Length, stored.Length);
            values[..n].CopyTo(stored);
        }
        Version++;
    }

    public void SetFloatArray(string name, float[] values) => SetFloatArray(PropertyToId(name), values.AsSpan());
    public void SetFloatArray(string name, List<float> values) =>
        SetFloatArray(PropertyToId(name), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(values));

    /// <summary>The stored array (its capacity is fixed), or null when never set.</summary>
    public float[]? GetFloatArray(string name) => GetFloatArray(PropertyToId(name));

    public float[]? GetFloatArray(int id) => arrays != null && arrays.TryGetValue(id, out var a) ? a : null;

    public override string ToString() => $"{Name} ({shaderName})";
}
