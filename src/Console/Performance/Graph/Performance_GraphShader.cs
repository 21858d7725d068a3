using Platform.Mathematics;
using Platform.Rendering;
using Platform.UI;

namespace OsselGames.OsselConsole.Performance.Graph;

/// <summary>
/// Hands one graph's values to the graph shader through the material of the image it is drawn on, by the
/// property names the shaders read. The graph sets <see cref="ArrayMaxSize"/> and the image's material,
/// then calls <see cref="InitializeShader"/> once per material: that call reserves the value array's
/// capacity for the material's lifetime, so later pushes of longer arrays pass on only the first
/// <see cref="ArrayMaxSize"/> values (the oldest). Every operation takes the image's current material and
/// allocates nothing.
/// </summary>
public sealed class Performance_GraphShader
{
    public const int ArrayMaxSizeFull = 512;
    public const int ArrayMaxSizeLight = 128;

    public int ArrayMaxSize = 128;

    /// <summary>The values, each a fraction of the graph's scale (normally 0 to 1, negative for a gap), oldest first.</summary>
    public float[]? ShaderArrayValues;

    /// <summary>The drawing surface; its material receives everything.</summary>
    public Image? Image;

    public string Name = "GraphValues";
    public string Name_Length = "GraphValues_Length";

    public float Average;
    public float GoodThreshold;
    public float CautionThreshold;
    public Rgba GoodColor = Rgba.White;
    public Rgba CautionColor = Rgba.White;
    public Rgba CriticalColor = Rgba.White;

    int averagePropertyId;
    int goodThresholdPropertyId;
    int cautionThresholdPropertyId;
    int goodColorPropertyId;
    int cautionColorPropertyId;
    int criticalColorPropertyId;

    Material? CurrentMaterial => Image?.Material;

    /// <summary>Reserves "GraphValues" with <see cref="ArrayMaxSize"/> zeros and looks up the other properties' identifiers.</summary>
    public void InitializeShader()
    {
        CurrentMaterial?.SetFloatArray(Name, new float[Math.Max(0, ArrayMaxSize)]);
        averagePropertyId = Material.PropertyToId("Average");
        goodThresholdPropertyId = Material.PropertyToId("_GoodThreshold");
        cautionThresholdPropertyId = Material.PropertyToId("_CautionThreshold");
        goodColorPropertyId = Material.PropertyToId("_GoodColor");
        cautionColorPropertyId = Material.PropertyToId("_CautionColor");
        criticalColorPropertyId = Material.PropertyToId("_CriticalColor");
    }

    public void UpdatePoints()
    {
        if (ShaderArrayValues != null) CurrentMaterial?.SetFloatArray(Name, ShaderArrayValues.AsSpan());
    }

    public void UpdateArray() => CurrentMaterial?.SetInt(Name_Length, ShaderArrayValues?.Length ?? 0);

    public void UpdateAverage() => CurrentMaterial?.SetFloat(averagePropertyId, Average);

    public void UpdateThresholds()
    {
        var material = CurrentMaterial;
        if (material == null) return;
        material.SetFloat(goodThresholdPropertyId, GoodThreshold);
        material.SetFloat(cautionThresholdPropertyId, CautionThreshold);
    }

    public void UpdateColors()
    {
        var material = CurrentMaterial;
        if (material == null) return;
        material.SetColor(goodColorPropertyId, GoodColor);
        material.SetColor(cautionColorPropertyId, CautionColor);
        material.SetColor(criticalColorPropertyId, CriticalColor);
    }
}
