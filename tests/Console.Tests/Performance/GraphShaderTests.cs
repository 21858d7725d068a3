/*
 * Checks how a graph binding hands its values, average, thresholds and colours to the material of
 * an image. Bind prepares the image, material and binding and fills the values; a test then calls
 * the update methods and reads the material's properties back by name. The array capacity belongs
 * to the material once InitializeShader has run, so a different capacity is tried with a fresh
 * material.
 */
using OsselGames.OsselConsole.Performance.Graph;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Console.Tests.Performance;

public class GraphShaderTests
{
    /// <summary>
    /// Returns the host along with the binding because the caller must dispose of it; the tests do
    /// so through a discarded-looking using variable.
    /// </summary>
    static (TestHost Host, Performance_GraphShader Binding) Bind(int capacity, int values)
    {
        var host = new TestHost();
        var image = new GameObject(host.Engine, "Graph", new RectTransform()).AddComponent<Image>();
        image.Material = new Material(Material.GraphFullShader);
        // Image, material and capacity have to be in place before InitializeShader, which reserves
        // the array on that material.
        var binding = new Performance_GraphShader { Image = image, ArrayMaxSize = capacity };
        binding.InitializeShader();
        binding.ShaderArrayValues = new float[values];
        // Every value is different (with 150 values, entry 3 is 0.02), so a shifted or reordered
        // copy would fail the comparison.
        for (int i = 0; i < values; i++) binding.ShaderArrayValues[i] = i / (float)values;
        return (host, binding);
    }

    [Theory]
    [InlineData(128, 150, 128)]   // the reserved capacity caps the array: the oldest 128 pass
    [InlineData(512, 150, 150)]
    [InlineData(128, 81, 81)]
    public void InitializeShader_FixesTheCapacity_LongerPushesPassOnTheOldest(int capacity, int values, int passed)
    {
        var (host, binding) = Bind(capacity, values);
        using var _ = host;
        binding.UpdatePoints();
        binding.UpdateArray();
        var material = binding.Image!.Material!;
        var stored = material.GetFloatArray("GraphValues")!;
        Assert.Equal(capacity, stored.Length);
        // The length property carries the full count of values even when the array is capped: 150
        // here against 128 stored.
        Assert.Equal(values, material.GetInt("GraphValues_Length"));
        for (int i = 0; i < passed; i++) Assert.Equal(binding.ShaderArrayValues![i], stored[i]);
        // Slots past the pushed values stay zero, for instance 81 to 127 when 81 values go into
        // 128.
        for (int i = passed; i < capacity; i++) Assert.Equal(0f, stored[i]);
    }

    [Fact]
    public void AverageThresholdsAndColours_GoToTheirProperties()
    {
        var (host, binding) = Bind(128, 10);
        using var _ = host;
        // The numbers and colours all differ, so a value written to the wrong property is caught.
        binding.Average = 0.4f;
        binding.GoodThreshold = 0.9f;
        binding.CautionThreshold = 0.45f;
        binding.GoodColor = Rgba.Green;
        binding.CautionColor = Rgba.Yellow;
        binding.CriticalColor = Rgba.Red;
        binding.UpdateAverage();
        binding.UpdateThresholds();
        binding.UpdateColors();
        var material = binding.Image!.Material!;
        Assert.Equal(0.4f, material.GetFloat("Average"));
        Assert.Equal(0.9f, material.GetFloat("_GoodThreshold"));
        Assert.Equal(0.45f, material.GetFloat("_CautionThreshold"));
        Assert.Equal(Rgba.Green, material.GetColor("_GoodColor"));
        Assert.Equal(Rgba.Yellow, material.GetColor("_CautionColor"));
        Assert.Equal(Rgba.Red, material.GetColor("_CriticalColor"));
    }

    [Fact]
    public void ANewMaterial_TakesTheNewCapacity()
    {
        var (host, binding) = Bind(128, 150);
        using var _ = host;
        // The first material already has an array of 128, so the larger capacity is set up on a
        // new one.
        binding.Image!.Material = new Material(Material.GraphFullShader);
        binding.ArrayMaxSize = Performance_GraphShader.ArrayMaxSizeFull;
        binding.InitializeShader();
        binding.UpdatePoints();
        Assert.Equal(512, binding.Image.Material.GetFloatArray("GraphValues")!.Length);
        // Index 149 lies beyond the old capacity of 128; finding the last value there shows that
        // nothing was cut off.
        Assert.Equal(binding.ShaderArrayValues![149], binding.Image.Material.GetFloatArray("GraphValues")![149]);
    }
}
